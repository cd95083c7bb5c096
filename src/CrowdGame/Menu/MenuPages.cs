using System.Numerics;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// Where the menu's pages lie: side by side along x, each seen from the camera at (x, 3.86, −10), which looks a
/// little down onto the meadow. A page's board stands square to that view, 10 units ahead.
/// </summary>
public static class MenuPages
{
    public const float Main = 0f;
    public const float Upgrades = 200f;
    public const float Skins = 300f;
    public const float Weekly = 400f;
    public const float Achievements = 500f;
    public const float Info = 600f;

    public const float CameraHeight = 3.86f;
    public const float CameraDepth = -10f;

    /// <summary>Degrees the camera looks down.</summary>
    public const float Pitch = 8f;

    /// <summary>How far ahead of the camera a page's board stands.</summary>
    public const float BoardDistance = 10f;

    public static readonly float[] All = { Main, Upgrades, Skins, Weekly, Achievements, Info };

    public static Quaternion View => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * MathF.PI / 180f);

    public static Vector3 CameraAt(float page) => new(page, CameraHeight, CameraDepth);

    /// <summary>The middle of a page's board, on the camera's line of sight.</summary>
    public static Vector3 Centre(float page) => CameraAt(page) + Vector3.Transform(new Vector3(0f, 0f, BoardDistance), View);
}
