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
    Color Ambient);
