using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A walking body: an upright capsule (<see cref="Radius"/>, <see cref="Height"/>, <see cref="Collider.Center"/>)
/// moved by <see cref="Move"/>, which slides along solid colliders instead of passing through them and stands on
/// whatever solid is under it. Triggers never block it. It is a collider too (solid, on its object's layer), so
/// queries see it and its object takes part in contacts. Gravity is the caller's: put it in the motion, or use
/// <see cref="SimpleMove"/>.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _fallSpeed;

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

    /// <summary>Steepest surface, in degrees from flat, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept from what the controller leans on; also how near ground must be to count as standing.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move (distance actually moved over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the controller collides with anything at all (off: moves pass through).</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, this frame), sliding along what blocks the way. Returns
    /// where it touched. A disabled controller, or one on an inactive object, does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world == null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var start = Transform.Position;
        var flags = world.MoveController(this, motion);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Context.Time.DeltaTime;
        Velocity = dt > 0 ? (Transform.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> (units per second; its y is ignored) for this frame's time, falling under
    /// the world's gravity while nothing is underneath. Returns whether it is grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Context.Time.DeltaTime;
        if (IsGrounded && _fallSpeed < 0) _fallSpeed = 0;
        _fallSpeed += Context.Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt);
        if (IsGrounded) _fallSpeed = 0;
        return IsGrounded;
    }

    internal override void ComputeShape(Transform t)
    {
        // Always upright, whatever way the character faces.
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        var r = _radius * MaxAbs(s.X, s.Z);
        var half = MathF.Max(0f, _height * MathF.Abs(s.Y) * 0.5f - r);
        SetRound(c - new Vector3(0, half, 0), c + new Vector3(0, half, 0), r);
    }

    internal override void OnObjectDeactivated()
    {
        base.OnObjectDeactivated();
        _fallSpeed = 0;
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }
}
