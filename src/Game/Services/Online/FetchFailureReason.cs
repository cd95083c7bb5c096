namespace HeartCrowd.Game.Services.Online;

/// <summary>Why the latest remote configuration fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No fetch could be made (no usable address), or none has been made yet.</summary>
    Invalid,

    /// <summary>The server asked us to wait ("too many requests" with a retry time).</summary>
    Throttled,

    /// <summary>No usable document came: no connection, time-out, an error status, a body that is no JSON object.</summary>
    Error,
}
