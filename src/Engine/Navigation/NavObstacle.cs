using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// Marks a box in its object's space as not walkable for the next bake: water, fences, flower beds, anything the
/// crowd should walk around that has no solid collider. Unlike solid boxes it blocks at any height. Read only when
/// <see cref="NavigationWorld.Bake(NavBakeSettings)"/> runs; moving it later changes nothing until the next bake.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in the object's local space (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A disabled obstacle is left out of bakes.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The ground footprint this obstacle bakes into: world centre, half sizes and yaw.</summary>
    public NavRect Footprint
    {
        get
        {
            var t = Transform;
            var s = t.LossyScale;
            var center = t.TransformPoint(Center);
            var half = new Vector2(MathF.Abs(s.X * Size.X), MathF.Abs(s.Z * Size.Z)) * 0.5f;
            var fwd = t.TransformDirection(Vector3.UnitZ);
            var yaw = MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg;
            return new NavRect(center, half, yaw);
        }
    }
}
