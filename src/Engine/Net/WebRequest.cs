using System.Text;

namespace HeartCrowd.Engine.Net;

/// <summary>
/// One HTTP request and, once <see cref="IsDone"/>, its outcome. A request becomes done only on the main loop
/// (in the frame's input step), so game code and tasks that poll it see it change between frames, never during
/// one. HTTP error statuses count as finished requests: the caller reads <see cref="StatusCode"/>;
/// <see cref="Error"/> is set only when no complete answer came (no connection, time-out, too large, bad address).
/// </summary>
public sealed class WebRequest
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();
    private string? _text;

    internal WebRequest(string url, string method, Action<WebRequest>? callback)
    {
        Url = url;
        Method = method;
        Callback = callback;
    }

    public string Url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    public bool IsDone { get; private set; }

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why no complete answer came; null when one did (whatever its status).</summary>
    public string? Error { get; private set; }

    /// <summary>The request gave up at its time-out (then <see cref="Error"/> says so too).</summary>
    public bool IsTimedOut { get; private set; }

    /// <summary>The body was cut at the request's cap, as asked (<see cref="WebRequestOptions.TruncateAtCap"/>).</summary>
    public bool IsTruncated { get; private set; }

    /// <summary>A 2xx answer with no error.</summary>
    public bool IsSuccess => Error == null && StatusCode is >= 200 and < 300;

    /// <summary>Response headers (content headers included), names compared without case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    public byte[] Body { get; private set; } = Array.Empty<byte>();

    /// <summary>The body decoded as UTF-8 (empty before the request is done or when it failed).</summary>
    public string Text => _text ??= Body.Length == 0 ? "" : Encoding.UTF8.GetString(Body);

    internal Action<WebRequest>? Callback { get; }

    // Filled by the worker, published by the main loop.
    internal int PendingStatus;
    internal string? PendingError;
    internal Dictionary<string, string>? PendingHeaders;
    internal byte[]? PendingBody;
    internal bool PendingTimedOut;
    internal bool PendingTruncated;

    internal void Publish()
    {
        StatusCode = PendingStatus;
        Error = PendingError;
        if (PendingHeaders != null) ResponseHeaders = PendingHeaders;
        if (PendingBody != null) Body = PendingBody;
        IsTimedOut = PendingTimedOut;
        IsTruncated = PendingTruncated;
        _text = null;
        IsDone = true;
    }

    public override string ToString() => $"{Method} {Url}";
}
