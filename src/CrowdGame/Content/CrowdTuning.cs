using System.Numerics;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The crowd game's own numbers: what the scene sets on its pieces. The rules' fixed values live with the rules.</summary>
public static class CrowdTuning
{
    /// <summary>The level's length in seconds (the clock's scene value).</summary>
    public const float LevelSeconds = 120f;

    /// <summary>Leaders' forward speed before skills and boosts, units per second.</summary>
    public const float LeaderSpeed = 5.4f;

    /// <summary>A leader keeps <c>MaxMinions - 1</c> follower bodies.</summary>
    public const int MaxMinions = 61;

    /// <summary>How fast the camera catches up with the leader (lerp factor per second).</summary>
    public const float CameraSpeed = 4f;

    public static readonly Vector3 CameraOffset = new(0f, 18f, -15.5f);

    /// <summary>Half the side of the square field.</summary>
    public const float FieldHalf = 62f;

    /// <summary>Seconds before the first boost drops.</summary>
    public const float FirstBoost = 3f;

    public const float LeaderRadius = 0.6f;
    public const float LeaderHeight = 2.3f;
    public const float LeaderScale = 1.3f;
    public const float FollowerRadius = 0.3f;
    public const float FollowerScale = 0.68f;
    public const float FarmerRadius = 0.55f;

    /// <summary>Garden beds, farmers, scenery spawners and loose patches laid on the field.</summary>
    public const int BedRows = 6;
    public const int BedColumns = 6;
    public const int Farmers = 8;
    public const int SceneryGrid = 11;
    public const int Patches = 170;

    /// <summary>Boost drop points (the level draws from the first 34).</summary>
    public const int ItemRespawns = 36;
}
