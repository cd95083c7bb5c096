/*
 * Builds the scenery and spawn points of the nine maps in code. Register ties each map id to a
 * template whose delegate calls Build; Build places the root, makes a MapKit with that map's
 * palette and hands it to one builder method. A builder lays the ground and flat markings, then
 * the props, where many pair detailed visible shapes with one simple solid, and then the spawn
 * points. The kit carries the state of a build from helper to helper, so this class keeps only
 * constant tables of its own. Points come after the solids because the first crowd ring asks the
 * kit which spots are clear. The haunted town, laboratory and stadium also add a special component
 * to the root.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents.Special;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The nine maps, "Map_0" to "Map_8": a park, a village with houses, a beach, a snowfield, a canyon, a lake
/// garden, a haunted town with houses (the zombie map), a laboratory (the boss map) and a stadium. Each map's
/// root stands at <see cref="MatchTuning.MapCentre"/>, where the player spawns, so the camera's fixed flight
/// ends right behind the player on every map.
/// </summary>
public static class MapTemplates
{
    /// <summary>
    /// Also the exclusive upper bound of the ids that Register loops over. A new map needs more
    /// than a higher count: a palette entry, its own case in Build (otherwise the default builds a
    /// stadium) and, where it applies, its id in HasHouses or HasWater, which are written by hand.
    /// </summary>
    public const int Count = 9;

    /// <summary>
    /// The key under which Register files the map's template, so lookups must use the same
    /// spelling: id 3 gives "Map_3". The id is not range-checked here.
    /// </summary>
    public static string NameOf(int id) => "Map_" + id;

    /// <summary>Maps whose houses can hide the view.</summary>
    public static bool HasHouses(int id) => id is 1 or 6;

    /// <summary>Maps with a water surface.</summary>
    public static bool HasWater(int id) => id is 2 or 5;

    /// <summary>
    /// Only registers the builders; no map is built until a delegate is invoked with its game
    /// object.
    /// </summary>
    public static void Register(EngineContext ctx)
    {
        // Ids run from 0 to 8, in step with the cases in Build.
        for (var id = 0; id < Count; id++)
        {
            // A for loop has one id variable shared by its lambdas. Without this copy each
            // delegate would read its final value, 9, when it ran later, instead of the id it was
            // registered for.
            var map = id;
            ctx.Templates.Register(NameOf(map), go => Build(go, map));
        }
    }

    /// <summary>
    /// Turns an empty root into map id. The builders then work in coordinates centred on (0, 0),
    /// with x and z on the ground and y up.
    /// </summary>
    public static void Build(GameObject root, int id)
    {
        // MapPoints.BakeNavigation centres the walkable square on its own transform's position, so
        // map content has to be laid out around this same centre.
        root.Transform.Position = MatchTuning.MapCentre;
        // The palette lookup comes before the switch, so an id without a palette entry fails here
        // and never reaches the default case.
        var kit = new MapKit(root, MapPalettes.All[id], 1000 + id);
        switch (id)
        {
            case 0: Park(kit); break;
            case 1: Village(kit); break;
            case 2: Beach(kit); break;
            case 3: Snowfield(kit); break;
            case 4: Canyon(kit); break;
            case 5: LakeGarden(kit); break;
            case 6: HauntedTown(kit); break;
            case 7: Laboratory(kit); break;
            // Id 8 arrives here, as would any later id that has a palette but no case of its own.
            default: Stadium(kit); break;
        }
    }

    /// <summary>
    /// Used for the ground and for strips that cross the whole map, which are Half * 2 long. Most
    /// props stand at literal coordinates, some of them about 29 from the centre, and do not follow
    /// a change of this value.
    /// </summary>
    private const float Half = MatchTuning.MapHalfSize;

    /// <summary>
    /// The spawn layout shared by every map except the stadium: bots on a ring, the first crowd
    /// near the player, a wider crowd grid and eight item points. The optional test receives map
    /// coordinates and returns true where crowd must not stand; it reaches the crowd grid only, not
    /// the bot, first crowd or item points. Call it after the map's solids are placed.
    /// </summary>
    private static void StandardPoints(MapKit kit, Func<float, float, bool>? blocked = null)
    {
        kit.BotPoints(10, MatchTuning.BotSpawnRing);
        FirstCrowdRing(kit);
        // Keeps the grid out of a 6 by 6 square round the centre, where the player spawns, and out
        // of the caller's area. A null test counts as blocking nothing. The grid stops 5 short of
        // the map's edge.
        kit.CrowdGrid(Half - 5, 9f, (x, z) => (MathF.Abs(x) < 3 && MathF.Abs(z) < 3) || (blocked?.Invoke(x, z) ?? false));
        // Four points on the diagonals at 12 and four on the axes at 20.
        var items = new (float, float)[] { (-12, -12), (12, -12), (-12, 12), (12, 12), (0, 20), (0, -20), (20, 0), (-20, 0) };
        foreach (var (x, z) in items) kit.ItemPoint(x, z);
    }

    /// <summary>
    /// Spreads the first crowd members evenly on a circle round the player's spot. A place that is
    /// not clear is dropped, not moved, so the manager's list can end up shorter than
    /// FirstMembersNearPlayer, and the numbers in the object names can have gaps.
    /// </summary>
    private static void FirstCrowdRing(MapKit kit)
    {
        for (var i = 0; i < MatchTuning.FirstMembersNearPlayer; i++)
        {
            // The product with Tau is a float before the division, so no fraction is lost. Index 0
            // lies on the positive x axis; with a count of 8, index 2 would be a quarter turn on,
            // at x 0 and z equal to the ring's radius.
            var a = i * MathF.Tau / MatchTuning.FirstMembersNearPlayer;
            var (x, z) = (MathF.Cos(a) * MatchTuning.FirstMembersRing, MathF.Sin(a) * MatchTuning.FirstMembersRing);
            // The check can only account for what the kit has been given so far, which is why the
            // builders call this after their solids.
            if (kit.IsClear(x, z, 0.5f)) kit.Manager.FirstCrowdList.Add(kit.Empty("FirstCrowd" + i, new Vector3(x, 0, z)).Transform);
        }
    }

    // ----- 0: the park: crossing paths, a fountain at the heart, benches, lamps, flower beds and trees -----
    private static void Park(MapKit k)
    {
        // The palette supplies the colours that differ from map to map; fixed hex colours are used
        // for props that should not change with it.
        var p = k.Palette;
        k.Ground(Half);
        var path = k.Mat("Path", p.Path);
        k.Strip("Path", path, Vector3.Zero, 4.5f, Half * 2);
        k.Strip("Path", path, Vector3.Zero, Half * 2, 4.5f);
        k.Disc("Plaza", path, new Vector3(0, 0, 0), 11f);
        k.Strip("Path", path, new Vector3(-14, 0, 14), 3f, 24f, 45f);
        k.Strip("Path", path, new Vector3(14, 0, -14), 3f, 24f, 45f);
        k.Fountain(0, 12, 4.5f);
        // Benches and lamps line the two main paths. The third number is the yaw in degrees, so
        // benches on opposite sides of a path get opposite angles, such as 90 and -90.
        foreach (var (x, z, yaw) in new (float, float, float)[] { (-4, 8, 90), (4, 8, -90), (-8, -4, 0), (8, -4, 0), (-4, -18, 90), (4, -18, -90), (-18, 4, 180), (18, 4, 180) })
            k.Bench(x, z, yaw);
        foreach (var (x, z) in new (float, float)[] { (-3.5f, 3.5f), (3.5f, 3.5f), (-3.5f, -6), (3.5f, -6), (-3.5f, 20), (3.5f, 20), (20, -3.5f), (-20, -3.5f) })
            k.Lamp(x, z);
        k.FlowerBed(-10, 10, 5, 2, p.Accent, p.AccentAlt);
        k.FlowerBed(10, 10, 5, 2, Color.FromHex("#B667F1"), p.AccentAlt);
        k.FlowerBed(-10, -10, 2, 5, p.Accent, Color.White);
        k.FlowerBed(10, -10, 2, 5, Color.FromHex("#FF9671"), p.AccentAlt);
        // Positions are fixed and only the size is drawn, between 0.9 and 1.25.
        foreach (var (x, z) in new (float, float)[] { (-24, -24), (-16, -26), (-26, -14), (24, 24), (16, 26), (26, 14), (-24, 24), (-26, 12), (24, -24), (26, -12), (-8, 26), (8, -26), (-18, -8), (18, 8) })
            k.Tree(x, z, k.Next(0.9f, 1.25f));
        foreach (var (x, z) in new (float, float)[] { (-12, 24), (12, -24), (-27, 0), (27, 0), (0, -27) })
            k.Bush(x, z, 1f, p.Accent);
        Gazebo(k, -15, -15);
        // Three balloons stand round the gazebo. They place no solid, so they take no walkable
        // ground.
        foreach (var (x, z, c) in new (float, float, string)[] { (-12, -18, "#FF6F91"), (-18, -12, "#FFD166"), (-11, -13, "#4D8FE8") })
            Balloon(k, x, z, Color.FromHex(c));
        // Passes no test: beyond the centre square, the park gives the crowd grid no area to
        // avoid.
        StandardPoints(k);
    }

    // ----- 1: the village: cottages round a green, picket fences, gardens and a well -----
    private static readonly (float X, float Z, float W, float D, float Yaw)[] VillageHouses =
    {
        (-14, 10, 6, 5, 0), (14, 10, 6, 5, 0), (0, 20, 7, 5, 0), (-16, -12, 5, 6, 90), (16, -12, 5, 6, -90), (0, -20, 6, 5, 180),
    };

    /// <summary>
    /// Houses come from VillageHouses, which is read twice: once to build them and once at the end
    /// to keep the crowd grid away. Moving a house in the table therefore moves both.
    /// </summary>
    private static void Village(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Hedge", p.Leaves));
        var road = k.Mat("Road", p.Path);
        k.Strip("Road", road, Vector3.Zero, 5f, Half * 2);
        k.Strip("Road", road, new Vector3(0, 0, 4), Half * 2, 4f);
        // Raised to MarkTop, above the two roads that cross beneath it, so the surfaces do not
        // share a height and flicker.
        k.Disc("Green", k.Mat("GroundAlt", p.GroundAlt), Vector3.Zero, 9f, MapKit.MarkTop);
        // Walls and roofs run parallel to VillageHouses, by index. All three hold six entries; a
        // seventh house without a seventh wall and roof colour would throw in the loop below.
        var walls = new[] { Color.FromHex("#F5E6C8"), Color.FromHex("#F2C9B8"), Color.FromHex("#D9E8F5"), Color.FromHex("#E8F0D0"), Color.FromHex("#F5D5E5"), Color.FromHex("#FFF4D6") };
        var roofs = new[] { Color.FromHex("#C0504D"), Color.FromHex("#4F6D9A"), Color.FromHex("#8A5A44"), Color.FromHex("#5E8C4A"), Color.FromHex("#B0506E"), Color.FromHex("#6A5A8C") };
        for (var i = 0; i < VillageHouses.Length; i++)
        {
            var (x, z, w, d, yaw) = VillageHouses[i];
            k.House(x, z, w, d, walls[i], roofs[i], yaw);
        }
        var fence = k.Mat("Fence", Color.FromHex("#FFFFFF"));
        // Each fence is given by its two end points. The first two run along x in front of the two
        // northern side cottages, the other two along z near the map's western and eastern sides.
        k.Fence(new Vector3(-19, 0, 5), new Vector3(-9, 0, 5), fence);
        k.Fence(new Vector3(9, 0, 5), new Vector3(19, 0, 5), fence);
        k.Fence(new Vector3(-21, 0, -6), new Vector3(-21, 0, -18), fence);
        k.Fence(new Vector3(21, 0, -6), new Vector3(21, 0, -18), fence);
        k.FlowerBed(-14, 6.2f, 4, 1, p.Accent, Color.FromHex("#FFD166"));
        k.FlowerBed(14, 6.2f, 4, 1, Color.FromHex("#B667F1"), Color.White);
        k.Fountain(0, -8, 3f);
        foreach (var (x, z) in new (float, float)[] { (-25, 25), (25, 25), (-25, -25), (25, -25), (-8, 26), (8, 26), (-26, 0), (26, 0), (-8, -26), (9, -27) })
            k.Tree(x, z, k.Next(0.9f, 1.2f));
        foreach (var (x, z) in new (float, float)[] { (-4, 12), (4, 12), (-9, -4), (9, -4) })
            k.Lamp(x, z);
        k.Bench(-5, -2, 90);
        k.Bench(5, -2, -90);
        Windmill(k, -20, 20);
        // Blocks a square round each house with a margin of 2. The house at (0, 20), 7 by 5,
        // blocks x from -5.5 to 5.5 and z from 14.5 to 25.5.
        StandardPoints(k, (x, z) => InAny(VillageHouses, x, z, 2f));
    }

    // ----- 2: the beach: the sea along the north, sand, palms, parasols and towels -----
    private static void Beach(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Dune", Color.Lerp(p.Ground, Color.White, 0.25f)), 0.6f);
        // The shoreline. The water strip below is centred 5 beyond it and is 10 deep, so it covers
        // z from 20 to 30, and the crowd test at the end uses the same constant.
        const float seaZ = 20f;
        // A map with water must also be listed in HasWater; the beach is id 2 there. The last
        // argument is a wet sand material made by darkening the ground colour by 12 percent.
        k.Water(new Vector3(0, 0, seaZ + 5), Half * 2, 10, MatchTuning.WaterHeight, k.Mat("Wet sand", Color.Lerp(p.Ground, Color.Black, 0.12f)));
        k.Strip("Boardwalk", k.Mat("Boards", p.Wood), new Vector3(0, 0, -6), Half * 2, 3f, 0, MapKit.MarkTop);
        k.Strip("Boardwalk", k.Mat("Boards", p.Wood), new Vector3(-10, 0, -17), 3f, 22f, 0, MapKit.MarkTop);
        var towels = new[] { Color.FromHex("#FF6F91"), Color.FromHex("#2EC4B6"), Color.FromHex("#FFC75F"), Color.FromHex("#4D8FE8"), Color.FromHex("#B667F1") };
        // Eight spots share five colours, so the index wraps: spot 5 takes colour 0 again.
        var spots = new (float, float)[] { (-18, 10), (-6, 12), (7, 10), (18, 12), (-14, -12), (12, -14), (22, -4), (-24, -2) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z) = spots[i];
            // The material's name carries the wrapped index, so equal names go with equal colours.
            // The towel lies 1.2 to the side of the pole, clear of its solid, and each one is
            // turned 10 degrees further than the last.
            k.Strip("Towel", k.Mat("Towel" + i % towels.Length, towels[i % towels.Length]), new Vector3(x + 1.2f, 0, z), 1.2f, 2.2f, 10f * i);
            // Shifting the index by 2 among five colours keeps a parasol from matching its own
            // towel: spot 4 has towel 4 and parasol 1.
            Parasol(k, x, z, towels[(i + 2) % towels.Length]);
        }
        foreach (var (x, z) in new (float, float)[] { (-26, 16), (-20, -24), (26, 14), (20, -24), (0, -26), (-27, 4), (27, -10), (8, -22) })
            k.Palm(x, z);
        foreach (var (x, z) in new (float, float)[] { (-8, 2), (10, 2), (16, -20), (-22, -14) })
            k.Rock(x, z, 0.8f);
        // Sandcastle by the player's spot.
        var sand = k.Mat("Castle", Color.Lerp(p.Ground, Color.Black, 0.08f));
        // Sandcastle, tower and flag share one solid, 2 by 2 and 1.4 high.
        k.Shape("Castle", MeshKind.Box, sand, new Vector3(5, 0.4f, 5), new Vector3(2, 0.8f, 2));
        k.Shape("Tower", MeshKind.Cylinder, sand, new Vector3(5, 1.1f, 5), new Vector3(0.8f, 0.4f, 0.8f));
        k.Shape("Flag", MeshKind.Box, k.Mat("Flag", p.Accent), new Vector3(5.2f, 1.9f, 5), new Vector3(0.4f, 0.25f, 0.03f));
        k.Solid("Castle", new Vector3(5, 0.7f, 5), new Vector3(2, 1.4f, 2));
        Lighthouse(k, -2, 17);
        // The crowd grid stays 2 units short of the sea: anything beyond z 18 is blocked.
        StandardPoints(k, (x, z) => z > seaZ - 2);
    }

    /// <summary>
    /// The solid is only 0.3 wide, round the pole, while the canopy is 2.6 wide and starts at about
    /// 2 units up, so people can walk beneath it. The colour is part of the material's name, which
    /// keeps the parasol colours apart.
    /// </summary>
    private static void Parasol(MapKit k, float x, float z, Color color)
    {
        // Cylinders and capsules are twice as tall as their Y scale: centred at 1.1 with scale
        // 1.1, the pole spans 0 to 2.2. Boxes and solids take full sizes. Keep this in mind when
        // changing heights anywhere in this class.
        k.Shape("Pole", MeshKind.Cylinder, k.Mat("Pole", Color.White), new Vector3(x, 1.1f, z), new Vector3(0.08f, 1.1f, 0.08f));
        k.Shape("Parasol", MeshKind.Cone, k.Mat("Parasol" + color.ToRgba32(), color), new Vector3(x, 2.35f, z), new Vector3(2.6f, 0.6f, 2.6f));
        k.Solid("Parasol", new Vector3(x, 1, z), new Vector3(0.3f, 2, 0.3f));
    }

    // ----- 3: the snowfield: pines with snow caps, snowmen, an ice rink and sledges -----
    private static void Snowfield(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Snowbank", Color.FromHex("#C5D3E2")), 1.1f);
        k.Strip("Trail", k.Mat("Trail", p.Path), Vector3.Zero, 3.5f, Half * 2);
        k.Strip("Trail", k.Mat("Trail", p.Path), new Vector3(0, 0, -10), Half * 2, 3.5f);
        // The ice is only a marking without a solid, so the rink can be walked on. Its rim is
        // likewise only a shape, laid at MarkTop.
        k.Strip("Ice", k.Mat("Ice", Color.FromHex("#9FD4F0")), new Vector3(14, 0, 14), 12, 9);
        k.Shape("Rink rim", MeshKind.Ring, k.Mat("RinkRim", Color.FromHex("#7FAFD0")), new Vector3(14, MapKit.MarkTop, 14), new Vector3(15.5f, 1, 11.5f));
        var snow = Color.White;
        foreach (var (x, z) in new (float, float)[] { (-25, 25), (-18, 26), (-26, 17), (25, -25), (18, -26), (26, -17), (-25, -25), (-15, -22), (25, 25), (26, 4), (-26, 2), (-8, 22), (-12, 10), (8, -18), (-6, -24) })
            k.Pine(x, z, k.Next(0.9f, 1.3f), snow);
        foreach (var (x, z) in new (float, float)[] { (-6, 6), (6, -4), (-18, -8), (20, 2) })
            Snowman(k, x, z);
        foreach (var (x, z) in new (float, float)[] { (-4, -16), (10, 24), (-22, 12) })
            k.Rock(x, z, 0.9f);
        foreach (var (x, z) in new (float, float)[] { (-3, 3), (3, -14), (16, 8) })
            k.Lamp(x, z, Color.FromHex("#FFD9A3"));
        k.Crate(9, 8, 1f, 15);
        // A sledge run of logs and a ring of little firs.
        for (var i = 0; i < 4; i++)
        {
            // Four logs side by side, at x -18, -16.7, -15.4 and -14.1.
            var log = k.Shape("Log", MeshKind.Cylinder, k.Mat("Log", p.Trunk), new Vector3(-18 + i * 1.3f, 0.3f, -20), new Vector3(0.6f, 0.9f, 0.6f));
            // The quarter turn about x lays the upright cylinder down along z, so its Y scale of
            // 0.9 becomes a length of 1.8.
            log.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        }
        // One solid for the four logs. It spans x from -18.8 to -13.2, a little beyond the outer
        // logs, and is as deep as they are long; changing the number or spacing of logs means
        // resizing it.
        k.Solid("Logs", new Vector3(-16, 0.5f, -20), new Vector3(5.6f, 1, 1.8f));
        // The same pines at a fixed size of 0.6, set between the full-grown ones.
        foreach (var (x, z) in new (float, float)[] { (-14, 18), (16, -8), (-20, -2), (10, -24), (22, 16), (-4, 14) })
            k.Pine(x, z, 0.6f, snow);
        foreach (var (x, z) in new (float, float)[] { (18, -14), (-10, -12), (6, 20) })
            k.Rock(x, z, 0.6f);
        Igloo(k, -12, -3);
        StandardPoints(k);
    }

    /// <summary>
    /// Stacks three spheres, from the ground up 1.2, 0.85 and 0.6 wide, with the nose on the side
    /// of negative z. A single box 1.1 wide and 2 high stands in for it when it comes to blocking.
    /// </summary>
    private static void Snowman(MapKit k, float x, float z)
    {
        var snow = k.Mat("Snowman", Color.White);
        // The spheres overlap so that no gap shows: this one reaches up to 1.15, the middle one
        // starts at 0.925, and the head starts at 1.65, below the middle one's top of 1.775.
        k.Shape("Snowman", MeshKind.Sphere, snow, new Vector3(x, 0.55f, z), new Vector3(1.2f));
        k.Shape("Snowman", MeshKind.Sphere, snow, new Vector3(x, 1.35f, z), new Vector3(0.85f));
        k.Shape("Snowman", MeshKind.Sphere, snow, new Vector3(x, 1.95f, z), new Vector3(0.6f));
        // Cones point up by default; turning this one by -90 degrees about x lays it flat so that
        // it sticks out of the face.
        k.Shape("Nose", MeshKind.Cone, k.Mat("Carrot", Color.FromHex("#FF8C2E")), new Vector3(x, 1.95f, z - 0.35f), new Vector3(0.12f, 0.3f, 0.12f))
            .Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        k.Shape("Hat", MeshKind.Cylinder, k.Mat("Hat", Color.FromHex("#222222")), new Vector3(x, 2.35f, z), new Vector3(0.45f, 0.2f, 0.45f));
        k.Shape("Scarf", MeshKind.Cylinder, k.Mat("Scarf", k.Palette.Accent), new Vector3(x, 1.7f, z), new Vector3(0.7f, 0.06f, 0.7f));
        k.Solid("Snowman", new Vector3(x, 1, z), new Vector3(1.1f, 2, 1.1f));
    }

    // ----- 4: the canyon: red rock, mesas, cacti, a dry riverbed and a wagon -----
    private static void Canyon(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Cliff", Color.Lerp(p.Stone, Color.Black, 0.1f)), 2.2f);
        k.Strip("Riverbed", k.Mat("Riverbed", p.Path), new Vector3(-4, 0, 0), 5f, Half * 2, 12f);
        // Each entry gives x, z, width, depth and height.
        foreach (var (x, z, w, d, h) in new (float, float, float, float, float)[] { (-20, 18, 8, 6, 4), (20, -18, 7, 8, 5), (22, 20, 6, 5, 3.2f), (-22, -16, 6, 6, 3.6f) })
            Mesa(k, x, z, w, d, h);
        foreach (var (x, z) in new (float, float)[] { (-10, 8), (10, 6), (6, -10), (-12, -8), (14, 22), (-4, 22), (24, 4), (-25, 2), (2, -24), (-12, -24) })
            Cactus(k, x, z);
        foreach (var (x, z) in new (float, float)[] { (6, 14), (-16, 4), (16, -4), (-6, -16), (12, -26) })
            k.Rock(x, z, k.Next(0.8f, 1.3f));
        // A wagon and some barrels.
        k.Crate(-6, 6, 1.2f, 20);
        k.Crate(-7.3f, 5.2f, 0.8f, -10);
        k.Shape("Barrel", MeshKind.Cylinder, k.Mat("Barrel", p.Wood), new Vector3(7, 0.6f, -4), new Vector3(0.9f, 0.6f, 0.9f));
        k.Solid("Barrel", new Vector3(7, 0.6f, -4), new Vector3(0.9f, 1.2f, 0.9f));
        RockArch(k, 4, 18);
        // The two rectangles surround the mesas at (-20, 18) and (20, -18) with a margin of 1.5 to
        // 2: the first is 8 wide, so it blocks 4 + 2 = 6 to either side in x. The numbers are
        // copies, so moving or resizing those mesas means changing them here as well.
        StandardPoints(k, (x, z) => (MathF.Abs(x + 20) < 6 && MathF.Abs(z - 18) < 5) || (MathF.Abs(x - 20) < 5 && MathF.Abs(z + 18) < 6));
    }

    /// <summary>
    /// The solid has exactly the size of the main block; the band and the top only decorate it. For
    /// a height of 4, the band is centred at 2.4 and is 0.6 thick.
    /// </summary>
    private static void Mesa(MapKit k, float x, float z, float w, float d, float h)
    {
        var rock = k.Mat("Mesa", k.Palette.Stone);
        var band = k.Mat("MesaBand", Color.Lerp(k.Palette.Stone, Color.White, 0.2f));
        k.Shape("Mesa", MeshKind.Box, rock, new Vector3(x, h / 2, z), new Vector3(w, h, d));
        // The band is 0.1 wider and deeper than the rock, so it stands out by 0.05 on each side.
        // At the same size its faces would coincide with the rock's and flicker.
        k.Shape("Mesa band", MeshKind.Box, band, new Vector3(x, h * 0.6f, z), new Vector3(w + 0.1f, h * 0.15f, d + 0.1f));
        k.Shape("Mesa top", MeshKind.Box, k.Mat("MesaTop", Color.Lerp(k.Palette.Stone, k.Palette.Leaves, 0.3f)), new Vector3(x, h + 0.05f, z), new Vector3(w + 0.3f, 0.1f, d + 0.3f));
        k.Solid("Mesa", new Vector3(x, h / 2, z), new Vector3(w, h, d));
    }

    /// <summary>
    /// The height is drawn between 1.6 and 2.6, and the arms and the bloom are placed in proportion
    /// to it. The solid does not follow the drawn height: it is 2 high for each cactus.
    /// </summary>
    private static void Cactus(MapKit k, float x, float z)
    {
        var green = k.Mat("Cactus", k.Palette.Leaves);
        var h = k.Next(1.6f, 2.6f);
        // Centre and Y scale are both half the height, so the capsule spans the ground to h.
        k.Shape("Cactus", MeshKind.Capsule, green, new Vector3(x, h / 2, z), new Vector3(0.6f, h / 2, 0.6f));
        k.Shape("Arm", MeshKind.Capsule, green, new Vector3(x + 0.5f, h * 0.6f, z), new Vector3(0.35f, 0.4f, 0.35f));
        k.Shape("Arm", MeshKind.Capsule, green, new Vector3(x - 0.45f, h * 0.45f, z), new Vector3(0.3f, 0.32f, 0.3f));
        k.Shape("Bloom", MeshKind.Sphere, k.Mat("Bloom", k.Palette.Accent), new Vector3(x, h + 0.05f, z), new Vector3(0.25f));
        k.Solid("Cactus", new Vector3(x, 1, z), new Vector3(1.1f, 2, 0.7f));
    }

    // ----- 5: the lake garden: a lake to the north-east, cherry trees, stepping paths and lanterns -----
    private static void LakeGarden(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Hedge", Color.FromHex("#4E9F45")));
        // The lake's centre and size feed both the water and the crowd test at the end, so the two
        // stay in step when the lake moves.
        var lake = new Vector3(13, 0, 13);
        const float lakeW = 16f, lakeD = 14f;
        k.Water(lake, lakeW, lakeD, MatchTuning.WaterHeight);
        var path = k.Mat("Path", p.Path);
        k.Strip("Path", path, new Vector3(-6, 0, 0), 3.5f, Half * 2);
        k.Strip("Path", path, new Vector3(0, 0, -6), Half * 2, 3.5f);
        k.Disc("Plaza", path, Vector3.Zero, 8f);
        // A red bridge-like gate by the lake and stone lanterns.
        var red = k.Mat("Torii", Color.FromHex("#D6453D"));
        k.Shape("Gate post", MeshKind.Cylinder, red, new Vector3(-1.8f, 1.5f, 20), new Vector3(0.35f, 1.5f, 0.35f));
        k.Shape("Gate post", MeshKind.Cylinder, red, new Vector3(1.8f, 1.5f, 20), new Vector3(0.35f, 1.5f, 0.35f));
        k.Shape("Gate beam", MeshKind.Box, red, new Vector3(0, 3.1f, 20), new Vector3(5.2f, 0.35f, 0.5f));
        k.Shape("Gate beam", MeshKind.Box, red, new Vector3(0, 2.5f, 20), new Vector3(4.2f, 0.2f, 0.3f));
        // Each post has its own solid, 0.6 wide, which leaves x from -1.5 to 1.5 open. The beams
        // start at 2.4 and have no solid, so the gate can be walked through.
        k.Solid("Gate", new Vector3(-1.8f, 1, 20), new Vector3(0.6f, 2, 0.6f));
        k.Solid("Gate", new Vector3(1.8f, 1, 20), new Vector3(0.6f, 2, 0.6f));
        foreach (var (x, z) in new (float, float)[] { (-3, 4), (3, -3), (4, 4), (-20, -6), (2, 22), (24, 2) })
            k.Lamp(x, z, Color.FromHex("#FFC27A"));
        foreach (var (x, z) in new (float, float)[] { (-20, 20), (-14, 24), (-24, 12), (-20, -20), (-12, -24), (20, -20), (24, -12), (12, -24), (-26, -2), (-14, 10), (10, -14), (26, 26) })
            k.Tree(x, z, k.Next(0.9f, 1.2f));
        foreach (var (x, z) in new (float, float)[] { (4, 20), (22, 4), (-10, 14), (-2, -18), (16, -8) })
            k.Bush(x, z, 0.9f, Color.FromHex("#FFFFFF"));
        k.Bench(-10, 2, 90);
        k.Bench(2, -10, 0);
        foreach (var (x, z) in new (float, float)[] { (6, 8), (20, 22), (3, 16) })
            k.Rock(x, z, 0.7f);
        Pagoda(k, -18, -12);
        // Blocks the lake plus 1.5 units of shore: x from 3.5 to 22.5 and z from 4.5 to 21.5.
        StandardPoints(k, (x, z) => MathF.Abs(x - lake.X) < lakeW / 2 + 1.5f && MathF.Abs(z - lake.Z) < lakeD / 2 + 1.5f);
    }

    // ----- 6: the haunted town: crooked houses at dusk, a graveyard, dead trees and pumpkins -----
    private static readonly (float X, float Z, float W, float D, float Yaw)[] TownHouses =
    {
        (-15, 12, 6, 5, 10), (15, 13, 6, 5, -8), (-16, -12, 5, 6, 95), (16, -14, 6, 5, 180), (2, 22, 7, 5, 0),
    };

    /// <summary>
    /// Works like the village, with TownHouses serving both the building loop and the crowd test,
    /// and adds a graveyard, a special map component and the map's own crowd templates.
    /// </summary>
    private static void HauntedTown(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Iron fence", Color.FromHex("#2F2A38")), 1.2f);
        var road = k.Mat("Road", p.Path);
        k.Strip("Road", road, Vector3.Zero, 5f, Half * 2);
        k.Strip("Road", road, new Vector3(0, 0, 2), Half * 2, 4f);
        // Parallel to TownHouses by index: five houses, five walls, five roofs. A house added to
        // the table needs a colour in both arrays.
        var walls = new[] { Color.FromHex("#8C7A9E"), Color.FromHex("#7A8C8E"), Color.FromHex("#9E8A7A"), Color.FromHex("#7E7092"), Color.FromHex("#8E8A70") };
        var roofs = new[] { Color.FromHex("#3B2F4A"), Color.FromHex("#2F3B3A"), Color.FromHex("#4A2F2F"), Color.FromHex("#2F2A4A"), Color.FromHex("#3A3A2A") };
        for (var i = 0; i < TownHouses.Length; i++)
        {
            var (x, z, w, d, yaw) = TownHouses[i];
            k.House(x, z, w, d, walls[i], roofs[i], yaw);
        }
        // Graveyard to the south-east.
        var grave = k.Mat("Grave", p.Stone);
        for (var i = 0; i < 9; i++)
        {
            // Three columns by three rows: the remainder picks the column and the integer division
            // the row. Stone 5 is in column 2 of row 1, at x 14 and z -19.4.
            var x = 8 + (i % 3) * 3f;
            var z = -22 + (i / 3) * 2.6f;
            k.Shape("Tombstone", MeshKind.Box, grave, new Vector3(x, 0.55f, z), new Vector3(0.9f, 1.1f, 0.25f), k.Next(-8, 8));
            // A flat disc turned upright rounds off the stone. After the turn its Y scale gives
            // the thickness and its Z scale the height, so it is 0.9 wide, 0.25 high and 0.24
            // thick.
            k.Shape("Tomb top", MeshKind.Cylinder, grave, new Vector3(x, 1.1f, z), new Vector3(0.9f, 0.12f, 0.25f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            k.Solid("Tombstone", new Vector3(x, 0.6f, z), new Vector3(1f, 1.2f, 0.4f));
        }
        var iron = k.Mat("Iron fence", Color.FromHex("#2F2A38"));
        // The two runs meet at (6, -15.5) and close the graveyard's west and north sides; no fence
        // is placed on the other two.
        k.Fence(new Vector3(6, 0, -25), new Vector3(6, 0, -15.5f), iron);
        k.Fence(new Vector3(6, 0, -15.5f), new Vector3(16, 0, -15.5f), iron);
        foreach (var (x, z) in new (float, float)[] { (-24, 24), (24, 24), (-24, -24), (-26, 0), (26, 2), (-6, -24), (-8, 14), (8, 6) })
            DeadTree(k, x, z);
        var pumpkin = k.Mat("Pumpkin", p.AccentAlt);
        foreach (var (x, z) in new (float, float)[] { (-4, 5), (4, -4), (-11, 8), (12, 9), (-13, -8), (3, 18) })
        {
            k.Shape("Pumpkin", MeshKind.Sphere, pumpkin, new Vector3(x, 0.35f, z), new Vector3(0.9f, 0.7f, 0.9f));
            var glow = k.Mat("PumpkinGlow", Color.FromHex("#FFE066"));
            // Unlit keeps the eyes bright regardless of the scene's light, as with the other
            // glowing parts in this class.
            glow.Unlit = true;
            // The box sits 0.44 in front of the centre, almost at the pumpkin's 0.45 radius, so it
            // shows at the surface instead of being buried.
            k.Shape("Eyes", MeshKind.Box, glow, new Vector3(x, 0.4f, z - 0.44f), new Vector3(0.4f, 0.12f, 0.03f));
            k.Solid("Pumpkin", new Vector3(x, 0.5f, z), new Vector3(0.9f, 1f, 0.9f));
        }
        foreach (var (x, z) in new (float, float)[] { (-3.5f, 10), (3.5f, -10), (-20, 3), (20, -3) })
            k.Lamp(x, z, p.Accent);
        Mausoleum(k, -19, -22);
        foreach (var (x, z, yaw) in new (float, float, float)[] { (-10, -19, 10), (-2, -21, -15), (22, -22, 80), (-23, 9, 95), (23, 9, -80), (-9, 21, 0) })
            OpenGrave(k, x, z, yaw);
        var mist = k.Mat("Mist", Color.FromHex("#9CFF6E30"), transparent: true);
        mist.Unlit = true;
        // The third number is the size of the patch. The mist lies 0.05 above the highest marking
        // level, so it covers roads and other marks without sharing their height.
        foreach (var (x, z, d) in new (float, float, float)[] { (11, -20, 13), (-19, -18, 9), (-6, -20, 7), (22, -20, 6), (-23, 10, 5), (23, 10, 5), (-9, 22, 5) })
            k.Disc("Mist", mist, new Vector3(x, 0, z), d, MapKit.MarkTop2 + 0.05f);
        // Besides the houses with their margin of 2, this blocks the graveyard as a rectangle: x
        // between 5 and 17, z below -14. It is a literal copy of the layout above and has to
        // follow if the graves move.
        StandardPoints(k, (x, z) => InAny(TownHouses, x, z, 2f) || (x > 5 && x < 17 && z < -14));
        k.Root.AddComponent<SpecialZombieMap>();
        // Fills the list that stands in for the usual passers-by, so this map's crowd comes from
        // these templates.
        k.Points.MemberTemplates.AddRange(ZombieCrowdTemplates.For(k.Context));
    }

    /// <summary>A stone tomb house with pillars, a dark doorway and a green glow over its door.</summary>
    private static void Mausoleum(MapKit k, float x, float z)
    {
        // The door side faces positive z, and the parts on that side are placed relative to the
        // front wall at z + 2.
        var stone = k.Mat("Tomb stone", Color.FromHex("#8A8796"));
        var dark = k.Mat("Tomb dark", Color.FromHex("#1E1A26"));
        k.Shape("Mausoleum", MeshKind.Box, stone, new Vector3(x, 1.6f, z), new Vector3(5f, 3.2f, 4f));
        var roof = k.Shape("Mausoleum roof", MeshKind.Wedge, k.Mat("Tomb roof", Color.FromHex("#5E5A6B")), new Vector3(x, 3.7f, z), new Vector3(5.6f, 1.1f, 4.4f));
        roof.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Centred 0.02 beyond the front wall and 0.08 thick, so 0.06 of it stands out of the stone
        // and is visible.
        k.Shape("Doorway", MeshKind.Box, dark, new Vector3(x, 1.1f, z + 2.02f), new Vector3(1.5f, 2.2f, 0.08f));
        foreach (var side in new[] { -1f, 1f })
            k.Shape("Pillar", MeshKind.Cylinder, stone, new Vector3(x + side * 1.5f, 1.4f, z + 2.35f), new Vector3(0.45f, 1.4f, 0.45f));
        var glow = k.Mat("TombGlow", Color.FromHex("#9CFF6E"));
        glow.Unlit = true;
        k.Shape("Tomb glow", MeshKind.Sphere, glow, new Vector3(x, 2.7f, z + 2.1f), new Vector3(0.5f));
        // Shifted by 0.2 towards the door and 4.8 deep, the solid reaches from z - 2.2 to z + 2.6,
        // which takes in the pillars, whose fronts end at about z + 2.58.
        k.Solid("Mausoleum", new Vector3(x, 1.5f, z + 0.2f), new Vector3(5.2f, 3f, 4.8f));
    }

    /// <summary>A dug-up grave: a heap of earth, a tilted headstone and a zombie's hand clawing out of the ground.</summary>
    private static void OpenGrave(MapKit k, float x, float z, float yaw)
    {
        // The parts hang under this empty object, so their positions are relative to the grave and
        // they turn with its yaw. Only this parent needs the map coordinates.
        var grave = k.Empty("Open grave", new Vector3(x, 0, z));
        grave.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var t = grave.Transform;
        k.Shape("Earth", MeshKind.Hemisphere, k.Mat("Earth", Color.FromHex("#4A3A2E")), new Vector3(0, 0, 0.4f), new Vector3(1.3f, 0.45f, 2.1f), 0, t);
        k.Shape("Pit", MeshKind.Box, k.Mat("Pit", Color.FromHex("#16121A")), new Vector3(0, 0.01f, -0.9f), new Vector3(0.9f, 0.04f, 1.5f), 0, t);
        var stone = k.Shape("Headstone", MeshKind.Box, k.Mat("Grave", k.Palette.Stone), new Vector3(0, 0.5f, -1.8f), new Vector3(0.8f, 1f, 0.2f), 0, t);
        stone.Transform.LocalEulerAngles = new Vector3(-14, 0, 8);
        var skin = k.Mat("Zombie hand", Color.FromHex("#8CBF6E"));
        var arm = k.Shape("Arm", MeshKind.Capsule, skin, new Vector3(0.15f, 0.35f, -0.8f), new Vector3(0.16f, 0.35f, 0.16f), 0, t);
        // Turning a part replaces only its own local rotation; the grave's yaw still applies on
        // top.
        arm.Transform.LocalEulerAngles = new Vector3(-20, 0, 12);
        k.Shape("Hand", MeshKind.Sphere, skin, new Vector3(0.25f, 0.75f, -0.95f), new Vector3(0.26f, 0.2f, 0.14f), 0, t);
        for (var f = -1; f <= 1; f++)
            k.Shape("Finger", MeshKind.Capsule, skin, new Vector3(0.25f + f * 0.07f, 0.9f, -0.98f), new Vector3(0.05f, 0.09f, 0.05f), 0, t);
        // The solid is not placed under the parent, so it takes the map position and the yaw
        // again. Without the yaw, its long side of 3.6 would not line up with a turned grave.
        k.Solid("Open grave", new Vector3(x, 0.5f, z), new Vector3(1.4f, 1f, 3.6f), yaw);
    }

    /// <summary>
    /// Only the trunk blocks, with a box 0.7 wide; the branches sit above 1.9 and reach out over
    /// walkable ground.
    /// </summary>
    private static void DeadTree(MapKit k, float x, float z)
    {
        var bark = k.Mat("Bark", k.Palette.Trunk);
        k.Shape("Dead trunk", MeshKind.Cylinder, bark, new Vector3(x, 1.5f, z), new Vector3(0.45f, 1.5f, 0.45f));
        var b1 = k.Shape("Branch", MeshKind.Cylinder, bark, new Vector3(x + 0.6f, 2.8f, z), new Vector3(0.18f, 0.8f, 0.18f));
        b1.Transform.LocalEulerAngles = new Vector3(0, 0, -40);
        var b2 = k.Shape("Branch", MeshKind.Cylinder, bark, new Vector3(x - 0.5f, 2.5f, z + 0.2f), new Vector3(0.15f, 0.6f, 0.15f));
        b2.Transform.LocalEulerAngles = new Vector3(20, 0, 45);
        k.Solid("Dead tree", new Vector3(x, 1, z), new Vector3(0.7f, 2, 0.7f));
    }

    // ----- 7: the laboratory: steel floor tiles, hazard stripes, crates, tanks and the boss's pads -----
    private static void Laboratory(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Wall", Color.FromHex("#5A6270")), 1.6f);
        var tile = k.Mat("Tile", Color.Lerp(p.Ground, Color.White, 0.12f));
        // Lays a chequerboard over 36 cells of 10 units, filling the 18 whose indices add up to an
        // even number. Cell (-3, -3) is centred at (-25, -25). The bit test works for negative
        // sums too: -6 gives 0 and -5 gives 1.
        for (var x = -3; x < 3; x++)
            for (var z = -3; z < 3; z++)
                if (((x + z) & 1) == 0)
                    k.Strip("Tile", tile, new Vector3((x + 0.5f) * 10, 0, (z + 0.5f) * 10), 9.8f, 9.8f);
        var hazard = k.Mat("Hazard", p.Path);
        var dark = k.Mat("HazardDark", Color.FromHex("#2B2B2B"));
        // Thirteen squares of 1.2 touch each other and form a band from x -7.8 to 7.8. Even
        // indices, among them both ends, get the hazard colour; negative odd ones leave -1 as
        // remainder and so still count as dark.
        for (var i = -6; i <= 6; i++)
            k.Strip("Stripe", i % 2 == 0 ? hazard : dark, new Vector3(i * 1.2f, 0, -12), 1.2f, 1.2f, 0, MapKit.MarkTop);
        var pads = new (float, float)[] { (-16, 16), (16, 16), (-16, -16), (16, -16) };
        foreach (var (x, z) in pads)
        {
            // The disc lies at MarkTop and the ring at MarkTop2, so the ring stays on top of the
            // pad.
            k.Disc("Boss pad", k.Mat("Pad", p.Accent), new Vector3(x, 0, z), 5f, MapKit.MarkTop);
            k.Shape("Pad ring", MeshKind.Ring, k.Mat("PadRing", p.Path), new Vector3(x, MapKit.MarkTop2, z), new Vector3(5.6f, 1, 5.6f));
            // One boss point per pad. This is the only builder here that places boss points, so
            // the pad table sets where they are.
            k.BossPoint(x, z);
        }
        foreach (var (x, z, yaw) in new (float, float, float)[] { (-6, 6, 10), (7, 5, -15), (-8, -6, 30), (8, -7, 0), (0, 16, 45), (-24, 0, 0), (24, 0, 0), (0, -24, 20) })
        {
            k.Crate(x, z, 1.4f, yaw);
            // A smaller crate leans in beside each large one, offset by fixed amounts in map axes
            // whatever the yaw, and turned 20 degrees further.
            k.Crate(x + 1.3f, z + 0.4f, 1f, yaw + 20);
        }
        foreach (var (x, z) in new (float, float)[] { (-24, 24), (24, 24), (-24, -24), (24, -24) })
            Tank(k, x, z);
        foreach (var (x, z) in new (float, float)[] { (-12, 0), (12, 0), (0, 10), (0, -18) })
            k.Lamp(x, z, p.AccentAlt);
        foreach (var (x, z, yaw) in new (float, float, float)[] { (-20, 8, 90), (20, -8, -90), (-6, -22, 0), (10, 22, 180), (-14, -4, 45) })
            Console(k, x, z, yaw);
        // Pipes along two walls.
        var pipe = k.Mat("Pipe", Color.FromHex("#8FA3B8"));
        foreach (var side in new[] { -1, 1 })
        {
            // After the quarter turn about x the cylinder runs along z; its Y scale of 27 makes it
            // 54 long, from -27 to 27. The pipes place no solid.
            var run = k.Shape("Pipe", MeshKind.Cylinder, pipe, new Vector3(side * 28.6f, 0.6f, 0), new Vector3(0.7f, 27f, 0.7f));
            run.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            var band = k.Mat("PipeBand", p.Accent);
            // Seven bands per pipe, 8 apart. They are 0.78 wide on a pipe of 0.7, so they stand
            // out from it.
            for (var z = -24; z <= 24; z += 8)
                k.Shape("Pipe band", MeshKind.Cylinder, band, new Vector3(side * 28.6f, 0.6f, z), new Vector3(0.78f, 0.12f, 0.78f))
                    .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        }
        StandardPoints(k);
        k.Root.AddComponent<SpecialPrototypeMap>();
        // Comes after the pads' boss points and the standard points have been added to the kit.
        BossTemplates.AddTo(k, MatchTuning.BossCount);
    }

    /// <summary>
    /// Built like the open grave: the parts hang under a turned parent in local coordinates, while
    /// the solid takes the map position and yaw itself. The screen and the buttons are on the side
    /// of negative local z.
    /// </summary>
    private static void Console(MapKit k, float x, float z, float yaw)
    {
        var desk = k.Empty("Console", new Vector3(x, 0, z));
        desk.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var screen = k.Mat("Screen", Color.FromHex("#7CF5D2"));
        screen.Unlit = true;
        k.Shape("Desk", MeshKind.Box, k.Mat("Desk", Color.FromHex("#5A6270")), new Vector3(0, 0.5f, 0), new Vector3(2.2f, 1f, 0.9f), 0, desk.Transform);
        k.Shape("Panel", MeshKind.Box, k.Mat("Panel", Color.FromHex("#3A404A")), new Vector3(0, 1.35f, 0.25f), new Vector3(2f, 0.8f, 0.12f), 0, desk.Transform);
        // The panel's front lies at local z 0.19 and the screen's at 0.16, so the screen stands
        // 0.03 proud of it.
        k.Shape("Screen", MeshKind.Box, screen, new Vector3(0, 1.35f, 0.18f), new Vector3(1.7f, 0.6f, 0.04f), 0, desk.Transform);
        // Three buttons at x -0.5, 0 and 0.5, the middle one in the accent colour. The index in
        // the material's name keeps the colours apart.
        for (var i = -1; i <= 1; i++)
            k.Shape("Button", MeshKind.Cylinder, k.Mat("Button" + i, i == 0 ? k.Palette.Accent : k.Palette.AccentAlt), new Vector3(i * 0.5f, 1.02f, -0.15f), new Vector3(0.18f, 0.03f, 0.18f), 0, desk.Transform);
        k.Solid("Console", new Vector3(x, 0.9f, z), new Vector3(2.3f, 1.8f, 1.1f), yaw);
    }

    /// <summary>
    /// The cylinder spans 0 to 3.2 and the dome starts exactly there. The solid is a square box as
    /// wide as the tank, so its corners block slightly more ground than the round body covers.
    /// </summary>
    private static void Tank(MapKit k, float x, float z)
    {
        k.Shape("Tank", MeshKind.Cylinder, k.Mat("Steel", Color.FromHex("#C9D1DB")), new Vector3(x, 1.6f, z), new Vector3(3f, 1.6f, 3f));
        k.Shape("Tank top", MeshKind.Hemisphere, k.Mat("Steel", Color.FromHex("#C9D1DB")), new Vector3(x, 3.2f, z), new Vector3(3f, 1.2f, 3f));
        var glow = k.Mat("TankGlow", k.Palette.AccentAlt);
        glow.Unlit = true;
        // At 3.05 the glowing ring is slightly wider than the tank's 3, otherwise it would vanish
        // inside the steel.
        k.Shape("Tank glow", MeshKind.Cylinder, glow, new Vector3(x, 1.6f, z), new Vector3(3.05f, 0.12f, 3.05f));
        k.Solid("Tank", new Vector3(x, 1.5f, z), new Vector3(3f, 3f, 3f));
    }

    // ----- 8: the stadium: a pitch with its lines, two goals, stands round it and flags -----
    private static void Stadium(MapKit k)
    {
        var p = k.Palette;
        k.Ground(Half, k.Mat("Stand", Color.FromHex("#D0D4DA")), 1.4f);
        var stripe = k.Mat("GroundAlt", p.GroundAlt);
        // Steps by two, giving six stripes centred at z -22, -13.2, -4.4, 4.4, 13.2 and 22. Each
        // is as deep as the gap to the next, so plain ground shows between them as the other
        // shade.
        for (var i = -6; i < 6; i += 2)
            k.Strip("Mown stripe", stripe, new Vector3(0, 0, (i + 1) * 4.4f), 44f, 4.4f);
        var line = k.Mat("Line", Color.White);
        k.Strip("Line", line, new Vector3(0, 0, 24), 44f, 0.25f, 0, MapKit.MarkTop);
        k.Strip("Line", line, new Vector3(0, 0, -24), 44f, 0.25f, 0, MapKit.MarkTop);
        k.Strip("Line", line, new Vector3(22, 0, 0), 0.25f, 48f, 0, MapKit.MarkTop);
        k.Strip("Line", line, new Vector3(-22, 0, 0), 0.25f, 48f, 0, MapKit.MarkTop);
        // The centre circle: a white disc with the pitch inside it, the halfway line and the spot on top.
        k.Disc("Centre circle", line, Vector3.Zero, 10.5f, MapKit.MarkTop);
        // Covers the middle of the larger white disc, leaving only its rim visible as a circle. It
        // must lie higher than that disc, and the halfway line and the spot higher still, or they
        // would be hidden.
        k.Disc("Centre", k.Mat("Pitch", p.Ground), Vector3.Zero, 10f, MapKit.MarkTop2);
        k.Strip("Line", line, new Vector3(0, 0, 0), 44f, 0.25f, 0, MapKit.MarkTop2 + 0.03f);
        k.Disc("Spot", line, Vector3.Zero, 0.6f, MapKit.MarkTop2 + 0.035f);
        foreach (var side in new[] { -1, 1 })
        {
            Goal(k, side * 23.2f);
            // The front line lies at z 18 and the two side lines run from 18 to 24, where they
            // meet the goal line.
            k.Strip("Box", line, new Vector3(0, 0, side * 18), 16f, 0.25f, 0, MapKit.MarkTop);
            k.Strip("Box", line, new Vector3(-8, 0, side * 21), 0.25f, 6f, 0, MapKit.MarkTop);
            k.Strip("Box", line, new Vector3(8, 0, side * 21), 0.25f, 6f, 0, MapKit.MarkTop);
        }
        // Stands with rows of seats along both long sides.
        var seatColours = new[] { p.Accent, p.AccentAlt, Color.White };
        foreach (var side in new[] { -1, 1 })
            for (var row = 0; row < 3; row++)
            {
                // Rows stand at 25.5, 26.7 and 27.9 from the centre, each 1 unit higher than the
                // one before: 0.8, 1.8 and 2.8. StadiumDressing repeats these formulas to seat its
                // fans, so change both together.
                var x = side * (25.5f + row * 1.2f);
                k.Shape("Stand", MeshKind.Box, k.Mat("Stand", Color.FromHex("#D0D4DA")), new Vector3(x, 0.4f + row * 0.5f, 0), new Vector3(1.2f, 0.8f + row * 1f, 40f));
                k.Strip("Seats", k.Mat("Seats" + row, seatColours[row]), new Vector3(x, 0, 0), 1.0f, 39f, 0, 0.82f + row * 1f);
            }
        // One box per side covers the three rows, from 24.5 to 29.5 out.
        k.Solid("Stands", new Vector3(-27, 1.5f, 0), new Vector3(5, 3, 42));
        k.Solid("Stands", new Vector3(27, 1.5f, 0), new Vector3(5, 3, 42));
        StadiumDressing(k);
        foreach (var (x, z) in new (float, float)[] { (-22, 26), (22, 26), (-22, -26), (22, -26) })
        {
            k.Shape("Flag pole", MeshKind.Cylinder, k.Mat("Pole", Color.White), new Vector3(x, 1.5f, z), new Vector3(0.1f, 1.5f, 0.1f));
            k.Shape("Corner flag", MeshKind.Box, k.Mat("Corner", p.AccentAlt), new Vector3(x + 0.3f, 2.7f, z), new Vector3(0.6f, 0.4f, 0.03f));
            k.Solid("Flag", new Vector3(x, 1, z), new Vector3(0.3f, 2, 0.3f));
        }
        // Places its own points instead of calling StandardPoints, because the ring, the crowd
        // grid and the outer items have other distances here: items on the axes are at 18, not 20.
        // The order is the same, with the solids already in place.
        k.BotPoints(10, MatchTuning.StadiumBotSpawnRing);
        FirstCrowdRing(k);
        k.CrowdGrid(20, 8f, (x, z) => MathF.Abs(x) < 3 && MathF.Abs(z) < 3);
        foreach (var (x, z) in new (float, float)[] { (-12, -12), (12, -12), (-12, 12), (12, 12), (0, 18), (0, -18), (18, 0), (-18, 0) })
            k.ItemPoint(x, z);
        k.Root.AddComponent<SpecialStadiumMap>();
    }

    /// <summary>
    /// Fans on the side stands in the two teams' colours, stands behind both goals, advertising boards along the
    /// touchlines, a scoreboard and four floodlight towers.
    /// </summary>
    private static void StadiumDressing(MapKit k)
    {
        // Purely additional to the pitch and stands laid by Stadium. Its end stands, boards and
        // floodlights place solids of their own, so it has to run before the spawn points.
        var p = k.Palette;
        var home = new[] { p.Accent, Color.White, Color.FromHex("#B8283A") };
        var away = new[] { p.AccentAlt, Color.White, Color.FromHex("#1B5E9A") };
        var skins = new[] { Color.FromHex("#F6D2B8"), Color.FromHex("#E8B48F"), Color.FromHex("#C68A62"), Color.FromHex("#8D5A3B") };
        foreach (var side in new[] { -1, 1 })
        {
            var colours = side < 0 ? home : away;
            for (var row = 0; row < 3; row++)
            {
                var x = side * (25.5f + row * 1.2f);
                // Just above the stand's top, at the same height as the seat strip of that row.
                var seatTop = 0.82f + row * 1f;
                // Gives 31 seats a row, from -18.8 to 18.7; 1.25 is exact in binary, so the steps
                // stay even.
                for (var z = -18.8f; z <= 18.8f; z += 1.25f)
                {
                    // A draw below 0.18 leaves the seat empty.
                    if (k.Next(0, 1) < 0.18f) continue;
                    // Fans on the negative side turn by 90 degrees and those on the positive side
                    // by -90, so both look at the pitch. The draws end just short of the array
                    // lengths and are cut to whole numbers: up to 2 for the three shirts and up to
                    // 3 for the four skins. A longer array needs a higher limit too.
                    Fan(k, new Vector3(x, seatTop, z + k.Next(-0.15f, 0.15f)), side < 0 ? 90f : -90f,
                        k.Mat("Fan" + (side < 0 ? "H" : "A") + row % 3, colours[(int)k.Next(0, 2.99f)]), skins[(int)k.Next(0, 3.99f)]);
                }
            }
        }
        // The end stands: two low rows behind each goal.
        var standGrey = k.Mat("Stand", Color.FromHex("#D0D4DA"));
        foreach (var end in new[] { -1, 1 })
        {
            for (var row = 0; row < 2; row++)
            {
                var z = end * (27.2f + row * 1.2f);
                k.Shape("End stand", MeshKind.Box, standGrey, new Vector3(0, 0.4f + row * 0.5f, z), new Vector3(34f, 0.8f + row * 1f, 1.2f));
                k.Strip("Seats", k.Mat("EndSeats" + row, row == 0 ? p.AccentAlt : p.Accent), new Vector3(0, 0, z), 33f, 1.0f, 0, 0.82f + row * 1f);
            }
            // Covers both rows: they reach from 26.6 to 29.0 out, the solid from 26.5 to 29.1.
            k.Solid("End stand", new Vector3(0, 1.5f, end * 27.8f), new Vector3(34.4f, 3f, 2.6f));
        }
        // Advertising boards just off the touchlines.
        var boards = new[] { k.Mat("Board red", p.Accent), k.Mat("Board blue", p.AccentAlt), k.Mat("Board yellow", Color.FromHex("#FFD23F")) };
        var strip = k.Mat("Board strip", Color.White);
        strip.Unlit = true;
        foreach (var side in new[] { -1, 1 })
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight boards centred from -17.5 to 17.5, 5 apart and 4.8 long, which leaves gaps
                // of 0.2. The three colours repeat by remainder.
                var z = -17.5f + i * 5f;
                k.Shape("Board", MeshKind.Box, boards[i % boards.Length], new Vector3(side * 24f, 0.45f, z), new Vector3(0.15f, 0.9f, 4.8f));
                // Sits at 23.9, just in front of the board's face at 23.925 on the pitch side.
                k.Shape("Board strip", MeshKind.Box, strip, new Vector3(side * 23.9f, 0.55f, z), new Vector3(0.04f, 0.18f, 3.6f));
            }
            // A single solid runs the whole length, so nobody can slip through the gaps between
            // boards.
            k.Solid("Boards", new Vector3(side * 24f, 0.6f, 0), new Vector3(0.4f, 1.2f, 40f));
        }
        // The scoreboard over the north stand.
        var frame = k.Mat("Scoreboard", Color.FromHex("#22252B"));
        var lit = k.Mat("Score lit", Color.FromHex("#FFD23F"));
        lit.Unlit = true;
        var pitch = k.Mat("Score pitch", Color.FromHex("#3ECF6E"));
        pitch.Unlit = true;
        k.Shape("Scoreboard legs", MeshKind.Box, frame, new Vector3(-4, 3, 29.2f), new Vector3(0.4f, 6, 0.4f));
        k.Shape("Scoreboard legs", MeshKind.Box, frame, new Vector3(4, 3, 29.2f), new Vector3(0.4f, 6, 0.4f));
        k.Shape("Scoreboard", MeshKind.Box, frame, new Vector3(0, 6.8f, 29.2f), new Vector3(11f, 3.2f, 0.5f));
        // The coloured fields lie against the frame's front at z 28.95 and face the pitch; the
        // dash sits slightly further forward so that it shows on top of the screen.
        k.Shape("Score home", MeshKind.Box, k.Mat("Score home", p.Accent), new Vector3(-3.3f, 6.8f, 28.9f), new Vector3(3.2f, 2.2f, 0.1f));
        k.Shape("Score away", MeshKind.Box, k.Mat("Score away", p.AccentAlt), new Vector3(3.3f, 6.8f, 28.9f), new Vector3(3.2f, 2.2f, 0.1f));
        k.Shape("Score screen", MeshKind.Box, pitch, new Vector3(0, 6.8f, 28.9f), new Vector3(2.4f, 2.2f, 0.1f));
        k.Shape("Score dash", MeshKind.Box, lit, new Vector3(0, 6.8f, 28.85f), new Vector3(0.9f, 0.25f, 0.05f));
        // Floodlight towers at the four corners, their lamp banks turned to the centre spot.
        var steel = k.Mat("Floodlight steel", Color.FromHex("#6B7280"));
        var lamp = k.Mat("Floodlight lamp", Color.FromHex("#FFFBE6"));
        lamp.Unlit = true;
        foreach (var (x, z) in new (float, float)[] { (-28.5f, 28.5f), (28.5f, 28.5f), (-28.5f, -28.5f), (28.5f, -28.5f) })
        {
            k.Shape("Floodlight mast", MeshKind.Cylinder, steel, new Vector3(x, 6f, z), new Vector3(0.5f, 6f, 0.5f));
            var bank = k.Empty("Floodlight", new Vector3(x, 12.4f, z));
            // Atan2 of the reversed position gives the yaw towards the centre: at (-28.5, 28.5) it
            // is 135 degrees, at (28.5, 28.5) it is -135. The pitch of 35 degrees tilts the bank.
            // Both arguments are negated because the direction runs from the tower to the centre.
            bank.Transform.LocalRotation = MathUtil.FromEulerDegrees(35f, MathF.Atan2(-x, -z) * MathUtil.Rad2Deg, 0f);
            k.Shape("Floodlight frame", MeshKind.Box, steel, Vector3.Zero, new Vector3(3.6f, 2.2f, 0.3f), 0, bank.Transform);
            // Six lamps, three across and two high, on the positive local z side of the frame,
            // which is the side the rotation turns to the pitch.
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 2; j++)
                    k.Shape("Floodlight lamp", MeshKind.Box, lamp, new Vector3(-1.15f + i * 1.15f, -0.5f + j * 1f, 0.17f), new Vector3(0.95f, 0.8f, 0.06f), 0, bank.Transform);
            k.Solid("Floodlight", new Vector3(x, 1, z), new Vector3(1f, 2, 1f));
        }
    }

    /// <summary>A cheering supporter on a stand, facing the pitch.</summary>
    private static void Fan(MapKit k, Vector3 at, float yaw, Material shirt, Color skin)
    {
        // Adds only a model and no solid; the stand beneath already blocks that ground.
        var go = k.Empty("Fan", at);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var model = go.AddComponent<PersonModel>();
        model.Material = shirt;
        model.SkinColor = skin;
        // Cutting 0 to 5.99 to a whole number gives styles 0 to 5.
        model.HairStyle = (int)k.Next(0, 5.99f);
        model.HairColor = Color.FromHex(k.Next(0, 1) < 0.5f ? "#2B1B12" : "#D9B26A");
        model.Scale = 0.8f;
        model.Shadow = false;
        model.Pose = PersonPose.Cheer;
        // Different speeds keep the cheering fans from moving in step.
        model.AnimationSpeed = k.Next(0.8f, 1.2f);
    }

    /// <summary>
    /// Builds a goal whose mouth is at z and faces the centre. Solids close the back and the two
    /// sides only, so the mouth stays open to walk into.
    /// </summary>
    private static void Goal(MapKit k, float z)
    {
        var white = k.Mat("Goal", Color.White);
        var net = k.Mat("Net", Color.FromHex("#FFFFFF66"), transparent: true);
        // The sign pushes the net away from the centre at either end: 23.2 gives 24.8 and -23.2
        // gives -24.8. The offset of 1.6 is also the depth of the roof net below, so the two must
        // change together. A z of 0 would give no depth.
        var back = z + MathF.Sign(z) * 1.6f;
        k.Shape("Post", MeshKind.Cylinder, white, new Vector3(-3.6f, 1.2f, z), new Vector3(0.18f, 1.2f, 0.18f));
        k.Shape("Post", MeshKind.Cylinder, white, new Vector3(3.6f, 1.2f, z), new Vector3(0.18f, 1.2f, 0.18f));
        k.Shape("Bar", MeshKind.Box, white, new Vector3(0, 2.4f, z), new Vector3(7.4f, 0.18f, 0.18f));
        k.Shape("Net", MeshKind.Box, net, new Vector3(0, 1.2f, back), new Vector3(7.2f, 2.4f, 0.05f));
        k.Shape("Net", MeshKind.Box, net, new Vector3(0, 2.4f, (z + back) / 2), new Vector3(7.2f, 0.05f, 1.6f));
        k.Solid("Goal", new Vector3(0, 1.2f, back), new Vector3(7.6f, 2.4f, 0.4f));
        k.Solid("Goal post", new Vector3(-3.6f, 1.2f, (z + back) / 2), new Vector3(0.4f, 2.4f, 1.8f));
        k.Solid("Goal post", new Vector3(3.6f, 1.2f, (z + back) / 2), new Vector3(0.4f, 2.4f, 1.8f));
    }

    // ----- landmarks: one tall, unmistakable piece per map, so a screenshot names its map -----

    /// <summary>The park's white bandstand: a round floor, slim posts and a striped cone roof.</summary>
    private static void Gazebo(MapKit k, float x, float z)
    {
        var white = k.Mat("Gazebo", Color.FromHex("#FBF7F0"));
        var roof = k.Mat("GazeboRoof", k.Palette.Accent);
        k.Shape("Gazebo floor", MeshKind.Cylinder, white, new Vector3(x, 0.2f, z), new Vector3(5.4f, 0.2f, 5.4f));
        for (var i = 0; i < 6; i++)
        {
            // Six posts 60 degrees apart on a radius of 2.3, inside the floor's radius of 2.7.
            var a = i * MathF.Tau / 6;
            k.Shape("Gazebo post", MeshKind.Cylinder, white, new Vector3(x + MathF.Cos(a) * 2.3f, 1.6f, z + MathF.Sin(a) * 2.3f), new Vector3(0.2f, 1.3f, 0.2f));
        }
        k.Shape("Gazebo roof", MeshKind.Cone, roof, new Vector3(x, 3.6f, z), new Vector3(6.2f, 1.6f, 6.2f));
        k.Shape("Gazebo trim", MeshKind.Cylinder, white, new Vector3(x, 2.85f, z), new Vector3(6.0f, 0.08f, 6.0f));
        k.Shape("Gazebo top", MeshKind.Sphere, k.Mat("GazeboTop", k.Palette.AccentAlt), new Vector3(x, 4.55f, z), new Vector3(0.45f));
        // One box fills nearly the whole floor, so the gazebo is an obstacle and cannot be entered
        // between its posts.
        k.Solid("Gazebo", new Vector3(x, 1.5f, z), new Vector3(5.2f, 3f, 5.2f));
    }

    /// <summary>A balloon on a string, tied to the ground.</summary>
    private static void Balloon(MapKit k, float x, float z, Color color)
    {
        // String and balloon are shapes only, with no solid to block the way.
        k.Shape("String", MeshKind.Cylinder, k.Mat("String", Color.FromHex("#FFFFFF")), new Vector3(x, 1.3f, z), new Vector3(0.03f, 1.3f, 0.03f));
        k.Shape("Balloon", MeshKind.Sphere, k.Mat("Balloon" + color.ToRgba32(), color), new Vector3(x, 3f, z), new Vector3(0.8f, 1f, 0.8f));
    }

    /// <summary>The village's windmill: a tapered white tower, a dark cap and four big sails facing the green.</summary>
    private static void Windmill(MapKit k, float x, float z)
    {
        // Four stacked cylinders, each 1.6 high and 0.45 narrower than the one below, go from 3.6
        // to 2.25 wide. Each starts where the last one ends.
        var wall = k.Mat("MillWall", Color.FromHex("#F4EEE2"));
        for (var i = 0; i < 4; i++)
            k.Shape("Mill tower", MeshKind.Cylinder, wall, new Vector3(x, 0.9f + i * 1.6f, z), new Vector3(3.6f - i * 0.45f, 0.8f, 3.6f - i * 0.45f));
        k.Shape("Mill cap", MeshKind.Cone, k.Mat("MillCap", Color.FromHex("#8A4A3A")), new Vector3(x, 7.4f, z), new Vector3(2.6f, 1.6f, 2.6f));
        k.Shape("Mill door", MeshKind.Box, k.Mat("MillDoor", Color.FromHex("#6B4A35")), new Vector3(x + 1.2f, 0.8f, z - 1.3f), new Vector3(0.9f, 1.6f, 0.2f), 45);
        // Moves the sails out of the tower towards positive x and negative z, which is the
        // direction of the map's centre from the mill's place at (-20, 20).
        var hub = k.Empty("Mill sails", new Vector3(x + 1.1f, 6.4f, z - 1.1f));
        hub.Transform.LocalEulerAngles = new Vector3(0, -45, 0);
        var sail = k.Mat("MillSail", Color.FromHex("#FFFFFF"));
        var frame = k.Mat("MillFrame", k.Palette.Wood);
        for (var i = 0; i < 4; i++)
        {
            // Each arm is an empty object at the hub, turned by 20, 110, 200 or 290 degrees. Spar
            // and sail are then placed once along the arm's local y and follow that turn, instead
            // of needing their own angles.
            var arm = k.Empty("Sail arm", Vector3.Zero, hub.Transform);
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, 20 + i * 90);
            k.Shape("Sail spar", MeshKind.Box, frame, new Vector3(0, 2.3f, 0), new Vector3(0.18f, 4.6f, 0.12f), 0, arm.Transform);
            k.Shape("Sail", MeshKind.Box, sail, new Vector3(0.45f, 2.7f, 0.02f), new Vector3(0.75f, 3.4f, 0.05f), 0, arm.Transform);
        }
        k.Shape("Sail hub", MeshKind.Sphere, frame, Vector3.Zero, new Vector3(0.6f), 0, hub.Transform);
        k.Solid("Windmill", new Vector3(x, 2f, z), new Vector3(3.6f, 4f, 3.6f));
    }

    /// <summary>The beach's lighthouse: red and white bands on a rock, a glowing lamp room on top.</summary>
    private static void Lighthouse(MapKit k, float x, float z)
    {
        k.Rock(x + 1.6f, z + 0.8f, 1.1f);
        var red = k.Mat("LighthouseRed", Color.FromHex("#E8453C"));
        var white = k.Mat("LighthouseWhite", Color.FromHex("#FAF6EE"));
        // Five bands of 1.4 stack up to 7, where the gallery begins. Even ones are white, so the
        // lowest and the highest are white, and each is 0.22 narrower than the one below.
        for (var i = 0; i < 5; i++)
            k.Shape("Lighthouse band", MeshKind.Cylinder, i % 2 == 0 ? white : red, new Vector3(x, 0.7f + i * 1.4f, z),
                new Vector3(2.4f - i * 0.22f, 0.7f, 2.4f - i * 0.22f));
        k.Shape("Gallery", MeshKind.Cylinder, k.Mat("Iron", Color.FromHex("#3A3F47")), new Vector3(x, 7.1f, z), new Vector3(2.2f, 0.1f, 2.2f));
        var glow = k.Mat("LighthouseGlow", Color.FromHex("#FFF1A8"));
        glow.Unlit = true;
        k.Shape("Lamp room", MeshKind.Cylinder, glow, new Vector3(x, 7.7f, z), new Vector3(1.2f, 0.5f, 1.2f));
        k.Shape("Lighthouse roof", MeshKind.Cone, red, new Vector3(x, 8.6f, z), new Vector3(1.7f, 1.2f, 1.7f));
        // Covers the full width of the lowest band but only 4 units of the tower's height.
        k.Solid("Lighthouse", new Vector3(x, 2f, z), new Vector3(2.4f, 4f, 2.4f));
    }

    /// <summary>The snowfield's igloo: a dome of snow blocks with a tunnel door facing the trail.</summary>
    private static void Igloo(MapKit k, float x, float z)
    {
        var snow = k.Mat("Igloo", Color.FromHex("#F4F8FF"));
        var seam = k.Mat("IglooSeam", Color.FromHex("#C9D8EA"));
        k.Shape("Igloo", MeshKind.Hemisphere, snow, new Vector3(x, 0, z), new Vector3(4.6f, 4f, 4.6f));
        for (var i = 1; i <= 3; i++)
        {
            var h = i * 0.5f;
            // Width, not radius, of the seam at height h, following the dome as it narrows: about
            // 4.51, 4.05 and 3.13 for heights 0.5, 1 and 1.5. The extra 0.05 lifts the seam out of
            // the snow. Max guards the square root, whose argument would turn negative above a
            // height of about 2.
            var r = MathF.Sqrt(MathF.Max(0f, 2.3f * 2.3f - h * h * 1.3f)) * 2f + 0.05f;
            k.Shape("Igloo seam", MeshKind.Cylinder, seam, new Vector3(x, h, z), new Vector3(r, 0.03f, r));
        }
        // Laid along x, the tunnel runs from x + 1.5 to x + 2.9, and the door disc sits just
        // beyond its end at 2.92.
        k.Shape("Igloo tunnel", MeshKind.Cylinder, snow, new Vector3(x + 2.2f, 0.55f, z), new Vector3(1.3f, 0.7f, 1.3f)).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        k.Shape("Igloo door", MeshKind.Disc, k.Mat("IglooDoor", Color.FromHex("#2B3A55")), new Vector3(x + 2.92f, 0.5f, z), new Vector3(0.9f, 1f, 0.9f))
            .Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // Shifted by 0.4 so that one box takes in both the dome and the tunnel, from x - 2.4 to x
        // + 3.2.
        k.Solid("Igloo", new Vector3(x + 0.4f, 1f, z), new Vector3(5.6f, 2f, 4.6f));
    }

    /// <summary>The canyon's stone arch: two red pillars and a banded span across them.</summary>
    private static void RockArch(MapKit k, float x, float z)
    {
        // Same material names and colours as in Mesa, so the arch matches the canyon's other rock;
        // change them in both places.
        var rock = k.Mat("Mesa", k.Palette.Stone);
        var band = k.Mat("MesaBand", Color.Lerp(k.Palette.Stone, Color.White, 0.2f));
        foreach (var side in new[] { -1, 1 })
        {
            k.Shape("Arch pillar", MeshKind.Box, rock, new Vector3(x + side * 3f, 2.5f, z), new Vector3(1.8f, 5f, 2.2f), side * 6);
            k.Shape("Arch band", MeshKind.Box, band, new Vector3(x + side * 3f, 2.2f, z), new Vector3(1.9f, 0.5f, 2.3f), side * 6);
            // Each pillar's solid has the pillar's own size and yaw. The span gets none, so the
            // opening of about 4 units between the pillars can be walked through.
            k.Solid("Arch pillar", new Vector3(x + side * 3f, 2.5f, z), new Vector3(1.8f, 5f, 2.2f), side * 6);
        }
        // Turned on its side, the capsule is 8.4 long and hangs between 4.6 and 6.2, low enough to
        // sink into the pillar tops at 5.
        k.Shape("Arch span", MeshKind.Capsule, rock, new Vector3(x, 5.4f, z), new Vector3(1.6f, 4.2f, 2.2f)).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        k.Shape("Arch top", MeshKind.Box, k.Mat("MesaTop", Color.Lerp(k.Palette.Stone, k.Palette.Leaves, 0.3f)), new Vector3(x, 6.15f, z), new Vector3(5f, 0.2f, 1.6f));
    }

    /// <summary>The lake garden's pagoda: three red storeys under wide dark roofs and a golden spire.</summary>
    private static void Pagoda(MapKit k, float x, float z)
    {
        var red = k.Mat("Torii", Color.FromHex("#D6453D"));
        var roof = k.Mat("PagodaRoof", Color.FromHex("#3E4A5C"));
        k.Shape("Pagoda base", MeshKind.Box, k.Mat("Stone", k.Palette.Stone), new Vector3(x, 0.2f, z), new Vector3(5f, 0.4f, 5f));
        for (var i = 0; i < 3; i++)
        {
            // Storeys are 3.4, 2.7 and 2 wide and start at 0.4, 2.3 and 4.2. A roof ends 2.1 above
            // its storey's foot while the next storey starts at 1.9, so each storey is set 0.2
            // into the roof below and leaves no gap.
            var w = 3.4f - i * 0.7f;
            var y = 0.4f + i * 1.9f;
            k.Shape("Pagoda storey", MeshKind.Box, red, new Vector3(x, y + 0.7f, z), new Vector3(w, 1.4f, w));
            k.Shape("Pagoda roof", MeshKind.Cone, roof, new Vector3(x, y + 1.75f, z), new Vector3(w + 2f, 0.7f, w + 2f), 45);
        }
        // Spans 6.1 to 7.7, starting inside the top roof, which ends at 6.3.
        k.Shape("Pagoda spire", MeshKind.Cylinder, k.Mat("Gold", Color.FromHex("#F2C14E")), new Vector3(x, 6.9f, z), new Vector3(0.18f, 0.8f, 0.18f));
        k.Solid("Pagoda", new Vector3(x, 1.5f, z), new Vector3(5f, 3f, 5f));
    }

    /// <summary>
    /// Tells whether a point lies within margin of one of the houses, treating each as an upright
    /// square. Yaw is not read: taking half the longer side in both directions makes a quarter turn
    /// irrelevant, and the margin used by the callers absorbs small angles. An empty table gives
    /// false.
    /// </summary>
    private static bool InAny((float X, float Z, float W, float D, float Yaw)[] rects, float x, float z, float margin)
    {
        foreach (var r in rects)
        {
            // A house 6 by 5 with a margin of 2 gives 3 + 2 = 5 to either side of its centre; a
            // point exactly 5 away no longer counts as inside.
            var e = MathF.Max(r.W, r.D) / 2 + margin;
            if (MathF.Abs(x - r.X) < e && MathF.Abs(z - r.Z) < e) return true;
        }
        return false;
    }
}
