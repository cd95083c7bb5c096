using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HeartCrowd.Engine.Tests.Net;

/// <summary>
/// A small HTTP server on 127.0.0.1 for tests: each request gets the handler's <see cref="Reply"/> (status,
/// headers, body, a delay, chunked or not). It serves a bounded number of requests and stops on dispose.
/// </summary>
internal sealed class HttpTestServer : IDisposable
{
    internal sealed record Reply(int Status, byte[] Body, int DelayMs = 0, bool Chunked = false)
    {
        public Dictionary<string, string> Headers { get; init; } = new();

        public static Reply Text(int status, string body, int delayMs = 0) => new(status, Encoding.UTF8.GetBytes(body), delayMs);

        public static Reply Redirect(int status, string location) =>
            new(status, Array.Empty<byte>()) { Headers = { ["Location"] = location } };
    }

    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerRequest, string, Reply> _reply;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly List<string> _received = new();

    public HttpTestServer(Func<HttpListenerRequest, string, Reply> reply)
    {
        _reply = reply;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Prefix = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Prefix);
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string Prefix { get; }

    /// <summary>"METHOD /path?query body" of every request served so far.</summary>
    public IReadOnlyList<string> Received
    {
        get { lock (_received) return _received.ToList(); }
    }

    private async Task ServeAsync()
    {
        for (var served = 0; served < 200 && !_stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            string body;
            using (var r = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await r.ReadToEndAsync();
            lock (_received) _received.Add($"{ctx.Request.HttpMethod} {ctx.Request.Url!.PathAndQuery} {body}".TrimEnd());
            Reply reply;
            try { reply = _reply(ctx.Request, body); }
            catch (Exception e) { reply = Reply.Text(500, e.Message); }
            _ = Task.Run(() => AnswerAsync(ctx, reply));
        }
    }

    private async Task AnswerAsync(HttpListenerContext ctx, Reply reply)
    {
        try
        {
            if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
            var response = ctx.Response;
            response.StatusCode = reply.Status;
            response.ContentType = "application/octet-stream";
            foreach (var (k, v) in reply.Headers) response.AddHeader(k, v);
            if (reply.Chunked) response.SendChunked = true;
            else response.ContentLength64 = reply.Body.Length;
            // In pieces, so a client that stops reading early is seen at once.
            for (var at = 0; at < reply.Body.Length && !_stop.IsCancellationRequested; at += 64 * 1024)
                await response.OutputStream.WriteAsync(reply.Body.AsMemory(at, Math.Min(64 * 1024, reply.Body.Length - at)), _stop.Token);
            response.Close();
        }
        catch (Exception)
        {
            // The client gave up (time-out and size tests) or the server is stopping.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
