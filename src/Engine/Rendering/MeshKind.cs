namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// The shapes the host can draw, each of unit size centred on its object unless noted. Scale the transform to
/// size them.
/// </summary>
public enum MeshKind
{
    /// <summary>A 1 x 1 x 1 cube.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Diameter 1, height 2, along y.</summary>
    Capsule,
    /// <summary>Diameter 1, height 2, along y.</summary>
    Cylinder,
    /// <summary>A flat 10 x 10 square in the xz plane, facing up (+y).</summary>
    Plane,
    /// <summary>Base diameter 1 at y = -0.5, apex at y = +0.5.</summary>
    Cone,
    /// <summary>The upper half of a sphere of diameter 1, flat side at y = 0.</summary>
    Hemisphere,
    /// <summary>A ramp in a 1 x 1 x 1 box: the slope rises from the bottom at -z to the top at +z.</summary>
    Wedge,
    /// <summary>A chunky heart about 1 wide and 1 high in the xy plane, 0.4 thick, facing -z (toward a camera behind it).</summary>
    Heart,
    /// <summary>A flat ring of outer diameter 1 and inner diameter 0.7 in the xz plane (markers, zones).</summary>
    Ring,
    /// <summary>A flat disc of diameter 1 in the xz plane, facing up.</summary>
    Disc,
    /// <summary>A 1 x 1 x 1 cube with rounded edges (bodies, cushions, soft props).</summary>
    RoundedBox,
}
