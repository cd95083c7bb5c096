using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>How the host wants "game" to run: normally the defaults; automation and tests change them.</summary>
public sealed record LevelOptions
{
    public float LevelSeconds { get; init; } = CrowdTuning.LevelSeconds;

    /// <summary>Leaders on the field, the player's included (1 to 10).</summary>
    public int Leaders { get; init; } = 10;

    /// <summary>Whether farmers guard the beds (tests of the clock leave them out, so nothing ends a level early).</summary>
    public bool Farmers { get; init; } = true;

    /// <summary>Called once the level is built (automation adds its driver here).</summary>
    public Action<EngineContext>? OnBuilt { get; init; }
}
