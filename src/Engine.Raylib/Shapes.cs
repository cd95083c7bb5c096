/*
 * Appends ready-made primitives to a GeometryBuilder that the caller owns, each centred on or
 * standing at the origin. Flat-faced shapes pass corners straight to the builder, while round ones
 * describe an outline of (radius, y, normal) rings that Revolve sweeps about the y axis, with Cap
 * closing flat ends. Hand-made indices are offset by the builder's vertex count on entry, so
 * several shapes can go into one builder. Each face also hands over its outward direction, because
 * corner order alone does not say which side is out.
 */
using System.Numerics;

namespace HeartCrowd.Engine.Raylib;

/// <summary>The low-poly primitives, in the engine's frame and unit sizes (see MeshKind).</summary>
internal static class Shapes
{
    /// <summary>A cube; without its bottom face for people far away, whose soles nobody sees.</summary>
    public static void Box(GeometryBuilder g, bool bottom = true)
    {
        const float h = 0.5f;
        for (var axis = 0; axis < 3; axis++)
        {
            // Both signs use the same corner order, so seen from outside one of the two faces runs
            // the opposite way round. Only n tells them apart, and it has to stay the true outward
            // direction.
            for (var sign = -1; sign <= 1; sign += 2)
            {
                if (!bottom && axis == 1 && sign < 0) continue;
                var n = Axis(axis) * sign;
                // The two other axes follow cyclically: for axis 1, u lies along z and v along x,
                // so the top face starts at corner (-0.5, 0.5, -0.5).
                var u = Axis((axis + 1) % 3) * h;
                var v = Axis((axis + 2) % 3) * h;
                var c = n * h;
                g.FlatQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
    }

    /// <summary>
    /// A cube with rounded edges: each face a 3 x 3 grid whose outer rows bend round a radius, so the flat middle
    /// stays flat and the edges catch the light softly.
    /// </summary>
    public static void RoundedBox(GeometryBuilder g, float radius = 0.16f)
    {
        const float h = 0.5f;
        // Half-size of the box that remains once the rounding is taken off; radius has to stay
        // within 0 to 0.5, or the clamp bounds below cross over. The default 0.16 gives 0.34.
        var inner = h - radius;
        Span<float> steps = stackalloc float[] { -h, -inner, inner, h };
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var start = g.VertexCount;
                for (var i = 0; i < 4; i++)
                    for (var j = 0; j < 4; j++)
                    {
                        var p = n * h + u * steps[i] + v * steps[j];
                        // Pulls the flat grid point back to the inner box, then pushes it out by
                        // the radius. With the default radius, corner (0.5, 0.5, 0.5) has core
                        // 0.34 on each axis and ends near 0.43, while (0.5, 0.34, 0.34) does not
                        // move. Neighbouring faces compute the same position and normal along a
                        // shared edge, so no gap or crease shows.
                        var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                        var off = p - core;
                        // With radius 0 the point equals its core and there is nothing to
                        // normalise, so the face's own direction stands in.
                        var normal = off.LengthSquared() > 1e-8f ? Vector3.Normalize(off) : n;
                        g.Vertex(core + normal * radius, normal);
                    }
                for (var i = 0; i < 3; i++)
                    for (var j = 0; j < 3; j++)
                    {
                        // Sixteen vertices per face in rows of four: a + 4 is the next step along
                        // u and a + 1 the next along v.
                        var a = start + i * 4 + j;
                        g.Triangle(a, a + 4, a + 5, n);
                        g.Triangle(a, a + 5, a + 1, n);
                    }
            }
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Angle 0 lies on +x and a quarter turn on +z.
    /// </summary>
    private static Vector3 Ring(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>A smooth band of a surface of revolution: rings of (radius, y, normal) joined by quads.</summary>
    private static void Revolve(GeometryBuilder g, int slices, ReadOnlySpan<(float R, float Y, Vector2 N)> profile)
    {
        // Rings are stored one after another, slices vertices each, so vertex s of ring k sits at
        // start + k * slices + s.
        var start = g.VertexCount;
        foreach (var (r, y, n) in profile)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = s * MathF.Tau / slices;
                var normal = new Vector3(MathF.Cos(a) * n.X, n.Y, MathF.Sin(a) * n.X);
                g.Vertex(Ring(a, r, y), normal);
            }
        }
        for (var ring = 0; ring + 1 < profile.Length; ring++)
        {
            for (var s = 0; s < slices; s++)
            {
                // The last slice wraps to vertex 0 instead of a duplicate seam vertex, which also
                // keeps the shading continuous there.
                var s1 = (s + 1) % slices;
                var a = start + ring * slices + s;
                var b = start + ring * slices + s1;
                var c = start + (ring + 1) * slices + s1;
                var d = start + (ring + 1) * slices + s;
                var mid = (s + 0.5f) * MathF.Tau / slices;
                // Takes the outward direction from the middle of the quad, averaging both rings'
                // normals, so it fits both triangles. It is not unit length.
                var ny = (profile[ring].N.Y + profile[ring + 1].N.Y) * 0.5f;
                var nr = (profile[ring].N.X + profile[ring + 1].N.X) * 0.5f;
                var outward = new Vector3(MathF.Cos(mid) * nr, ny, MathF.Sin(mid) * nr);
                g.Triangle(a, b, c, outward);
                g.Triangle(a, c, d, outward);
            }
        }
    }

    /// <summary>A flat disc (cap) at height y facing up (+1) or down (-1).</summary>
    public static void Cap(GeometryBuilder g, int slices, float radius, float y, float facing)
    {
        var n = new Vector3(0, facing, 0);
        // A fan round its own centre vertex. The rim is not shared with any side wall, so the edge
        // between cap and wall stays sharp.
        var centre = g.VertexCount;
        g.Vertex(new Vector3(0, y, 0), n);
        for (var s = 0; s < slices; s++) g.Vertex(Ring(s * MathF.Tau / slices, radius, y), n);
        for (var s = 0; s < slices; s++) g.Triangle(centre, centre + 1 + s, centre + 1 + (s + 1) % slices, n);
    }

    /// <summary>Rings of a sphere from latitude <paramref name="from"/> to <paramref name="to"/> (radians, +pi/2 is the top).</summary>
    private static (float, float, Vector2)[] SphereProfile(int rings, float from, float to, float radius, float yOffset)
    {
        // One more ring than bands, both ends included; rings must be at least 1, since the
        // latitude step divides by it.
        var p = new (float, float, Vector2)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var lat = from + (to - from) * i / rings;
            // Serves as both normal and, scaled by radius, position. The cosine at a pole can
            // round to just below zero, which the Max lifts to 0.
            var n = new Vector2(MathF.Cos(lat), MathF.Sin(lat));
            // Keep the pole a tiny ring so every band is a quad strip; the slivers drop out as degenerate.
            p[i] = (MathF.Max(radius * n.X, 0f), radius * n.Y + yOffset, n);
        }
        return p;
    }

    public static void Sphere(GeometryBuilder g, int slices, int rings) =>
        Revolve(g, slices, SphereProfile(rings, MathF.PI / 2f, -MathF.PI / 2f, 0.5f, 0f));

    /// <summary>
    /// Upper half only, from y = 0.5 down to an open rim at y = 0; no cap closes it.
    /// </summary>
    public static void Hemisphere(GeometryBuilder g, int slices, int rings) =>
        Revolve(g, slices, SphereProfile(rings, MathF.PI / 2f, 0f, 0.5f, 0f));

    public static void Capsule(GeometryBuilder g, int slices, int capRings)
    {
        // The half spheres are centred at y = 0.5 and -0.5, and each ends in an equator ring with
        // a level normal. Joining the lists makes Revolve bridge those two rings, which forms the
        // straight wall; the whole stands 2 units tall, from -1 to 1.
        var top = SphereProfile(capRings, MathF.PI / 2f, 0f, 0.5f, 0.5f);
        var bottom = SphereProfile(capRings, 0f, -MathF.PI / 2f, 0.5f, -0.5f);
        var all = new (float, float, Vector2)[top.Length + bottom.Length];
        top.CopyTo(all, 0);
        bottom.CopyTo(all, top.Length);
        Revolve(g, slices, all);
    }

    public static void Cylinder(GeometryBuilder g, int slices)
    {
        Revolve(g, slices, new (float, float, Vector2)[] { (0.5f, 1f, Vector2.UnitX), (0.5f, -1f, Vector2.UnitX) });
        Cap(g, slices, 0.5f, 1f, 1f);
        Cap(g, slices, 0.5f, -1f, -1f);
    }

    public static void Cone(GeometryBuilder g, int slices)
    {
        // Side normals lean up by the slope (radius 0.5 over height 1).
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        // The tip is a very small ring rather than one point, so each slice keeps its own sideways
        // normal up there.
        Revolve(g, slices, new (float, float, Vector2)[] { (0.0005f, 0.5f, n), (0.5f, -0.5f, n) });
        Cap(g, slices, 0.5f, -0.5f, -1f);
    }

    public static void Plane(GeometryBuilder g) =>
        g.FlatQuad(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5), Vector3.UnitY);

    public static void Disc(GeometryBuilder g, int slices) => Cap(g, slices, 0.5f, 0f, 1f);

    public static void Ring(GeometryBuilder g, int slices)
    {
        var start = g.VertexCount;
        for (var s = 0; s < slices; s++)
        {
            var a = s * MathF.Tau / slices;
            g.Vertex(Ring(a, 0.5f, 0f), Vector3.UnitY);
            g.Vertex(Ring(a, 0.35f, 0f), Vector3.UnitY);
        }
        for (var s = 0; s < slices; s++)
        {
            var s1 = (s + 1) % slices;
            // Outer and inner vertices alternate, so outer ones have even offsets. With 8 slices
            // the last segment joins offsets 14 and 15 back to 0 and 1.
            int o0 = start + s * 2, i0 = o0 + 1, o1 = start + s1 * 2, i1 = o1 + 1;
            g.Triangle(o0, o1, i1, Vector3.UnitY);
            g.Triangle(o0, i1, i0, Vector3.UnitY);
        }
    }

    public static void Wedge(GeometryBuilder g)
    {
        const float h = 0.5f;
        // Bottom, the tall back at +z, the slope, and the two triangular sides.
        g.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        g.FlatQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        // The slope rises from the bottom edge at -z to the top edge at +z, so no separate front
        // face is needed.
        g.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), Vector3.Normalize(new Vector3(0, 1, -1)));
        g.FlatTriangle(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), -Vector3.UnitX);
        g.FlatTriangle(new(h, -h, -h), new(h, -h, h), new(h, h, h), Vector3.UnitX);
    }

    /// <summary>An extruded heart in the xy plane, its face toward -z.</summary>
    public static void Heart(GeometryBuilder g, int points)
    {
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var t = i * MathF.Tau / points;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            // At t = 0 this gives y = 5, the notch, which scales to 0.25; at t = pi it gives -17,
            // the point, at about -0.48.
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve spans x in [-16, 16] and y in about [-17, 12]: fit it in a unit box around the origin.
            outline[i] = new Vector2(x / 32f, (y + 2.5f) / 30f);
        }
        // Half the thickness: the faces lie at z = -0.2 and 0.2.
        const float depth = 0.2f;
        // Both fans start here and the side normals are tested against it, so the whole outline
        // must be visible from this point in straight lines.
        var centre = new Vector2(0f, 0.02f);
        foreach (var face in new[] { -1f, 1f })
        {
            var n = new Vector3(0, 0, face);
            var c = g.Vertex(new Vector3(centre, face * depth), n);
            var first = g.VertexCount;
            foreach (var p in outline) g.Vertex(new Vector3(p, face * depth), n);
            for (var i = 0; i < points; i++) g.Triangle(c, first + i, first + (i + 1) % points, n);
        }
        for (var i = 0; i < points; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % points];
            var edge = b - a;
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            // The perpendicular may point inward. On the far right the outline runs downward,
            // giving a normal toward -x, while the edge lies at +x from the centre: the dot
            // product is negative and the normal flips.
            if (Vector2.Dot(new Vector2(n.X, n.Y), (a + b) * 0.5f - centre) < 0) n = -n;
            g.FlatQuad(new Vector3(a, -depth), new Vector3(b, -depth), new Vector3(b, depth), new Vector3(a, depth), n);
        }
    }
}
