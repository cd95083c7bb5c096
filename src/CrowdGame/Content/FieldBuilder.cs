/*
 * Creates the objects of a level's field in one pass, from the lawn up to the invisible marker
 * points. Build runs the steps in a fixed order and hands them one seeded random generator and one
 * list of bed centres. Beds fills that list; Patches, Farmers and Spawners read it to keep clear
 * of the beds or to stand beside them, so Beds has to run first. The food and scenery templates
 * must already be registered in the context. Points only places tagged or named empty objects for
 * other code to find.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>
/// Lays out the field of a level: grass with dirt patches inside a fence, rows of garden beds with their farmers,
/// scenery spawners, the leaders' start points ("Respawn"), the boost drop points ("ItemRespawn") and the 24 field
/// targets the computer leaders roam between. The layout is fixed; what grows on it varies.
/// </summary>
public static class FieldBuilder
{
    private static readonly Material Overalls = new("Overalls", Color.FromHex("#3F6CB5"));
    private static readonly Material StrawHat = new("StrawHat", Color.FromHex("#E8C25A"));
    private static readonly Material Fork = new("Fork", Color.FromHex("#8A8A94"));
    private static readonly Material Furrow = new("Furrow", Color.FromHex("#5A3A22"));

    public static void Build(EngineContext ctx, bool farmers = true)
    {
        // The fixed seed repeats the same draws on each build. The steps share the sequence, so
        // adding, removing or reordering a draw moves everything placed later. Leaving the farmers
        // out does this too: their eight draws are skipped, and spawners and boost points land
        // elsewhere.
        var random = new Random(20240611);
        var half = CrowdTuning.FieldHalf;
        Ground(ctx, half);
        Fence(ctx, half);

        var beds = new List<Vector2>();
        Beds(ctx, random, beds);
        Patches(ctx, random, half, beds);
        if (farmers) Farmers(ctx, random, beds);
        Spawners(ctx, random, half, beds);
        Points(ctx, random, half);
    }

    private static void Ground(EngineContext ctx, float half)
    {
        // The field is a checker of two greens, so running reads as running; the grass beyond the fence is four
        // strips around it. Nothing lies under anything else: the window draws each pixel of ground once.
        const int cells = 8;
        // With a half side of 62 a cell is 15.5 wide and the first centre lies at -54.25. Centres
        // at -0.05 with a thickness of 0.1 put the top of the ground at height 0.
        var cell = half * 2f / cells;
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < cells; j++)
                FieldLook.Shape(ctx, "Lawn", MeshKind.Box, ((i + j) & 1) == 0 ? FieldLook.GrassAlt : FieldLook.Grass,
                    new Vector3(-half + (i + 0.5f) * cell, -0.05f, -half + (j + 0.5f) * cell), new Vector3(cell, 0.1f, cell));
        const float beyond = 90f;
        var outer = half + beyond;
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along X, 2 and 3 along Z; even sides take the negative edge. The X
            // strips are 304 long and include the corners, so the Z strips are only 124 long and
            // do not overlap them.
            var alongX = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var at = alongX ? new Vector3(0f, -0.05f, sign * (half + beyond * 0.5f)) : new Vector3(sign * (half + beyond * 0.5f), -0.05f, 0f);
            var size = alongX ? new Vector3(outer * 2f, 0.1f, beyond) : new Vector3(beyond, 0.1f, half * 2f);
            FieldLook.Shape(ctx, "Ground", MeshKind.Box, FieldLook.Grass, at, size);
        }
    }

    private static void Fence(EngineContext ctx, float half)
    {
        // The wall is 1 thick and centred half a unit outside the field, so its inner face lies
        // exactly on the field's edge at 62. The extra unit of collider length closes the corners.
        var edge = half + 0.5f;
        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var wall = new GameObject(ctx, "Fence");
            wall.Layer = CrowdLayers.Field;
            wall.Transform.Position = alongX ? new Vector3(0f, 0f, sign * edge) : new Vector3(sign * edge, 0f, 0f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = alongX ? new Vector3(edge * 2f + 1f, 3f, 1f) : new Vector3(1f, 3f, edge * 2f + 1f);
            box.Center = new Vector3(0f, 1.5f, 0f);
            var railSize = alongX ? new Vector3(edge * 2f, 0.12f, 0.12f) : new Vector3(0.12f, 0.12f, edge * 2f);
            FieldLook.Shape(ctx, "rail", MeshKind.Box, FieldLook.Fence, new Vector3(0f, 0.55f, 0f), railSize, wall.Transform);
            FieldLook.Shape(ctx, "rail", MeshKind.Box, FieldLook.Fence, new Vector3(0f, 1.05f, 0f), railSize, wall.Transform);
            // Posts are 3 apart, starting at -62.5; the last one that fits stands at 60.5.
            for (var k = -edge; k <= edge; k += 3f)
            {
                var at = alongX ? new Vector3(k, 0.65f, 0f) : new Vector3(0f, 0.65f, k);
                FieldLook.Shape(ctx, "post", MeshKind.Box, FieldLook.Fence, at, new Vector3(0.22f, 1.3f, 0.22f), wall.Transform);
            }
        }
    }

    /// <summary>Garden beds in six blocks of six, away from the middle where the leaders start.</summary>
    private static void Beds(EngineContext ctx, Random random, List<Vector2> beds)
    {
        // The lookup can return null and the operator only silences the compiler, so the food
        // templates have to be registered before the field is built.
        var foods = new List<Template>();
        foreach (var name in CrowdTemplates.Foods) foods.Add(ctx.Templates.Get(name)!);
        var blocks = new[] { new Vector2(-38f, 34f), new Vector2(0f, 44f), new Vector2(38f, 30f), new Vector2(-40f, -30f),
            new Vector2(2f, -44f), new Vector2(40f, -36f) };
        foreach (var b in blocks)
        {
            for (var row = 0; row < CrowdTuning.BedRows; row++)
            {
                // Each block is two beds wide and three deep: the remainder picks the column, the
                // halved row the depth. Row 3 of the first block gives x = -38 + 3.25 = -34.75 and
                // z = 34 + 0 = 34.
                var at = new Vector2(b.X + (row % 2) * 6.5f - 3.25f, b.Y + (row / 2 - 1) * 4.2f);
                // The Y of these 2D points holds the world Z, here and wherever the list is read.
                beds.Add(at);
                Bed(ctx, foods, new Vector3(at.X, 0f, at.Y));
            }
        }
    }

    private static void Bed(EngineContext ctx, List<Template> foods, Vector3 at)
    {
        var go = new GameObject(ctx, "gradka");
        go.Transform.Position = at;
        FieldLook.Shape(ctx, "soil", MeshKind.Box, FieldLook.Soil, new Vector3(0f, 0.06f, 0f), new Vector3(4.8f, 0.12f, 2.4f), go.Transform);
        // The soil's top is at 0.12 and a furrow's at 0.135, so the furrows show just above the
        // soil instead of sharing a plane with it.
        for (var k = 0; k < 2; k++)
            FieldLook.Shape(ctx, "furrow", MeshKind.Box, Furrow, new Vector3(0f, 0.125f, k == 0 ? -0.45f : 0.45f), new Vector3(4.4f, 0.02f, 0.5f), go.Transform);
        // The anchor food grows on: the bed's last child, its own mesh kept out of sight.
        FieldLook.Shape(ctx, "anchor", MeshKind.Box, FieldLook.Soil, Vector3.Zero, new Vector3(0.1f), go.Transform);
        var bed = go.AddComponent<Gradka>();
        bed.food.AddRange(foods);
    }

    private static void Patches(EngineContext ctx, Random random, float half, List<Vector2> beds)
    {
        // The constant counts attempts, not results: a spot too near a bed is dropped without
        // another try, so fewer than 170 patches can appear.
        for (var i = 0; i < CrowdTuning.Patches; i++)
        {
            var x = Next(random, -half + 2f, half - 2f);
            var z = Next(random, -half + 2f, half - 2f);
            if (NearAny(beds, x, z, 4f)) continue;
            // Every third patch is grass, the others dirt in a shade picked by parity: 0 is grass,
            // 1 dark dirt, 2 light dirt, 3 grass again.
            var dirt = i % 3 != 0;
            var go = FieldLook.Shape(ctx, dirt ? "dirt" : "grass", MeshKind.Disc, dirt ? (i % 2 == 0 ? FieldLook.Dirt : FieldLook.DirtDark) : FieldLook.GrassDark,
                new Vector3(x, 0f, z), dirt ? new Vector3(Next(random, 1.5f, 3.5f), 1f, Next(random, 1.2f, 2.4f)) : new Vector3(Next(random, 2.5f, 5f), 1f, Next(random, 2f, 4f)));
            go.AddComponent<GrassDirtScale>();
        }
    }

    private static void Farmers(EngineContext ctx, Random random, List<Vector2> beds)
    {
        var shout = ctx.Audio.GetClip(CrowdSounds.Shout);
        for (var i = 0; i < CrowdTuning.Farmers; i++)
        {
            // Steps of five through the 36 beds pick 2, 7, 12, 17, 22, 27, 32 and 1: eight
            // different beds, with at least one in each block.
            var bed = beds[(i * 5 + 2) % beds.Count];
            var go = new GameObject(ctx, "Farmer");
            go.Layer = CrowdLayers.Field;
            // The soil reaches 2.4 from the bed's centre, so the farmer stands one unit beyond its
            // edge, in the gap before the next column.
            go.Transform.Position = new Vector3(bed.X + 3.4f, 0f, bed.Y + 0.5f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            var model = go.AddComponent<PersonModel>();
            model.Material = Overalls;
            model.LegColor = Overalls.Color.Scaled(0.8f);
            model.SkinColor = Color.FromHex("#E8B48F");
            model.HairColor = StrawHat.Color;
            model.HairStyle = 3;
            model.Scale = 1.35f;
            model.Pose = PersonPose.Idle;
            var fork = FieldLook.Shape(ctx, "pitchfork", MeshKind.Cylinder, Fork, new Vector3(0.45f, 1.3f, 0.25f), new Vector3(0.07f, 1.1f, 0.07f), go.Transform);
            fork.Transform.LocalEulerAngles = new Vector3(15f, 0f, 0f);
            FieldLook.Shape(ctx, "brim", MeshKind.Disc, StrawHat, new Vector3(0f, 2.3f, 0f), new Vector3(0.8f, 1f, 0.8f), go.Transform);
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var body = go.AddComponent<CapsuleCollider>();
            body.Radius = CrowdTuning.FarmerRadius;
            body.Height = 2.3f;
            // Half the capsule's height, which puts its lower end at the farmer's feet.
            body.Center = new Vector3(0f, 1.15f, 0f);
            body.IsTrigger = true;
            var audio = go.AddComponent<AudioSource>();
            audio.Clip = shout;
            var farmer = go.AddComponent<Farmer>();
            // Sets the flag on farmers 3 and 7 only.
            farmer.notTurnAtk = i % 4 == 3;
        }
    }

    private static void Spawners(EngineContext ctx, Random random, float half, List<Vector2> beds)
    {
        var objects = new List<Template>();
        foreach (var name in CrowdTemplates.Scenery) objects.Add(ctx.Templates.Get(name)!);
        var n = CrowdTuning.SceneryGrid;
        // Spreads 11 points from -58 to 58, which is 11.6 apart. The jitter of up to 2.5 keeps
        // them within 60.5, inside the fence.
        var step = (half * 2f - 8f) / (n - 1);
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var x = -half + 4f + i * step + Next(random, -2.5f, 2.5f);
                var z = -half + 4f + j * step + Next(random, -2.5f, 2.5f);
                // Leaves out spots near a bed and an 18 by 18 square in the middle. Both draws are
                // already made by now, so a skipped cell uses as many as a filled one.
                if (NearAny(beds, x, z, 5f) || (MathF.Abs(x) < 9f && MathF.Abs(z) < 9f)) continue;
                var go = new GameObject(ctx, "GenerateEvnironment");
                go.Transform.Position = new Vector3(x, 0f, z);
                var spawner = go.AddComponent<GenerateEvnironment>();
                spawner.Objects.AddRange(objects);
                spawner.miniEnv = (i + j) % 3 == 0;
            }
        }
    }

    private static void Points(EngineContext ctx, Random random, float half)
    {
        // Ten start points: one in the middle, nine on a ring around it.
        for (var i = 0; i < 10; i++)
        {
            // Only points 1 to 9 use the angle, 40 degrees apart from 40 to 360; point 0 is the
            // centre.
            var a = MathF.Tau * i / 9f;
            var at = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 22f, 0f, MathF.Sin(a) * 22f);
            var go = new GameObject(ctx, "Respawn");
            go.Tag = CrowdNames.RespawnTag;
            go.Transform.Position = at;
        }
        // Boost drop points on a loose grid.
        var side = (int)MathF.Ceiling(MathF.Sqrt(CrowdTuning.ItemRespawns));
        var cell = (half * 2f - 16f) / side;
        var made = 0;
        for (var i = 0; i < side && made < CrowdTuning.ItemRespawns; i++)
            for (var j = 0; j < side && made < CrowdTuning.ItemRespawns; j++, made++)
            {
                var go = new GameObject(ctx, "ItemRespawn");
                go.Tag = CrowdNames.ItemRespawnTag;
                go.Transform.Position = new Vector3(-half + 8f + (i + 0.5f) * cell + Next(random, -2f, 2f), 0f,
                    -half + 8f + (j + 0.5f) * cell + Next(random, -2f, 2f));
            }
        // The computer leaders' 24 field targets, spread over the field.
        for (var i = 0; i < 24; i++)
        {
            // Three rings of eight. Each ring is turned 0.4 radians, about half the 45 degree
            // spacing, past the one inside it, so targets do not line up. Target 10 lies on the 33
            // ring at 90 + 23 = 113 degrees.
            var ring = i < 8 ? 16f : i < 16 ? 33f : 50f;
            var a = MathF.Tau * (i % 8) / 8f + (i / 8) * 0.4f;
            var go = new GameObject(ctx, CrowdNames.FieldTarget(i));
            go.Transform.Position = new Vector3(MathF.Cos(a) * ring, 0f, MathF.Sin(a) * ring);
        }
    }

    private static bool NearAny(List<Vector2> points, float x, float z, float distance)
    {
        // Tests a rectangle, not a circle, because beds are wider in X than in Z: a distance of 4
        // means under 4 in X and under 2.8 in Z.
        foreach (var p in points)
            if (MathF.Abs(p.X - x) < distance && MathF.Abs(p.Y - z) < distance * 0.7f) return true;
        return false;
    }

    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
