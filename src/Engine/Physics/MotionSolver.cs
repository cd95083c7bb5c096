using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// Moves what moves by itself: dynamic bodies each fixed step (gravity, forces, then pushed out of the solid
/// colliders they ran into, in sub-steps no longer than half their size) and character controllers when their
/// owners call Move (the same push-out, so they slide along walls and stand on floors). Pushing out removes the
/// velocity into the surface; there is no bounce and no tumbling from contacts.
/// </summary>
internal sealed class MotionSolver
{
    /// <summary>How fast bodies resting on something lose their sliding speed (per second).</summary>
    public const float GroundFriction = 8f;

    /// <summary>Below this speed a body resting on something stops.</summary>
    public const float RestSpeed = 0.05f;

    private readonly PhysicsWorld _world;
    private Collider[] _cand = new Collider[32];
    private int _candCount;

    public MotionSolver(PhysicsWorld world) => _world = world;

    /// <summary>Solid colliders near the bounds, other than those of <paramref name="self"/>'s body, into the candidate buffer.</summary>
    private int GatherBlockers(Collider self, Vector3 min, Vector3 max)
    {
        _candCount = 0;
        var v = new BlockerVisitor { Solver = this, Self = self, Min = min, Max = max };
        _world.Grid.Query(min, max, SpatialGrid.FilterOf(_world.CollidingLayers(self.GameObject.Layer), triggers: false), ref v);
        return _candCount;
    }

    private struct BlockerVisitor : IGridVisitor
    {
        public MotionSolver Solver;
        public Collider Self;
        public Vector3 Min, Max;

        public void Visit(Collider c)
        {
            // Triggers and ignored layers are left out by the grid walk.
            if (ReferenceEquals(c, Self) || !SpatialGrid.OverlapsY(c.Min, c.Max, Min, Max)) return;
            if (Self.BodyOwner != null && ReferenceEquals(c.BodyOwner, Self.BodyOwner)) return;
            Solver.AddCandidate(c);
        }
    }

    private void AddCandidate(Collider c)
    {
        if (_candCount == _cand.Length) Array.Resize(ref _cand, _cand.Length * 2);
        _cand[_candCount++] = c;
    }

    public void StepBodies(List<Rigidbody> bodies, float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.Integrate(dt, _world.Gravity);
            b.Grounded = false;
            var move = b.Velocity * dt;
            var size = SmallestSolidSize(b);
            if (size <= 0)
            {
                // Nothing solid to stop it: it just flies.
                if (move != Vector3.Zero) b.Transform.Position += move;
                continue;
            }
            // Sub-steps no longer than half the body's smallest size, so a fast fall cannot pass through a floor.
            var steps = Math.Clamp((int)MathF.Ceiling(move.Length() / (size * 0.5f)), 1, 8);
            var part = move / steps;
            for (var s = 0; s < steps; s++)
            {
                if (part != Vector3.Zero) b.Transform.Position += part;
                ResolveBody(b);
            }
            if (b.Grounded)
            {
                // Resting on something: friction bleeds off sliding and spin, and a crawl comes to rest.
                var keep = MathF.Max(0f, 1f - GroundFriction * dt);
                var v = b.Velocity;
                v = new Vector3(v.X * keep, v.Y, v.Z * keep);
                if (v.LengthSquared() < RestSpeed * RestSpeed) v = Vector3.Zero;
                b.Velocity = v;
                b.AngularVelocity *= keep;
            }
        }
    }

    private static float SmallestSolidSize(Rigidbody b)
    {
        var size = 0f;
        for (var i = 0; i < b.Attached.Count; i++)
        {
            var c = b.Attached[i];
            if (c.IsTrigger) continue;
            c.EnsureShape();
            var s = c.Kind == ShapeKind.Box ? MathF.Min(c.Half.X, MathF.Min(c.Half.Y, c.Half.Z)) : c.R;
            s = MathF.Max(s, 0.02f);
            if (size == 0 || s < size) size = s;
        }
        return size;
    }

    private void ResolveBody(Rigidbody b)
    {
        _world.Flush();
        for (var iter = 0; iter < 4; iter++)
        {
            var pushed = false;
            for (var k = 0; k < b.Attached.Count; k++)
            {
                var col = b.Attached[k];
                if (col.IsTrigger) continue;
                col.EnsureShape();
                var n = GatherBlockers(col, col.Min, col.Max);
                for (var j = 0; j < n; j++)
                {
                    var o = _cand[j];
                    var sep = ShapeMath.Separation(col, o, out var normal, out _);
                    if (sep >= 0) continue;
                    var share = o.BodyOwner is Rigidbody { IsKinematic: false } ? 0.5f : 1f;
                    b.Transform.Position += normal * (-sep * share);
                    col.EnsureShape();
                    var v = b.Velocity;
                    var vn = Vector3.Dot(v, normal);
                    if (vn < 0) b.Velocity = v - normal * vn;
                    if (normal.Y > 0.7f) b.Grounded = true;
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
    }

    /// <summary>Moves a character controller, sliding along solid colliders; returns where it touched.</summary>
    public CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        _world.Flush();
        var t = cc.Transform;
        if (!cc.DetectCollisions)
        {
            t.Position += motion;
            return CollisionFlags.None;
        }
        cc.EnsureShape();
        var len = motion.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(0.05f, cc.R * 0.5f)), 1, 32);
        var part = motion / steps;
        var cosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var skin = MathF.Max(0f, cc.SkinWidth);
        var flags = CollisionFlags.None;
        for (var s = 0; s < steps; s++)
        {
            if (part != Vector3.Zero) t.Position += part;
            for (var iter = 0; iter < 4; iter++)
            {
                cc.EnsureShape();
                var pad = new Vector3(skin);
                var n = GatherBlockers(cc, cc.Min - pad, cc.Max + pad);
                var pushed = false;
                for (var j = 0; j < n; j++)
                {
                    var o = _cand[j];
                    var sep = ShapeMath.Separation(cc, o, out var normal, out _);
                    if (sep > skin) continue;
                    if (normal.Y >= cosSlope) flags |= CollisionFlags.Below;
                    else if (normal.Y <= -0.7f) flags |= CollisionFlags.Above;
                    else flags |= CollisionFlags.Sides;
                    if (sep >= 0) continue;
                    t.Position += normal * -sep;
                    cc.EnsureShape();
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        return flags;
    }
}
