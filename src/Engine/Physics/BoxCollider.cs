using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Collider.Center"/>, scaled by the lossy scale and turned with the
/// object's world rotation. Maps turn their boxes about y only; the world-space accessors below are what the
/// navigation grid rasterises.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Max(value, Vector3.Zero); ShapeChanged(); }
    }

    /// <summary>World-space centre of the box.</summary>
    public Vector3 WorldCenter { get { EnsureShape(); return BoxCenter; } }

    /// <summary>World-space half sizes along the box's own axes (scale applied).</summary>
    public Vector3 WorldHalfExtents { get { EnsureShape(); return Half; } }

    /// <summary>The box's world rotation (its axes are the rotated x, y and z).</summary>
    public Quaternion WorldRotation => Transform.Rotation;

    /// <summary>Turn of the box's local x axis about world y, in degrees in [0, 360), as <see cref="Transform.EulerAngles"/> reads yaw.</summary>
    public float WorldYawDegrees
    {
        get
        {
            EnsureShape();
            // The box's forward axis projected on the ground: yaw = atan2(x, z).
            var deg = MathF.Atan2(Az.X, Az.Z) * MathUtil.Rad2Deg;
            return MathUtil.Wrap360(deg);
        }
    }

    /// <summary>World-space unit axes of the box.</summary>
    public Vector3 WorldAxisX { get { EnsureShape(); return Ax; } }
    public Vector3 WorldAxisY { get { EnsureShape(); return Ay; } }
    public Vector3 WorldAxisZ { get { EnsureShape(); return Az; } }

    /// <summary>True when <paramref name="point"/> lies inside the box (or on its surface).</summary>
    public bool Contains(Vector3 point)
    {
        EnsureShape();
        var d = point - BoxCenter;
        return MathF.Abs(Vector3.Dot(d, Ax)) <= Half.X + 1e-5f
            && MathF.Abs(Vector3.Dot(d, Ay)) <= Half.Y + 1e-5f
            && MathF.Abs(Vector3.Dot(d, Az)) <= Half.Z + 1e-5f;
    }

    internal override void ComputeShape(Transform t)
    {
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(s.X) * _size.X, MathF.Abs(s.Y) * _size.Y, MathF.Abs(s.Z) * _size.Z) * 0.5f;
        SetBox(t.TransformPoint(Center), half, t.Rotation);
    }
}
