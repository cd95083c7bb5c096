using System.Collections.Concurrent;
using System.Net.Http.Headers;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Net;

/// <summary>
/// HTTP GET and form POST through the standard client. Requests run off the main thread; each finishes on the
/// main loop in <see cref="Pump"/> (frame step 1), where it is marked done and its callback runs. Every request
/// has a time-out and a cap on the response size. Only http and https addresses are fetched.
/// </summary>
public sealed class WebClient
{
    private readonly EngineContext _context;
    private readonly ConcurrentQueue<WebRequest> _finished = new();
    private HttpClient? _http;
    private HttpMessageHandler? _handler;
    private int _inFlight;

    public WebClient(EngineContext context) => _context = context;

    /// <summary>How long a request may take from start to the last byte.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Largest body accepted; a larger answer fails with an error and no body.</summary>
    public long MaxResponseBytes { get; set; } = 1 << 20;

    /// <summary>Requests started and not yet finished on the main loop.</summary>
    public int PendingCount => Volatile.Read(ref _inFlight);

    /// <summary>Sends every later request through <paramref name="handler"/> (tests use a fake one).</summary>
    public void UseHandler(HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handler = handler;
        _http = null;
    }

    /// <summary>Starts a GET of <paramref name="url"/>; <paramref name="callback"/> runs on the main loop when it is done.</summary>
    public WebRequest Get(string url, Action<WebRequest>? callback = null) =>
        Start(new WebRequest(url, "GET", callback), null);

    /// <summary>Starts a POST of a form with one field per entry of <paramref name="fields"/> (an empty form without).</summary>
    public WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>>? fields, Action<WebRequest>? callback = null) =>
        Start(new WebRequest(url, "POST", callback), new FormUrlEncodedContent(fields?.ToArray() ?? Array.Empty<KeyValuePair<string, string>>()));

    private WebRequest Start(WebRequest request, HttpContent? content)
    {
        Interlocked.Increment(ref _inFlight);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Never sent, so no request message will own and dispose the form.
            content?.Dispose();
            request.PendingError = "not an http or https address";
            _finished.Enqueue(request);
            return request;
        }
        var http = _http ??= CreateClient();
        _ = RunAsync(http, request, uri, content, Timeout, MaxResponseBytes);
        return request;
    }

    private HttpClient CreateClient()
    {
        var handler = _handler ?? new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        return new HttpClient(handler, disposeHandler: _handler == null) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private async Task RunAsync(HttpClient http, WebRequest request, Uri uri, HttpContent? content, TimeSpan timeout, long cap)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(content == null ? HttpMethod.Get : HttpMethod.Post, uri) { Content = content };
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            request.PendingStatus = (int)response.StatusCode;
            request.PendingHeaders = CopyHeaders(response.Headers, response.Content.Headers);
            if (response.Content.Headers.ContentLength is long declared && declared > cap)
            {
                request.PendingError = $"response larger than {cap} bytes";
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                var n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (body.Length + n > cap)
                {
                    request.PendingError = $"response larger than {cap} bytes";
                    return;
                }
                body.Write(buffer, 0, n);
            }
            request.PendingBody = body.ToArray();
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            request.PendingError = $"timed out after {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e)
        {
            // Off the main thread every failure becomes the request's error; the game sees it on the main loop.
            request.PendingError = e.Message;
        }
        finally
        {
            content?.Dispose();
            if (request.PendingError != null) request.PendingBody = null;
            _finished.Enqueue(request);
        }
    }

    private static Dictionary<string, string> CopyHeaders(HttpResponseHeaders headers, HttpContentHeaders contentHeaders)
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in headers) d[h.Key] = string.Join(", ", h.Value);
        foreach (var h in contentHeaders) d[h.Key] = string.Join(", ", h.Value);
        return d;
    }

    /// <summary>Marks finished requests done and runs their callbacks, on the main loop.</summary>
    internal void Pump()
    {
        while (_finished.TryDequeue(out var request))
        {
            Interlocked.Decrement(ref _inFlight);
            request.Publish();
            if (request.Callback == null) continue;
            try
            {
                request.Callback(request);
            }
            catch (Exception e) when (!_context.RethrowHookExceptions)
            {
                _context.Log.Error($"Web request callback for {request}: {e}");
            }
        }
    }
}
