using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with hemispherical ends, <see cref="Height"/> tall end to end along the local axis
/// <see cref="Direction"/> (0 x, 1 y, 2 z; y by default). A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value));
            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space end points of the capsule's core segment (the centres of its end spheres).</summary>
    public Vector3 WorldPoint0 { get { EnsureShape(); return P0; } }

    public Vector3 WorldPoint1 { get { EnsureShape(); return P1; } }

    public float WorldRadius { get { EnsureShape(); return R; } }

    internal override void ComputeShape(Transform t)
    {
        var s = t.LossyScale;
        Vector3 axis;
        float along, radial;
        switch (_direction)
        {
            case 0: axis = Vector3.UnitX; along = MathF.Abs(s.X); radial = MaxAbs(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; along = MathF.Abs(s.Z); radial = MaxAbs(s.X, s.Y); break;
            default: axis = Vector3.UnitY; along = MathF.Abs(s.Y); radial = MaxAbs(s.X, s.Z); break;
        }
        ShapeMath.CapsuleSegment(t, Center, axis, _height * along, _radius * radial, out var p0, out var p1, out var r);
        SetRound(p0, p1, r);
    }
}
