namespace HeartCrowd.Game.Content;

/// <summary>How the host wants "GameScene" to run: normally nothing set; automation adds its drivers through <see cref="Automate"/>.</summary>
public sealed record GameSceneOptions
{
    /// <summary>Show this map instead of the selected one, without saving the choice (automation).</summary>
    public int? MapId { get; init; }

    /// <summary>Followers handed out among the contestants at the match start (load runs); 0 for a normal match.</summary>
    public int ExtraFollowers { get; init; }

    /// <summary>Runs once the scene is built, so drivers that play without a player can attach to it.</summary>
    public Action<GameSceneRig>? Automate { get; init; }
}
