namespace HeartCrowd.Game.Match;

/// <summary>The off-screen indicator carried by a contestant's body; told whose it is when the profile is set.</summary>
public interface IWayPoint
{
    int BotId { get; set; }

    /// <summary>Configures the indicator's screen widget for <see cref="BotId"/>.</summary>
    void SetBotId();
}
