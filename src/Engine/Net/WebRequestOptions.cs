namespace HeartCrowd.Engine.Net;

/// <summary>What one request may cost, where it differs from the client's defaults.</summary>
public sealed class WebRequestOptions
{
    /// <summary>How long the request may take from start to the last byte; null for the client's.</summary>
    public TimeSpan? Timeout { get; init; }

    /// <summary>Largest body accepted; null for the client's.</summary>
    public long? MaxResponseBytes { get; init; }

    /// <summary>
    /// Keep the first <see cref="MaxResponseBytes"/> of a longer body and stop reading (the request is then
    /// <see cref="WebRequest.IsTruncated"/>), instead of failing it. For callers that only look at the start.
    /// </summary>
    public bool TruncateAtCap { get; init; }
}
