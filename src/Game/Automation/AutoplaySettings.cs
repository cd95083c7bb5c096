namespace HeartCrowd.Game.Automation;

/// <summary>How the autoplay bot plays its matches.</summary>
public sealed record AutoplaySettings
{
    /// <summary>Whole matches to play, each from the lobby's play button to the reload into the lobby.</summary>
    public int Matches { get; init; } = 1;

    /// <summary>Seconds on the clock instead of the map's length, when above 0 (quick soak runs and tests).</summary>
    public int MatchSeconds { get; init; }

    /// <summary>
    /// Share of advert offers (extra followers, extra time, the bigger start) the bot takes, 0 to 1; whether an
    /// advert is there to watch is the advert network's own settings.
    /// </summary>
    public float AcceptOffers { get; init; } = 0.5f;

    /// <summary>Seconds the bot takes to answer a popup, as a player reading it would.</summary>
    public float ThinkSeconds { get; init; } = 0.6f;

    /// <summary>Game seconds a match may last before the run gives up on it as stuck.</summary>
    public float MatchTimeLimit { get; init; } = 1200f;
}
