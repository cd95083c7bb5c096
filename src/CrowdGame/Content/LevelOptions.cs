using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>How the host wants "game" to run: normally the defaults; automation and tests change them.</summary>
public sealed record LevelOptions
{
    public float LevelSeconds { get; init; } = CrowdTuning.LevelSeconds;

    /// <summary>Leaders on the field, the player's included (2 to 10).</summary>
    public int Leaders { get; init; } = 10;

    /// <summary>Called once the level is built (automation adds its driver here).</summary>
    public Action<EngineContext>? OnBuilt { get; init; }
}
