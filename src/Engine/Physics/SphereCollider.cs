using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>World-space centre.</summary>
    public Vector3 WorldCenter { get { EnsureShape(); return P0; } }

    /// <summary>World-space radius.</summary>
    public float WorldRadius { get { EnsureShape(); return R; } }

    internal override void ComputeShape(Transform t)
    {
        var c = t.TransformPoint(Center);
        SetRound(c, c, _radius * MaxAbs(t.LossyScale));
    }
}
