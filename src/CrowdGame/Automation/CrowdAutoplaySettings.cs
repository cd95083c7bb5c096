namespace HeartCrowd.CrowdGame.Automation;

/// <summary>How the autoplay bot plays: how many levels (0: until stopped) and how often it takes an advert offer.</summary>
public sealed record CrowdAutoplaySettings
{
    public int Levels { get; init; }
    public float AcceptOffers { get; init; } = 0.5f;

    /// <summary>Real seconds the bot waits for an advert's answer before it takes the other way out.</summary>
    public float AnswerPatience { get; init; } = 4f;
}
