namespace HeartCrowd.Game.Data;

/// <summary>The player's counters. Field order is the order of the stored members.</summary>
public sealed class GameData
{
    /// <summary>Display name; null until the first run writes "Player".</summary>
    public string? UserName;

    /// <summary>The love wallet; never below 0.</summary>
    public int Love;

    /// <summary>Only reported by analytics; nothing changes it.</summary>
    public int MaxLevel;

    /// <summary>The most followers the player has ended a match with.</summary>
    public int BestLove;

    /// <summary>Matches the player finished first; unlocks maps.</summary>
    public int Top1;

    /// <summary>Matches started.</summary>
    public int NumberPlay;
}
