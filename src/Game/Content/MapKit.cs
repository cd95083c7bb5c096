/*
 * Places primitive shapes, colliders and marker transforms under one root object to make a
 * playable map. Drawn shapes and solid boxes are separate objects: the prop methods add the
 * visible pieces through Shape and the blocking volume through Solid, which also records a ground
 * footprint. The point methods test candidates against those footprints and against the half size
 * that Ground stores. A map builder therefore calls Ground first, then places props, water and
 * houses, and asks for bot, crowd and item points last. One seeded random sequence and one
 * material cache are shared by all calls, so the order of calls affects the result.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Builds one map under its root: the ground with its edge, paths, props and the match's points. Positions are
/// in the map's own space, the player's spawn point at the origin. Whatever stops a walker gets a solid box, so
/// the player's controller stops at it and navigation bakes around it.
/// </summary>
public sealed class MapKit
{
    /// <summary>
    /// Keyed by name alone, so props that ask for the same name share one Material instance, and a
    /// change to it shows on all of them.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = new();
    // Ground footprints of the solid props (centre and half sizes, widened to cover any turn), for placing points.
    private readonly List<(Vector2 Centre, Vector2 Half)> _solids = new();
    /// <summary>
    /// The same seed gives the same map only while the calls drawing from it keep their order.
    /// Adding one tree shifts the sizes, turns and colours of the random props placed after it.
    /// </summary>
    private readonly Random _random;

    /// <summary>
    /// Creates the holders that the point methods fill later. The player's start is fixed at the
    /// origin without a clearance test, so props have to leave that spot free.
    /// </summary>
    public MapKit(GameObject root, MapPalette palette, int seed)
    {
        // Root has to be set before the Empty calls below, since Empty takes both its Context and
        // its default parent from it.
        Root = root;
        Palette = palette;
        _random = new Random(seed);
        Points = root.AddComponent<MapPoints>();
        Manager = root.AddComponent<MapManager>();
        Points.CrowdPoints = Empty("CrowdPoints", Vector3.Zero).Transform;
        Points.ItemPoints = Empty("ItemPoints", Vector3.Zero).Transform;
        var start = Empty("PlayerPosition", Vector3.Zero);
        Manager.PlayerPosition = start.Transform;
    }

    public GameObject Root { get; }
    public MapPalette Palette { get; }
    public MapPoints Points { get; }
    public MapManager Manager { get; }
    public EngineContext Context => Root.Context;

    /// <summary>
    /// Each call takes one number from the shared sequence, so even a call whose result is dropped
    /// changes what follows.
    /// </summary>
    public float Next(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>
    /// The first call for a name decides its colour and transparency; later calls get that material
    /// back and their other arguments are ignored. Callers with variable colours therefore put the
    /// colour in the name, as the flowers and house parts do.
    /// </summary>
    public Material Mat(string name, Color color, bool transparent = false)
    {
        if (_materials.TryGetValue(name, out var m)) return m;
        m = new Material(name, color, transparent);
        _materials.Add(name, m);
        return m;
    }

    /// <summary>
    /// The position is applied after parenting, so it is read in the parent's space: map space by
    /// default, or for example a bench's own turned space when a parent is given.
    /// </summary>
    public GameObject Empty(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(Context, name);
        go.Transform.SetParent(parent ?? Root.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A drawn shape; <paramref name="at"/> is its centre.</summary>
    public GameObject Shape(string name, MeshKind kind, Material material, Vector3 at, Vector3 scale, float yaw = 0f,
        Transform? parent = null)
    {
        // Only a renderer is added, so a shape does not block anything by itself; what should stop
        // a walker needs a matching Solid.
        var go = Empty(name, at, parent);
        go.Transform.LocalScale = scale;
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = material;
        return go;
    }

    /// <summary>A solid, invisible box: <paramref name="at"/> is its centre, <paramref name="size"/> its full size.</summary>
    public GameObject Solid(string name, Vector3 at, Vector3 size, float yaw = 0f, string layer = "Obstacle")
    {
        // No parent is passed, so the box always sits directly under the root. Props built from
        // child shapes must give it map coordinates and repeat their yaw.
        var go = Empty(name, at);
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Layer = Layers.NameToLayer(layer);
        go.AddComponent<BoxCollider>().Size = size;
        // The edge walls are left out of the footprints because IsClear already limits points by
        // the map's half size.
        if (name != "Edge")
        {
            var half = new Vector2(size.X, size.Z) * 0.5f;
            // A turned box is recorded as a square whose half side is its half diagonal, which
            // covers it at any angle. A rock box of 1.5 by 1.3 has halves 0.75 and 0.65, so both
            // become about 0.99.
            if (yaw != 0f) half = new Vector2(half.Length());
            _solids.Add((new Vector2(at.X, at.Z), half));
        }
        return go;
    }

    /// <summary>Whether a point has <paramref name="margin"/> of open ground around it, inside the edge.</summary>
    public bool IsClear(float x, float z, float margin = 1.2f)
    {
        // Uses the half size that Ground stores, so Ground must have run. With a half size of 20
        // and the default margin, points are accepted up to 18.8 from the centre on each axis.
        var limit = Points.HalfSize - margin;
        if (MathF.Abs(x) > limit || MathF.Abs(z) > limit) return false;
        // Each footprint is grown by the margin on both axes and the point is tested against it; a
        // point exactly on the grown border still counts as clear. The Y of these vectors holds
        // the map's z. Only solids placed before the call are seen.
        foreach (var (c, h) in _solids)
            if (MathF.Abs(x - c.X) < h.X + margin && MathF.Abs(z - c.Y) < h.Y + margin) return false;
        return true;
    }

    /// <summary>The clear point nearest to (x, z), searched on rings up to 8 m out; null when there is none.</summary>
    public Vector2? Nudge(float x, float z)
    {
        if (IsClear(x, z)) return new Vector2(x, z);
        // Samples 12 directions, 30 degrees apart, on each ring from 1 m outwards and takes the
        // first clear one. The result is thus the nearest ring with a hit, not the exact nearest
        // point, and within a ring the search starts at +x.
        for (var r = 1f; r <= 8f; r += 1f)
            for (var k = 0; k < 12; k++)
            {
                var a = k * MathF.Tau / 12;
                var px = x + MathF.Cos(a) * r;
                var pz = z + MathF.Sin(a) * r;
                if (IsClear(px, pz)) return new Vector2(px, pz);
            }
        return null;
    }

    // ----- ground and edge -----

    /// <summary>The floor (a solid slab whose top is at height 0) and a low wall of <paramref name="edge"/> around it.</summary>
    public void Ground(float half, Material? edge = null, float edgeHeight = 0.9f)
    {
        // Stored first because IsClear, and with it the bot, crowd and item points, measures
        // against it.
        Points.HalfSize = half;
        // The slab is 1 thick and centred at -0.5, which puts its top at 0. It reaches 10 m past
        // the half size on each side, while the drawn ground below reaches 30 m past it.
        var floor = Empty("Ground", new Vector3(0, -0.5f, 0));
        floor.Tag = Tags.Ground;
        floor.Layer = Layers.NameToLayer("Ground");
        floor.AddComponent<BoxCollider>().Size = new Vector3(half * 2 + 20, 1, half * 2 + 20);
        Shape("Ground", MeshKind.Box, Mat("Ground", Palette.Ground), new Vector3(0, -0.05f, 0), new Vector3(half * 2 + 60, 0.1f, half * 2 + 60));
        // A checker of slightly different grass, so the ground reads as a surface while walking.
        var alt = Mat("GroundAlt", Palette.GroundAlt);
        // Four by four cells, each half / 2 wide, of which the 8 with an even x + z get a lawn.
        // With a half size of 20 the cells are 10 wide, their centres lie at -15, -5, 5 and 15,
        // and each lawn is 9.4 wide, leaving a gap to its cell's border.
        for (var x = -2; x < 2; x++)
            for (var z = -2; z < 2; z++)
                if (((x + z) & 1) == 0)
                    Shape("Lawn", MeshKind.Box, alt, new Vector3((x + 0.5f) * half / 2, LawnTop / 2, (z + 0.5f) * half / 2),
                        new Vector3(half / 2 - 0.6f, LawnTop, half / 2 - 0.6f));
        var wall = edge ?? Mat("Hedge", Palette.Leaves);
        // Sides 0 and 1 run along x at -z and +z, sides 2 and 3 along z at -x and +x. The walls
        // are 1 thick and centred half a metre outside, so their inner faces lie exactly on the
        // half size; the extra 2 of length closes the corners.
        for (var side = 0; side < 4; side++)
        {
            var horizontal = side < 2;
            var sign = side % 2 == 0 ? -1 : 1;
            var at = horizontal ? new Vector3(0, edgeHeight / 2, sign * (half + 0.5f)) : new Vector3(sign * (half + 0.5f), edgeHeight / 2, 0);
            var size = horizontal ? new Vector3(half * 2 + 2, edgeHeight, 1) : new Vector3(1, edgeHeight, half * 2 + 2);
            Shape("Edge", MeshKind.Box, wall, at, size);
            // The collider is 3 m tall from the ground up whatever the drawn edge height is, so
            // lowering the visible wall does not make it passable.
            Solid("Edge", at with { Y = 1.5f }, size with { Y = 3f });
        }
    }

    // Heights of the flat layers on the ground. Layers of different colours that overlap stay a few centimetres
    // apart, so they do not flicker into each other where the depth buffer is coarse (software GL, far away).
    public const float LawnTop = 0.02f;
    /// <summary>
    /// Strips are 0.02 thick, so one at this height has its underside at 0.03, still above the
    /// lawn's top at 0.02. Keep such a gap when changing any of these heights.
    /// </summary>
    public const float PathTop = 0.05f;
    public const float MarkTop = 0.08f;
    public const float MarkTop2 = 0.11f;

    /// <summary>A flat strip on the ground (path, road, towel, pitch line) whose top is at <paramref name="top"/>.</summary>
    public GameObject Strip(string name, Material m, Vector3 at, float width, float length, float yaw = 0f, float top = PathTop) =>
        Shape(name, MeshKind.Box, m, at with { Y = top - 0.01f }, new Vector3(width, 0.02f, length), yaw);

    /// <summary>
    /// The height in the given position is replaced by the top argument. The default lies 2 mm
    /// above a path strip, so a disc over a strip does not share its plane.
    /// </summary>
    public GameObject Disc(string name, Material m, Vector3 at, float diameter, float top = PathTop + 0.002f) =>
        Shape(name, MeshKind.Disc, m, at with { Y = top }, new Vector3(diameter, 1, diameter));

    // ----- points -----

    public void BotPoints(int count, float radius, float phase = 0.3f)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the points evenly round a circle, starting at phase in radians. With 4
            // points and a phase of 0.3 the angles are about 0.3, 1.87, 3.44 and 5.01.
            var a = phase + i * MathF.Tau / count;
            // A point with no clear ground within reach is left out, so the list can end up
            // shorter than count and the numbers in the names can have gaps.
            if (Nudge(MathF.Cos(a) * radius, MathF.Sin(a) * radius) is not { } at) continue;
            var p = Empty("BotSpawn" + i, new Vector3(at.X, 0, at.Y));
            Manager.BotSpawnList.Add(p.Transform);
        }
    }

    /// <summary>
    /// Takes the position as given, with no clearance test; CrowdGrid does that test itself before
    /// calling this.
    /// </summary>
    public void CrowdPoint(float x, float z) => Empty("CrowdPoint", new Vector3(x, 0, z), Points.CrowdPoints);

    /// <summary>Crowd points on a grid of <paramref name="step"/> over the map, skipping the ones <paramref name="skip"/> rejects.</summary>
    public void CrowdGrid(float half, float step, Func<float, float, bool>? skip = null)
    {
        // The extra 0.01 keeps the last row and column when repeated adding drifts slightly past
        // the limit. A half of 10 with a step of 5 tries -10, -5, 0, 5 and 10 on each axis, 25
        // candidates in all. The step must be above zero, or the loops do not end.
        for (var x = -half; x <= half + 0.01f; x += step)
            for (var z = -half; z <= half + 0.01f; z += step)
                if ((skip == null || !skip(x, z)) && IsClear(x, z)) CrowdPoint(x, z);
    }

    public void ItemPoint(float x, float z)
    {
        // The point may land up to 8 m from where it was asked for, and none is made when no clear
        // place is found.
        if (Nudge(x, z) is { } at) Empty("ItemPoint", new Vector3(at.X, 0, at.Y), Points.ItemPoints);
    }

    public void BossPoint(float x, float z)
    {
        // The holder is created with the first boss point, so a map without any does not get one.
        // Boss points stay exactly where they are put, without a clearance test.
        Points.BossPoints ??= Empty("BossPoints", Vector3.Zero).Transform;
        Empty("BossPoint", new Vector3(x, 0, z), Points.BossPoints);
    }

    // ----- water -----

    /// <summary>A pool of water over a rectangle: a bed, a rim, the surface at <paramref name="waterY"/>, and a solid block.</summary>
    public void Water(Vector3 at, float width, float length, float waterY, Material? rim = null)
    {
        // The map manager holds one water height and one surface, so a second pool on the same map
        // replaces the first one's values there.
        Points.HasWater = true;
        Manager.WaterY = waterY;
        var r = rim ?? Mat("Stone", Palette.Stone);
        // The pool's colour is made opaque before it is darkened, since the bed is seen through
        // the transparent surface. Strip ignores the height in the given position, so the bed's
        // top is at PathTop and the water has to lie above that.
        Strip("Water bed", Mat("WaterBed", Color.Lerp(Palette.Water.WithAlpha(1f), Color.Black, 0.35f)), at, width, length);
        var surface = Shape("Water", MeshKind.Box, Mat("Water", Palette.Water, transparent: true), at with { Y = waterY },
            new Vector3(width, 0.04f, length));
        Manager.Water = surface.Transform;
        const float t = 0.5f;
        // The two rims along x are longer by the rim's thickness at both ends and fill the
        // corners; the two along z are only as long as the water, so the pieces meet without
        // overlapping.
        Shape("Rim", MeshKind.Box, r, at + new Vector3(0, 0.12f, length / 2 + t / 2), new Vector3(width + 2 * t, 0.24f, t));
        Shape("Rim", MeshKind.Box, r, at + new Vector3(0, 0.12f, -length / 2 - t / 2), new Vector3(width + 2 * t, 0.24f, t));
        Shape("Rim", MeshKind.Box, r, at + new Vector3(width / 2 + t / 2, 0.12f, 0), new Vector3(t, 0.24f, length));
        Shape("Rim", MeshKind.Box, r, at + new Vector3(-width / 2 - t / 2, 0.12f, 0), new Vector3(t, 0.24f, length));
        // Going through Solid also records the pool's footprint, which keeps points out of the
        // water. Its own layer sets it apart from ordinary obstacles.
        Solid("Water block", at with { Y = 1f }, new Vector3(width, 2f, length), 0, "Water");
        // Lily pads and a few sparkles on the surface.
        var pad = Mat("LilyPad", Color.Lerp(Palette.Leaves, Color.White, 0.15f));
        // One pad per 40 square metres, rounded down: a pool of 10 by 20 gets 5, and one under 40
        // gets none. Pads lie 0.03 over the water height, just clear of the surface box, whose top
        // is 0.02 over it.
        for (var i = 0; i < (int)(width * length / 40f); i++)
            Disc("Lily pad", pad, at + new Vector3(Next(-width / 2 + 1, width / 2 - 1), 0, Next(-length / 2 + 1, length / 2 - 1)),
                Next(0.5f, 1.0f), waterY + 0.03f);
    }

    // ----- props -----

    public void Tree(float x, float z, float size = 1f)
    {
        var at = new Vector3(x, 0, z);
        // The trunk, the foliage colour and the crown each take a draw in this order, three per
        // tree.
        var h = (2.2f + Next(0f, 1.2f)) * size;
        Shape("Trunk", MeshKind.Cylinder, Mat("Trunk", Palette.Trunk), at + new Vector3(0, h * 0.25f, 0), new Vector3(0.45f * size, h * 0.25f, 0.45f * size));
        var leaves = Next(0, 1) < 0.5f ? Mat("Leaves", Palette.Leaves) : Mat("LeavesAlt", Palette.LeavesAlt);
        var d = (2.4f + Next(0f, 0.8f)) * size;
        Shape("Crown", MeshKind.Sphere, leaves, at + new Vector3(0, h * 0.5f + d * 0.35f, 0), new Vector3(d, d * 0.9f, d));
        Shape("Crown", MeshKind.Sphere, leaves, at + new Vector3(d * 0.25f, h * 0.5f + d * 0.6f, d * 0.1f), new Vector3(d * 0.6f));
        // The box is 0.7 wide against a crown of at least 2.4, so walkers are stopped near the
        // trunk and can pass under the leaves.
        Solid("Tree", at + new Vector3(0, 1, 0), new Vector3(0.7f * size, 2, 0.7f * size));
    }

    public void Pine(float x, float z, float size = 1f, Color? snow = null)
    {
        var at = new Vector3(x, 0, z);
        Shape("Trunk", MeshKind.Cylinder, Mat("Trunk", Palette.Trunk), at + new Vector3(0, 0.5f * size, 0), new Vector3(0.4f * size, 0.5f * size, 0.4f * size));
        var leaves = Mat("Pine", Palette.Leaves);
        for (var i = 0; i < 3; i++)
        {
            // The three tiers narrow upwards: 2.6, 1.9 and 1.2 wide at size 1. Each snow cap sits
            // 0.35 higher than its tier and is 0.55 as wide, so green stays visible below it.
            var w = (2.6f - i * 0.7f) * size;
            Shape("Needles", MeshKind.Cone, leaves, at + new Vector3(0, (1.4f + i * 1.0f) * size, 0), new Vector3(w, 1.6f * size, w));
            if (snow is { } s)
                Shape("Snow", MeshKind.Cone, Mat("SnowCap", s), at + new Vector3(0, (1.75f + i * 1.0f) * size, 0), new Vector3(w * 0.55f, 0.8f * size, w * 0.55f));
        }
        Solid("Pine", at + new Vector3(0, 1, 0), new Vector3(0.8f * size, 2, 0.8f * size));
    }

    public void Palm(float x, float z)
    {
        var at = new Vector3(x, 0, z);
        var trunk = Mat("PalmTrunk", Color.Lerp(Palette.Trunk, Palette.Wood, 0.5f));
        // Each piece moves 0.08 along x and gets thinner, so the trunk leans. The crown position
        // below follows on from the last piece, so the two must be changed together.
        for (var i = 0; i < 5; i++)
            Shape("Palm trunk", MeshKind.Cylinder, trunk, at + new Vector3(i * 0.08f, 0.45f + i * 0.8f, 0), new Vector3(0.42f - i * 0.03f, 0.42f, 0.42f - i * 0.03f));
        var top = at + new Vector3(0.4f, 4.1f, 0);
        var leaf = Mat("Leaves", Palette.Leaves);
        for (var i = 0; i < 6; i++)
        {
            // Six fronds 60 degrees apart, each off by up to 10 degrees. Sine gives x and cosine
            // z, so the outward push follows the same angle as the yaw set below, where 0 points
            // along +z.
            var a = i * 60f + Next(-10, 10);
            var rad = a * MathUtil.Deg2Rad;
            var go = Shape("Frond", MeshKind.Box, leaf, top + new Vector3(MathF.Sin(rad) * 1.1f, -0.25f, MathF.Cos(rad) * 1.1f), new Vector3(0.7f, 0.08f, 2.4f));
            // Replaces the whole rotation because a frond needs a pitch as well, and Shape can
            // only set the yaw.
            go.Transform.LocalEulerAngles = new Vector3(18f, a, 0f);
        }
        Shape("Coconuts", MeshKind.Sphere, Mat("Coconut", Color.FromHex("#6B4A2F")), top + new Vector3(0, -0.35f, 0), new Vector3(0.5f));
        Solid("Palm", at + new Vector3(0, 1, 0), new Vector3(0.8f, 2, 0.8f));
    }

    public void Bush(float x, float z, float size = 1f, Color? flowers = null)
    {
        var at = new Vector3(x, 0, z);
        var m = Mat("LeavesAlt", Palette.LeavesAlt);
        Shape("Bush", MeshKind.Hemisphere, m, at, new Vector3(1.6f * size, 1.3f * size, 1.6f * size));
        Shape("Bush", MeshKind.Hemisphere, m, at + new Vector3(0.6f * size, 0, 0.3f * size), new Vector3(1.1f * size, 0.9f * size, 1.1f * size));
        // The colour is part of the material's name, so bushes with different blossoms do not end
        // up sharing the first one's colour.
        if (flowers is { } f)
            for (var i = 0; i < 4; i++)
                Shape("Blossom", MeshKind.Sphere, Mat("Blossom" + f.ToRgba32(), f),
                    at + new Vector3(Next(-0.5f, 0.7f) * size, Next(0.35f, 0.6f) * size, Next(-0.5f, 0.5f) * size), new Vector3(0.22f * size));
        // The box is shifted towards the smaller second mound, so that one body serves for both.
        Solid("Bush", at + new Vector3(0.2f * size, 0.6f, 0.1f * size), new Vector3(1.6f * size, 1.2f, 1.4f * size));
    }

    public void Rock(float x, float z, float size = 1f)
    {
        var at = new Vector3(x, 0, z);
        var m = Mat("Stone", Palette.Stone);
        var yaw = Next(0, 90);
        Shape("Rock", MeshKind.Sphere, m, at + new Vector3(0, 0.3f * size, 0), new Vector3(1.6f * size, 1.0f * size, 1.3f * size), yaw);
        Shape("Rock", MeshKind.Sphere, Mat("StoneLight", Color.Lerp(Palette.Stone, Color.White, 0.2f)),
            at + new Vector3(0.5f * size, 0.2f * size, 0.3f * size), new Vector3(0.9f * size, 0.6f * size, 0.8f * size), yaw);
        Solid("Rock", at + new Vector3(0, 0.8f, 0), new Vector3(1.5f * size, 1.6f, 1.3f * size), yaw);
    }

    /// <summary>A park bench facing <paramref name="yaw"/> (0 faces -z).</summary>
    public void Bench(float x, float z, float yaw = 0f)
    {
        // The parts are children of this turned object and use bench coordinates; the back at +z
        // is what makes the bench face -z. The solid box at the end gets the map position and yaw
        // itself.
        var b = Empty("Bench", new Vector3(x, 0, z));
        b.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var wood = Mat("Wood", Palette.Wood);
        var iron = Mat("Iron", Color.FromHex("#3A3F47"));
        Shape("Seat", MeshKind.Box, wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.55f), 0, b.Transform);
        Shape("Back", MeshKind.Box, wood, new Vector3(0, 0.8f, 0.25f), new Vector3(1.8f, 0.35f, 0.08f), 0, b.Transform);
        Shape("Leg", MeshKind.Box, iron, new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.5f), 0, b.Transform);
        Shape("Leg", MeshKind.Box, iron, new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.5f), 0, b.Transform);
        Solid("Bench", new Vector3(x, 0.6f, z), new Vector3(1.9f, 1.2f, 0.7f), yaw);
    }

    public void Lamp(float x, float z, Color? glow = null)
    {
        var at = new Vector3(x, 0, z);
        var iron = Mat("Iron", Color.FromHex("#3A3F47"));
        Shape("Lamp base", MeshKind.Cylinder, iron, at + new Vector3(0, 0.15f, 0), new Vector3(0.35f, 0.15f, 0.35f));
        Shape("Lamp post", MeshKind.Cylinder, iron, at + new Vector3(0, 1.6f, 0), new Vector3(0.12f, 1.5f, 0.12f));
        var light = Mat("LampGlow", glow ?? Color.FromHex("#FFE8A3"));
        // The material is shared by name, so this applies to every lamp of the map.
        light.Unlit = true;
        Shape("Lamp", MeshKind.Sphere, light, at + new Vector3(0, 3.25f, 0), new Vector3(0.5f));
        Shape("Lamp cap", MeshKind.Cone, iron, at + new Vector3(0, 3.6f, 0), new Vector3(0.6f, 0.3f, 0.6f));
        Solid("Lamp", at + new Vector3(0, 1, 0), new Vector3(0.35f, 2, 0.35f));
    }

    /// <summary>A raised bed of flowers in two colours.</summary>
    public void FlowerBed(float x, float z, float width, float length, Color a, Color b)
    {
        var at = new Vector3(x, 0, z);
        Shape("Bed edge", MeshKind.Box, Mat("Wood", Palette.Wood), at + new Vector3(0, 0.15f, 0), new Vector3(width + 0.2f, 0.3f, length + 0.2f));
        Shape("Soil", MeshKind.Box, Mat("Soil", Color.FromHex("#6B4A35")), at + new Vector3(0, 0.31f, 0), new Vector3(width, 0.02f, length));
        var ma = Mat("Flower" + a.ToRgba32(), a);
        var mb = Mat("Flower" + b.ToRgba32(), b);
        var stem = Mat("LeavesAlt", Palette.LeavesAlt);
        // Plants a grid 0.55 apart, starting 0.3 in from the edge, with up to 0.08 of jitter. A
        // bed 2 wide gets columns at -0.7, -0.15 and 0.4, as the next, 0.95, is past the limit of
        // 0.9. Each flower takes three draws, so resizing a bed alters later random props.
        for (var fx = -width / 2 + 0.3f; fx < width / 2 - 0.1f; fx += 0.55f)
            for (var fz = -length / 2 + 0.3f; fz < length / 2 - 0.1f; fz += 0.55f)
            {
                var p = at + new Vector3(fx + Next(-0.08f, 0.08f), 0, fz + Next(-0.08f, 0.08f));
                Shape("Stem", MeshKind.Cylinder, stem, p + new Vector3(0, 0.42f, 0), new Vector3(0.06f, 0.12f, 0.06f));
                Shape("Flower", MeshKind.Sphere, Next(0, 1) < 0.5f ? ma : mb, p + new Vector3(0, 0.58f, 0), new Vector3(0.26f));
            }
        Solid("Flower bed", at + new Vector3(0, 0.5f, 0), new Vector3(width + 0.2f, 1f, length + 0.2f));
    }

    /// <summary>A picket fence from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Fence(Vector3 from, Vector3 to, Material? material = null)
    {
        var m = material ?? Mat("Fence", Color.FromHex("#F4EFE6"));
        var d = to - from;
        var len = d.Length();
        // X comes before Z because the rails are built along z: a fence running towards +x gets 90
        // degrees, one towards +z gets 0.
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var mid = (from + to) / 2;
        Shape("Rail", MeshKind.Box, m, mid + new Vector3(0, 0.35f, 0), new Vector3(0.06f, 0.08f, len), yaw);
        Shape("Rail", MeshKind.Box, m, mid + new Vector3(0, 0.7f, 0), new Vector3(0.06f, 0.08f, len), yaw);
        // This counts gaps, so there is one picket more. A fence 4 long gets 6 gaps and 7 pickets
        // about 0.67 apart; a very short one still gets 3 pickets.
        var n = Math.Max(2, (int)(len / 0.6f));
        for (var i = 0; i <= n; i++)
        {
            var p = from + d * (i / (float)n);
            Shape("Picket", MeshKind.Box, m, p + new Vector3(0, 0.5f, 0), new Vector3(0.12f, 1f, 0.12f), yaw);
        }
        // With any yaw other than 0 the recorded footprint is a square about as wide as the fence
        // is long. A 10 m fence along x thus keeps bot, crowd and item points out of roughly 10 by
        // 10 m around its middle, though the collider itself stays thin.
        Solid("Fence", mid + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, len), yaw);
    }

    public void Crate(float x, float z, float size = 1f, float yaw = 0f)
    {
        var at = new Vector3(x, size / 2, z);
        Shape("Crate", MeshKind.Box, Mat("Crate", Palette.Wood), at, new Vector3(size), yaw);
        // The band is 2 percent wider than the crate, so its faces stand proud of the sides
        // instead of sharing their plane.
        Shape("Crate band", MeshKind.Box, Mat("CrateBand", Color.Lerp(Palette.Wood, Color.Black, 0.3f)), at, new Vector3(size * 1.02f, size * 0.18f, size * 1.02f), yaw);
        Solid("Crate", at, new Vector3(size), yaw);
    }

    /// <summary>A round fountain with a basin and a spout of water.</summary>
    public void Fountain(float x, float z, float diameter)
    {
        var at = new Vector3(x, 0, z);
        var stone = Mat("Stone", Palette.Stone);
        Shape("Basin", MeshKind.Cylinder, stone, at + new Vector3(0, 0.3f, 0), new Vector3(diameter, 0.3f, diameter));
        // Uses the same cached material as the map's pool but leaves the manager's water height
        // and surface alone, so a fountain does not count as the map's water.
        Shape("Pool", MeshKind.Disc, Mat("Water", Palette.Water, transparent: true), at + new Vector3(0, 0.62f, 0), new Vector3(diameter - 0.6f, 1, diameter - 0.6f));
        Shape("Column", MeshKind.Cylinder, stone, at + new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.8f, 0.5f));
        // The negative height turns the hemisphere upside down, so the dome becomes a bowl.
        Shape("Bowl", MeshKind.Hemisphere, stone, at + new Vector3(0, 1.9f, 0), new Vector3(1.6f, -0.5f, 1.6f));
        Shape("Spout", MeshKind.Cone, Mat("Spray", Color.FromHex("#CDEBFFB0"), transparent: true), at + new Vector3(0, 2.3f, 0), new Vector3(0.9f, 0.9f, 0.9f));
        Solid("Fountain", at + new Vector3(0, 1, 0), new Vector3(diameter * 0.9f, 2, diameter * 0.9f));
    }

    /// <summary>
    /// A house on the house layer: walls and a gabled roof, each a <see cref="HouseTransparent"/> piece with a normal and a
    /// see-through material, a door facing -z rotated by <paramref name="yaw"/>, windows and a chimney.
    /// </summary>
    public void House(float x, float z, float width, float depth, Color walls, Color roof, float yaw = 0f)
    {
        var house = Empty("House", new Vector3(x, 0, z));
        house.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var houseLayer = Layers.NameToLayer(MatchTuning.LayerHouse);
        const float wallHeight = 2.8f;
        var footprint = new Vector2(width / 2, depth / 2);
        // Recorded by hand because the house's colliders sit on its parts and do not go through
        // Solid. The same widening applies: a turned house is entered as a square with its half
        // diagonal.
        _solids.Add((new Vector2(x, z), yaw == 0f ? footprint : new Vector2(footprint.Length())));

        var wallsPart = WallPart(house.Transform, walls, new Vector3(width, wallHeight, depth), houseLayer);
        var roofHeight = depth * 0.45f;
        var roofPart = RoofPart(house.Transform, roof, wallHeight, new Vector3(width + 0.5f, roofHeight, depth + 0.7f), houseLayer);

        var trim = Color.Lerp(walls, Color.Black, 0.45f);
        var glass = Color.FromHex("#9FD6F2");
        Detail(wallsPart, "Door", trim, new Vector3(0, 0.85f, -depth / 2 - 0.03f), new Vector3(0.9f, 1.7f, 0.08f));
        for (var side = -1; side <= 1; side += 2)
        {
            Detail(wallsPart, "Window", glass, new Vector3(side * width * 0.3f, 1.7f, -depth / 2 - 0.03f), new Vector3(0.8f, 0.7f, 0.06f));
            Detail(wallsPart, "Window", glass, new Vector3(side * width * 0.3f, 1.7f, depth / 2 + 0.03f), new Vector3(0.8f, 0.7f, 0.06f));
            Detail(wallsPart, "Window", glass, new Vector3(side * (width / 2 + 0.03f), 1.7f, 0), new Vector3(0.06f, 0.7f, 0.8f));
        }
        // Attached to the roof part, so it switches materials with the roof, while the door and
        // windows belong to the walls.
        Detail(roofPart, "Chimney", Color.FromHex("#8C4A3C"), new Vector3(width * 0.28f, wallHeight + roofHeight * 0.75f, depth * 0.18f), new Vector3(0.5f, 1.1f, 0.5f));
        Points.Houses.Add(wallsPart);
        Points.Houses.Add(roofPart);
        // A plain shape rather than a detail, so it is not listed among the pieces that have a
        // see-through material.
        Shape("Step", MeshKind.Box, Mat("Stone", Palette.Stone), new Vector3(0, 0.08f, -depth / 2 - 0.5f), new Vector3(1.4f, 0.16f, 0.9f), 0, house.Transform);
    }

    /// <summary>
    /// Sets the layer and both materials but not the part's Mesh, which WallPart and RoofPart each
    /// fill in. Names carry the colour, so houses of equal colour share materials.
    /// </summary>
    private HouseTransparent NewPart(Transform house, string name, Color color, Vector3 at, int layer)
    {
        var go = Empty(name, at, house);
        go.Layer = layer;
        var part = go.AddComponent<HouseTransparent>();
        part.MatNormal = Mat(name + color.ToRgba32(), color);
        part.MatTransparent = Mat(name + color.ToRgba32() + " see-through", color.WithAlpha(0.28f), transparent: true);
        return part;
    }

    private HouseTransparent WallPart(Transform house, Color color, Vector3 size, int layer)
    {
        var part = NewPart(house, "Walls", color, new Vector3(0, size.Y / 2, 0), layer);
        var go = part.GameObject;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Box;
        r.Material = part.MatNormal!;
        part.Mesh = r;
        // The object is already scaled to the wall size, so a unit box covers the walls exactly;
        // passing the size here would apply it twice.
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return part;
    }

    /// <summary>Two ramps back to back make the gable; one box over both stops the camera's ray (above head height).</summary>
    private HouseTransparent RoofPart(Transform house, Color color, float wallHeight, Vector3 size, int layer)
    {
        var part = NewPart(house, "Roof", color, new Vector3(0, wallHeight + size.Y / 2, 0), layer);
        // Each wedge covers half the depth and is centred a quarter of it from the middle, with
        // the second turned by 180 degrees so that the two mirror each other.
        var half = new Vector3(size.X, size.Y, size.Z / 2);
        var front = Shape("Roof", MeshKind.Wedge, part.MatNormal!, new Vector3(0, 0, -size.Z / 4), half, 0, part.Transform);
        var back = Shape("Roof", MeshKind.Wedge, part.MatNormal!, new Vector3(0, 0, size.Z / 4), half, 180, part.Transform);
        part.Mesh = front.GetComponent<MeshRenderer>();
        // A part has a single Mesh, which the front slope takes, so the back slope is listed as a
        // detail with the same two materials.
        part.Details.Add((back.GetComponent<MeshRenderer>()!, part.MatNormal!, part.MatTransparent!));
        // Unlike the walls, the roof object is not scaled, so its collider takes the full size.
        part.GameObject.AddComponent<BoxCollider>().Size = size;
        return part;
    }

    /// <summary>
    /// Expects a part whose parent is the house, as NewPart makes it. The renderer is listed with
    /// both materials on the part it belongs to.
    /// </summary>
    private void Detail(HouseTransparent part, string name, Color color, Vector3 houseLocal, Vector3 size)
    {
        // Details hang off the house (not the scaled walls), placed in the house's own space.
        var house = part.Transform.Parent!;
        var normal = Mat(name + color.ToRgba32(), color);
        var seeThrough = Mat(name + color.ToRgba32() + " see-through", color.WithAlpha(0.2f), transparent: true);
        var go = Shape(name, MeshKind.Box, normal, houseLocal, size, 0, house);
        part.Details.Add((go.GetComponent<MeshRenderer>()!, normal, seeThrough));
    }

    /// <summary>Baked-in blocked ground that has no solid body (the nav grid's own rectangles).</summary>
    public void NoWalk(Vector3 at, Vector3 size)
    {
        // Nothing is added to the footprints here, so IsClear does not take this area into account
        // when points are placed.
        var go = Empty("NoWalk", at);
        go.AddComponent<NavObstacle>().Size = size;
    }
}
