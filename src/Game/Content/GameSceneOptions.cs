using HeartCrowd.Game.Automation;
namespace HeartCrowd.Game.Content;

/// <summary>How the host wants "GameScene" to run: normally nothing set; automation presses play and steers.</summary>
public sealed record GameSceneOptions
{
    /// <summary>Start a match as soon as the scene is up, as if the play button were pressed.</summary>
    public bool PressPlay { get; init; }

    /// <summary>A bot steers the player's character (demos, soak runs, load runs).</summary>
    public bool Autopilot { get; init; }

    /// <summary>Show this map instead of the selected one, without saving the choice (automation).</summary>
    public int? MapId { get; init; }

    /// <summary>Followers handed out among the contestants at the match start (load runs); 0 for a normal match.</summary>
    public int ExtraFollowers { get; init; }
}
