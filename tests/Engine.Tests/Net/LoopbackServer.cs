/*
 * Lets web client tests talk to a real HTTP listener inside the test process. The constructor
 * finds a port and starts the accept loop, which records a request, asks the handler for a reply
 * and leaves the sending to a separate task. Disposing cancels delayed replies and closes the
 * listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HeartCrowd.Engine.Tests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each request with the handler's reply; stops on dispose.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerRequest, string, (int Status, string Body, int DelayMs)> _reply;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerRequest, string, (int Status, string Body, int DelayMs)> reply)
    {
        _reply = reply;
        // Port 0 makes the system pick a free one. The listener needs a fixed number in its
        // prefix, so the probe must let go of the port first.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Prefix = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Prefix);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public string Prefix { get; }
    /// <summary>
    /// Filled under a lock on the list itself, before the reply is sent, so a client that has its
    /// answer finds its request here.
    /// </summary>
    public readonly List<string> Received = new();

    private async Task ServeAsync()
    {
        // Bounded: a test sends a handful of requests; the loop ends when the server is disposed.
        for (var served = 0; served < 100 && !_stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            string body;
            using (var r = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await r.ReadToEndAsync();
            lock (Received) Received.Add($"{ctx.Request.HttpMethod} {ctx.Request.Url!.PathAndQuery} {body}");
            var (status, text, delay) = _reply(ctx.Request, body);
            // Sent off the loop, so a reply delayed by 3000 ms does not hold up the next request.
            _ = Task.Run(async () =>
            {
                try
                {
                    if (delay > 0) await Task.Delay(delay, _stop.Token);
                    var bytes = Encoding.UTF8.GetBytes(text);
                    ctx.Response.StatusCode = status;
                    ctx.Response.ContentType = "text/plain; charset=utf-8";
                    ctx.Response.AddHeader("X-Test", "yes");
                    // Counted in encoded bytes, not characters: "é" takes two.
                    ctx.Response.ContentLength64 = bytes.Length;
                    await ctx.Response.OutputStream.WriteAsync(bytes);
                    ctx.Response.Close();
                }
                catch (Exception)
                {
                    // The client gave up (a time-out test) or the server is stopping.
                }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
