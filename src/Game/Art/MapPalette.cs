using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>The colours of one map: its ground, paths, foliage, wood, stone, water, sky and accents.</summary>
public sealed record MapPalette(
    Color Sky,
    Color Ground,
    Color GroundAlt,
    Color Path,
    Color Leaves,
    Color LeavesAlt,
    Color Trunk,
    Color Wood,
    Color Stone,
    Color Water,
    Color Accent,
    Color AccentAlt,
    Color Light,
    Color Ambient)
{
    /// <summary>The top of the sky; <see cref="Sky"/> is its horizon and the fog's colour.</summary>
    public Color? SkyTop { get; init; }

    /// <summary>Light the ground bounces onto the undersides; a dim mix of ground and sky when not set.</summary>
    public Color? Bounce { get; init; }

    /// <summary>How far the fog reaches (metres to the thick of it).</summary>
    public float FogDistance { get; init; } = 110f;

    /// <summary>Strength of the warm key light.</summary>
    public float LightIntensity { get; init; } = 0.85f;

    public Color BounceOrDefault => Bounce ?? Color.Lerp(Ground, Light, 0.5f).Scaled(0.7f);
}
