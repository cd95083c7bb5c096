namespace HeartCrowd.Game.Services.Online;

/// <summary>How the latest remote configuration fetch went.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,

    /// <summary>A fetch is still on its way.</summary>
    Pending,
}
