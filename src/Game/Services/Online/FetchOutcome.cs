namespace HeartCrowd.Game.Services.Online;

/// <summary>How a fetch task ended.</summary>
public enum FetchOutcome
{
    /// <summary>The request gave up at its time-out.</summary>
    Canceled,

    /// <summary>The fetch failed; the service's last-fetch information says why.</summary>
    Faulted,

    Completed,
}
