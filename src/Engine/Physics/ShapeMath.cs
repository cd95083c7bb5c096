/*
 * Works out, for collider shapes, the closest points, ball overlap, where a ray first enters and
 * how far two shapes are apart or sunk together. The public methods that take colliders branch on
 * Kind: a box is measured along its own three axes, and any other kind as the segment P0-P1 with
 * radius R, so spheres and capsules share one path. Separation picks a routine for the pair and
 * builds on the closest-point helpers, while Raycast returns a distance that PhysicsWorld compares
 * with its best hit so far. No state is kept between calls, and a ray's out values count only when
 * the method returns true.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// The geometry behind queries and contacts. Round shapes are segments swept by a radius; boxes are oriented boxes.
/// Everything here works on the colliders' cached world shapes, so callers refresh those first.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with plain lengths in some places and squared lengths in others: against a squared
    /// length it treats anything up to 0.001 units long as a point.
    /// </summary>
    private const float Eps = 1e-6f;

    public static void CapsuleSegment(Transform t, Vector3 localCenter, Vector3 localAxis, float height, float radius,
        out Vector3 p0, out Vector3 p1, out float r)
    {
        var c = t.TransformPoint(localCenter);
        var axis = t.TransformDirection(localAxis);
        // The rounded ends take one radius each, so height 2 with radius 0.5 leaves a half segment
        // of 0.5. A height below twice the radius gives 0, and both ends meet at the centre like a
        // sphere.
        var half = MathF.Max(0f, height * 0.5f - radius);
        p0 = c - axis * half;
        p1 = c + axis * half;
        r = radius;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment shorter than 1e-6 has no usable direction, and dividing by its squared length
        // would blow up; either end serves as the answer.
        if (len2 < Eps * Eps) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Projects the point on each box axis and clamps to the half extents. The axes must be unit
    /// length and perpendicular, and the half extents not negative, since Math.Clamp throws when
    /// min exceeds max. A point inside comes back as itself, apart from rounding, so distance zero
    /// means inside.
    /// </summary>
    public static Vector3 ClosestOnBox(Collider box, Vector3 p)
    {
        var d = p - box.BoxCenter;
        var x = Math.Clamp(Vector3.Dot(d, box.Ax), -box.Half.X, box.Half.X);
        var y = Math.Clamp(Vector3.Dot(d, box.Ay), -box.Half.Y, box.Half.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.Az), -box.Half.Z, box.Half.Z);
        return box.BoxCenter + box.Ax * x + box.Ay * y + box.Az * z;
    }

    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        if (c.Kind == ShapeKind.Box) return ClosestOnBox(c, p);
        var s = ClosestOnSegment(p, c.P0, c.P1);
        var d = p - s;
        var len = d.Length();
        // A point inside the round shape is its own closest point; one outside is pulled to the
        // surface, R away from the segment.
        return len <= c.R ? p : s + d * (c.R / len);
    }

    /// <summary>Whether the shape and the ball (center, radius) share a point.</summary>
    public static bool OverlapsSphere(Collider c, Vector3 center, float radius)
    {
        if (c.Kind == ShapeKind.Box)
            return Vector3.DistanceSquared(ClosestOnBox(c, center), center) <= radius * radius;
        return RoundOverlapsSphere(c.Kind, c.P0, c.P1, c.R, center, radius);
    }

    /// <summary>A sphere or capsule (segment <paramref name="p0"/>-<paramref name="p1"/> swept by <paramref name="r"/>) against a ball.</summary>
    public static bool RoundOverlapsSphere(ShapeKind kind, Vector3 p0, Vector3 p1, float r, Vector3 center, float radius)
    {
        var s = kind == ShapeKind.Sphere ? p0 : ClosestOnSegment(center, p0, p1);
        var rr = radius + r;
        // Squared values avoid a square root, and shapes that only touch count as overlapping.
        return Vector3.DistanceSquared(s, center) <= rr * rr;
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Both segments are points, so neither squared length may be used as a divisor below.
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Eps)
        {
            // The first segment is a point: project it on the second.
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                // The second segment is a point: project it on the first.
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator falls to zero as the segments become parallel. Many pairs are
                // then equally close, so s starts at 0 and t follows from it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves 0..1 it is clamped to that end and s is solved again for the end
                // point. For (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), t comes out as -0.5, becomes 0,
                // and s is 6/4 clamped to 1, giving (2,0,0) and (3,1,0).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Closest points between a segment and a box by alternating projection (both are convex, so it converges);
    /// when the segment enters the box both points are the same point inside it.
    /// </summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, Collider box, out Vector3 onSeg, out Vector3 onBox)
    {
        onSeg = ClosestOnSegment(box.BoxCenter, a, b);
        onBox = ClosestOnBox(box, onSeg);
        // With a single point the first projection is already exact.
        if (a == b) return;
        // Each round projects one point on the other shape, so the gap cannot grow. It stops once
        // both points barely move, or after 12 rounds to bound the cost.
        for (var i = 0; i < 12; i++)
        {
            var s = ClosestOnSegment(onBox, a, b);
            var q = ClosestOnBox(box, s);
            var moved = Vector3.DistanceSquared(s, onSeg) + Vector3.DistanceSquared(q, onBox);
            onSeg = s;
            onBox = q;
            if (moved < 1e-10f) break;
        }
        // The end points are often the answer (a capsule standing on a floor): keep the better of those too.
        TryEnd(a, box, ref onSeg, ref onBox);
        TryEnd(b, box, ref onSeg, ref onBox);
    }

    private static void TryEnd(Vector3 p, Collider box, ref Vector3 onSeg, ref Vector3 onBox)
    {
        var q = ClosestOnBox(box, p);
        // The small margin keeps the current pair on a near tie, so rounding does not flip the
        // answer to an end point.
        if (Vector3.DistanceSquared(p, q) < Vector3.DistanceSquared(onSeg, onBox) - 1e-9f)
        {
            onSeg = p;
            onBox = q;
        }
    }

    /// <summary>How far a point inside the box must move to leave it, and along which outward normal.</summary>
    private static float BoxExit(Collider box, Vector3 p, out Vector3 normal)
    {
        var d = p - box.BoxCenter;
        var lx = Vector3.Dot(d, box.Ax);
        var ly = Vector3.Dot(d, box.Ay);
        var lz = Vector3.Dot(d, box.Az);
        // Distance left to the nearer face on each axis; the smallest is the shortest way out.
        // With half extent 1 and lx 0.9, the exit is 0.1 along +Ax if the other axes leave more.
        var px = box.Half.X - MathF.Abs(lx);
        var py = box.Half.Y - MathF.Abs(ly);
        var pz = box.Half.Z - MathF.Abs(lz);
        // Prefer leaving upwards on ties: bodies sunk into floors go back on top.
        if (py <= px && py <= pz)
        {
            normal = ly >= 0 ? box.Ay : -box.Ay;
            return py;
        }
        if (px <= pz)
        {
            normal = lx >= 0 ? box.Ax : -box.Ax;
            return px;
        }
        normal = lz >= 0 ? box.Az : -box.Az;
        return pz;
    }

    /// <summary>
    /// Signed distance between two shapes: positive when apart, negative by the depth of penetration when they
    /// overlap. <paramref name="normal"/> points from <paramref name="b"/> towards <paramref name="a"/> (the way to
    /// push a out of b) and <paramref name="point"/> is a contact point between them.
    /// </summary>
    public static float Separation(Collider a, Collider b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            var d = ca - cb;
            var len = d.Length();
            // Crossing centre lines give no direction, so up is used.
            normal = len > Eps ? d / len : Vector3.UnitY;
            point = cb + normal * (b.R + (len - a.R - b.R) * 0.5f);
            return len - a.R - b.R;
        }
        if (b.Kind == ShapeKind.Box && a.Kind != ShapeKind.Box) return RoundBox(a, b, out normal, out point);
        if (a.Kind == ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            // RoundBox's normal points from the box to the round shape; here the box is a, so it
            // is flipped to keep pointing from b to a.
            var s = RoundBox(b, a, out var n, out point);
            normal = -n;
            return s;
        }
        return BoxBox(a, b, out normal, out point);
    }

    private static float RoundBox(Collider round, Collider box, out Vector3 normal, out Vector3 point)
    {
        ClosestSegmentBox(round.P0, round.P1, box, out var onSeg, out var onBox);
        var d = onSeg - onBox;
        var len = d.Length();
        if (len > 1e-5f)
        {
            normal = d / len;
            point = onBox;
            return len - round.R;
        }
        // The centre line reaches into the box, so the points coincide and give no normal. The
        // shape must travel to the nearest face and then its radius more: 0.2 below a face with
        // radius 0.5 gives -0.7.
        var depth = BoxExit(box, onSeg, out normal);
        point = onSeg;
        return -(depth + round.R);
    }

    /// <summary>
    /// Separating axis test: the largest signed gap over all candidate axes wins. A positive one
    /// proves the boxes apart; if all are negative, the one nearest zero is the shallowest push.
    /// Boxes of half extent 1 with centres 1.5 apart on x give -0.5 on x and -2 on y and z, so x
    /// wins.
    /// </summary>
    private static float BoxBox(Collider a, Collider b, out Vector3 normal, out Vector3 point)
    {
        var best = float.NegativeInfinity;
        var bestAxis = Vector3.UnitY;
        var t = a.BoxCenter - b.BoxCenter;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.Ax; axes[1] = a.Ay; axes[2] = a.Az;
        axes[3] = b.Ax; axes[4] = b.Ay; axes[5] = b.Az;
        var n = 6;
        for (var i = 0; i < 3; i++)
            for (var j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                var l2 = c.LengthSquared();
                // Nearly parallel edges give almost no cross product and are skipped. The others
                // are scaled to unit length, or their gaps could not be compared with those of the
                // face axes.
                if (l2 > 1e-6f) axes[n++] = c / MathF.Sqrt(l2);
            }
        for (var i = 0; i < n; i++)
        {
            var l = axes[i];
            // Half the width of each box's shadow on the axis.
            var ra = a.Half.X * MathF.Abs(Vector3.Dot(a.Ax, l)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.Ay, l)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.Az, l));
            var rb = b.Half.X * MathF.Abs(Vector3.Dot(b.Ax, l)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.Ay, l)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.Az, l));
            var dist = Vector3.Dot(t, l);
            var sep = MathF.Abs(dist) - ra - rb;
            // Face axes win ties against edge axes, which keeps resting contacts steady.
            var bias = i < 6 ? 0f : 1e-3f;
            if (sep > best + bias)
            {
                best = sep;
                // The offset t runs from b to a, so this sign makes the normal point towards a.
                bestAxis = dist >= 0 ? l : -l;
            }
        }
        normal = bestAxis;
        point = ClosestOnBox(b, a.BoxCenter);
        return best;
    }

    /// <summary>First entry of a ray (unit direction) into the shape within maxDistance; rays starting inside miss.</summary>
    public static bool Raycast(Collider c, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        switch (c.Kind)
        {
            case ShapeKind.Box:
                return RayBox(c, o, d, maxDistance, out t, out normal);
            default:
                // RayCapsule knows no limit, so distance is checked here. The direction must be
                // unit length for t to be a distance.
                if (!RayCapsule(o, d, c.P0, c.P1, c.R, out t) || t > maxDistance) return false;
                var p = o + d * t;
                var n = p - ClosestOnSegment(p, c.P0, c.P1);
                var len = n.Length();
                normal = len > Eps ? n / len : -d;
                return true;
        }
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var oc = o - c;
        var b = Vector3.Dot(oc, d);
        var cc = oc.LengthSquared() - r * r;
        var h = b * b - cc;
        t = 0;
        if (h < 0) return false;
        // The smaller root is the entry. From (-5,0,0) along +x to a unit ball at the origin, b is
        // -5 and h is 1, so t is 4. It is negative when the start is inside or the ball lies
        // behind.
        t = -b - MathF.Sqrt(h);
        return t >= 0;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float r, out float t)
    {
        t = 0;
        // Starting inside counts as no hit.
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, pa, pb)) < r * r) return false;
        var best = float.PositiveInfinity;
        var ba = pb - pa;
        var baba = ba.LengthSquared();
        if (baba > Eps)
        {
            var oa = o - pa;
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(d, oa);
            var oaoa = oa.LengthSquared();
            // Close to zero when the ray runs along the axis; the side cannot be entered then, and
            // only the end balls are tried.
            var a = baba - bard * bard;
            if (a > Eps)
            {
                var b = baba * rdoa - baoa * bard;
                var cc = baba * oaoa - baoa * baoa - r * r * baba;
                var h = b * b - a * cc;
                if (h >= 0)
                {
                    var tb = (-b - MathF.Sqrt(h)) / a;
                    var y = baoa + tb * bard;
                    // The side was solved as an endless cylinder, so the hit counts only between
                    // the ends; y is the position along the axis scaled to 0..baba.
                    if (tb >= 0 && y > 0 && y < baba) best = tb;
                }
            }
        }
        if (RaySphere(o, d, pa, r, out var t0) && t0 < best) best = t0;
        // A segment of no length has one ball, already tested.
        if (baba > Eps && RaySphere(o, d, pb, r, out var t1) && t1 < best) best = t1;
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>
    /// Slab test in the box's own axes: the ray is inside between the latest entry and the earliest
    /// exit over the three pairs of faces.
    /// </summary>
    private static bool RayBox(Collider box, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var rel = o - box.BoxCenter;
        Span<float> lo = stackalloc float[3];
        Span<float> ld = stackalloc float[3];
        Span<float> h = stackalloc float[3];
        lo[0] = Vector3.Dot(rel, box.Ax); lo[1] = Vector3.Dot(rel, box.Ay); lo[2] = Vector3.Dot(rel, box.Az);
        ld[0] = Vector3.Dot(d, box.Ax); ld[1] = Vector3.Dot(d, box.Ay); ld[2] = Vector3.Dot(d, box.Az);
        h[0] = box.Half.X; h[1] = box.Half.Y; h[2] = box.Half.Z;
        var tmin = float.NegativeInfinity;
        var tmax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(ld[i]) < 1e-9f)
            {
                // Parallel to these faces, the ray stays between them or misses altogether.
                if (lo[i] < -h[i] || lo[i] > h[i]) return false;
                continue;
            }
            var inv = 1f / ld[i];
            var t1 = (-h[i] - lo[i]) * inv;
            var t2 = (h[i] - lo[i]) * inv;
            var s = -1f; // entering through the -h face
            // A negative direction meets the +h face first. With h 1, lo 4 and ld -1 the times are
            // 5 and 3, so they swap and the ray enters at 3 with the normal along the positive
            // axis.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative entry means the ray starts inside or past the box; a start exactly on the
        // entry face still hits at 0.
        if (axis < 0 || tmin < 0 || tmin > maxDistance) return false;
        t = tmin;
        normal = (axis == 0 ? box.Ax : axis == 1 ? box.Ay : box.Az) * sign;
        return true;
    }
}
