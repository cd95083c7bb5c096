using System.Collections.Concurrent;
using System.Net.Http.Headers;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Net;

/// <summary>
/// HTTP GET and form POST through the standard client. Requests run off the main thread; each finishes on the
/// main loop in <see cref="Pump"/> (frame step 1), where it is marked done and its callback runs. Every request
/// has a time-out and a cap on the response size. Only the addresses <see cref="WebAddress"/> allows are fetched
/// (https, and plain http to this machine). Redirects are followed by hand, at most <see cref="MaxRedirects"/>,
/// and only to the scheme the request started with, each hop checked like the first address.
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

    /// <summary>Redirect hops a request may take before it fails.</summary>
    public int MaxRedirects { get; set; } = 5;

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
        Start(new WebRequest(url, "GET", callback), null, null);

    /// <summary>A GET with its own time-out and size cap.</summary>
    public WebRequest Get(string url, WebRequestOptions? options, Action<WebRequest>? callback = null) =>
        Start(new WebRequest(url, "GET", callback), null, options);

    /// <summary>Starts a POST of a form with one field per entry of <paramref name="fields"/> (an empty form without).</summary>
    public WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>>? fields, Action<WebRequest>? callback = null) =>
        Start(new WebRequest(url, "POST", callback), fields?.ToArray() ?? Array.Empty<KeyValuePair<string, string>>(), null);

    private WebRequest Start(WebRequest request, KeyValuePair<string, string>[]? form, WebRequestOptions? options)
    {
        Interlocked.Increment(ref _inFlight);
        if (!WebAddress.TryCheck(request.Url, out var uri, out var refused))
        {
            request.PendingError = refused;
            _finished.Enqueue(request);
            return request;
        }
        var http = _http ??= CreateClient();
        var cap = options?.MaxResponseBytes ?? MaxResponseBytes;
        _ = RunAsync(http, request, uri!, form, options?.Timeout ?? Timeout, cap, options?.TruncateAtCap ?? false);
        return request;
    }

    private HttpClient CreateClient()
    {
        var handler = _handler ?? new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(10),
            // Followed in RunAsync, where each hop is checked.
            AllowAutoRedirect = false,
        };
        return new HttpClient(handler, disposeHandler: _handler == null) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private async Task RunAsync(HttpClient http, WebRequest request, Uri uri, KeyValuePair<string, string>[]? form, TimeSpan timeout,
        long cap, bool truncate)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            var method = form == null ? HttpMethod.Get : HttpMethod.Post;
            var hops = 0;
            while (true)
            {
                using var message = new HttpRequestMessage(method, uri);
                if (method == HttpMethod.Post) message.Content = new FormUrlEncodedContent(form ?? Array.Empty<KeyValuePair<string, string>>());
                using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (IsRedirect(status) && response.Headers.Location is { } location)
                {
                    if (++hops > MaxRedirects)
                    {
                        request.PendingError = $"more than {MaxRedirects} redirects";
                        return;
                    }
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (next.Scheme != uri.Scheme)
                    {
                        request.PendingError = $"redirect from {uri.Scheme} to {next.Scheme} refused";
                        return;
                    }
                    if (!WebAddress.Check(next, out var allowed, out var refused))
                    {
                        request.PendingError = "redirect refused: " + refused;
                        return;
                    }
                    // As browsers do: 303, and 301/302 after a POST, go on as a GET without the form.
                    if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post)) method = HttpMethod.Get;
                    uri = allowed!;
                    continue;
                }
                request.PendingStatus = status;
                request.PendingHeaders = CopyHeaders(response.Headers, response.Content.Headers);
                if (!truncate && response.Content.Headers.ContentLength is long declared && declared > cap)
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
                        if (!truncate)
                        {
                            request.PendingError = $"response larger than {cap} bytes";
                            return;
                        }
                        body.Write(buffer, 0, (int)(cap - body.Length));
                        request.PendingTruncated = true;
                        break;
                    }
                    body.Write(buffer, 0, n);
                }
                request.PendingBody = body.ToArray();
                return;
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            request.PendingTimedOut = true;
            request.PendingError = $"timed out after {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e)
        {
            // Off the main thread every failure becomes the request's error; the game sees it on the main loop.
            request.PendingError = e.Message;
        }
        finally
        {
            if (request.PendingError != null)
            {
                request.PendingBody = null;
                request.PendingTruncated = false;
            }
            _finished.Enqueue(request);
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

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
