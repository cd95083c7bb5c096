/*
 * Builds the demo world in one pass: camera and sun, ground and props, a ring of trees, a row of
 * posed figures, then the crowd and the screen. Register ties Build to the scene's name, so
 * nothing is created until that scene is loaded. Props go through Shape, while people get a
 * PersonModel and, in the crowd, a DemoWalker that moves them afterwards. Trees draw from a fixed
 * seed of their own, the crowd from the context's random source. The crowd must exist before
 * DemoUi runs, because that finds people by object name.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.App.Demo;

/// <summary>
/// The engine's demo: a green square with crates, trees and a pond, a crowd strolling about, a camera and a sun.
/// Shown until the game's own boot scene takes over.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// Half a side: the square runs from -45 to 45 on X and Z. The paths, the crowd's spawn points
    /// and the walkers' limits follow this value, but the ground plane's scale is a separate number
    /// to change by hand.
    /// </summary>
    public const float HalfSize = 45f;

    private static readonly Color[] Shirts =
    {
        Color.FromHex("#E84A5F"), Color.FromHex("#F7B32B"), Color.FromHex("#2D9CDB"), Color.FromHex("#27AE60"),
        Color.FromHex("#9B51E0"), Color.FromHex("#F2994A"), Color.FromHex("#56CCF2"), Color.FromHex("#EB5FA8"),
        Color.FromHex("#F2F2F2"), Color.FromHex("#4F4F4F"),
    };

    private static readonly Color[] Skins =
    {
        Color.FromHex("#F6D2B8"), Color.FromHex("#E8B48F"), Color.FromHex("#C68A62"), Color.FromHex("#8D5A3B"),
    };

    private static readonly Color[] Hair =
    {
        Color.FromHex("#2B1B12"), Color.FromHex("#5A3A22"), Color.FromHex("#D9B26A"), Color.FromHex("#B5442C"),
        Color.FromHex("#1C1C1C"), Color.FromHex("#3B5BA5"),
    };

    private static readonly Color[] Legs =
    {
        Color.FromHex("#2F3A56"), Color.FromHex("#3C3C3C"), Color.FromHex("#6B4E3D"), Color.FromHex("#D8D2C4"),
    };

    /// <summary>
    /// The head count is captured here. Zero or less gives no crowd, since its loop does not run;
    /// the posed row still appears.
    /// </summary>
    public static void Register(EngineContext context, int people) =>
        context.Scenes.Register(Name, c => Build(c, people));

    public static void Build(EngineContext context, int people)
    {
        var camera = new GameObject(context, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 19f, -24f);
        // LookAt aims from where the camera stands, so the position is set first: 19 down over 27
        // forward tilts the view about 35 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Far = 400f;
        cam.FogDistance = 150f;
        cam.ClearColor = Color.FromHex("#9FD3F2");

        var sun = new GameObject(context, "Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.85f;
        light.AmbientColor = Color.FromHex("#8A9BB8");

        var grass = new Material("Grass", Color.FromHex("#86C96B"));
        Shape(context, "Ground", MeshKind.Plane, grass, Vector3.Zero, new Vector3(20f, 1f, 20f));
        var path = new Material("Path", Color.FromHex("#E6D3A3"));
        Shape(context, "Path", MeshKind.Box, path, new Vector3(0f, 0.01f, 0f), new Vector3(6f, 0.02f, HalfSize * 2f));
        // Lies 0.002 higher than the first path, so that the two top faces do not share a plane
        // and flicker where they cross.
        Shape(context, "Path", MeshKind.Box, path, new Vector3(0f, 0.012f, 0f), new Vector3(HalfSize * 2f, 0.02f, 6f));

        var crate = new Material("Crate", Color.FromHex("#C98B4B"));
        var stone = new Material("Stone", Color.FromHex("#A7A9B4"));
        var red = new Material("Red", Color.FromHex("#D94B4B"));
        // A box standing on the ground has its centre at half its Y scale, 0.75 for 1.5. The
        // cylinders below use a centre height equal to their Y scale, so change both numbers
        // together when resizing.
        Shape(context, "Crate", MeshKind.Box, crate, new Vector3(-7f, 0.75f, 6f), new Vector3(1.5f));
        Shape(context, "Crate", MeshKind.Box, crate, new Vector3(-5.4f, 0.6f, 6.6f), new Vector3(1.2f), 20f);
        Shape(context, "Crate", MeshKind.Box, crate, new Vector3(-6.5f, 2.05f, 6.2f), new Vector3(1.3f), -12f);
        Shape(context, "Wall", MeshKind.Box, stone, new Vector3(9f, 1f, 12f), new Vector3(8f, 2f, 1f));
        Shape(context, "Wall", MeshKind.Box, stone, new Vector3(12.5f, 1f, 8.5f), new Vector3(1f, 2f, 6f));
        Shape(context, "Pillar", MeshKind.Cylinder, red, new Vector3(6f, 1.5f, 3f), new Vector3(1.2f, 1.5f, 1.2f));
        Shape(context, "Ball", MeshKind.Sphere, new Material("Ball", Color.FromHex("#F2C94C")), new Vector3(-3f, 0.8f, -4f), new Vector3(1.6f));
        Shape(context, "Capsule", MeshKind.Capsule, new Material("Mint", Color.FromHex("#6FCF97")), new Vector3(3.5f, 1f, -6f), Vector3.One);
        Shape(context, "Ramp", MeshKind.Wedge, stone, new Vector3(-11f, 0.75f, -2f), new Vector3(3f, 1.5f, 4f));
        Shape(context, "Pond", MeshKind.Cylinder, new Material("Water", Color.FromHex("#4BA3E3AA"), transparent: true),
            new Vector3(-14f, 0.05f, 14f), new Vector3(9f, 0.05f, 6f));
        Shape(context, "Glass", MeshKind.Box, new Material("Glass", Color.FromHex("#BFE6FF66"), transparent: true),
            new Vector3(2f, 1.25f, 10f), new Vector3(4f, 2.5f, 0.3f));
        Shape(context, "Marker", MeshKind.Ring, new Material("Marker", Color.FromHex("#FFFFFF")) { Unlit = true },
            new Vector3(0f, 0.03f, 0f), new Vector3(5f, 1f, 5f));
        var heart = Shape(context, "Heart", MeshKind.Heart, new Material("Heart", Color.FromHex("#FF4F7B")),
            new Vector3(0f, 3.2f, 0f), new Vector3(1.6f));
        // Bobs the heart between 2.95 and 3.45, around the height given above.
        heart.AddComponent<DemoSpinner>();

        var trunk = new Material("Trunk", Color.FromHex("#8B5A2B"));
        var leaves = new Material("Leaves", Color.FromHex("#3E9B4F"));
        var leavesLight = new Material("Leaves light", Color.FromHex("#5DBB63"));
        // The fixed seed plants the same trees in each run, and drawing from it leaves the crowd's
        // random sequence untouched.
        var rng = new Random(7);
        for (var i = 0; i < 28; i++)
        {
            // Trees stand 0.224 radians apart and the jitter stays under 0.1, so neighbours keep
            // at least 0.124 between them and cannot swap places.
            var a = i * MathF.Tau / 28f + (float)rng.NextDouble() * 0.1f;
            var r = HalfSize + 3f + (float)rng.NextDouble() * 6f;
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var h = 2.5f + (float)rng.NextDouble() * 2f;
            Shape(context, "Trunk", MeshKind.Cylinder, trunk, at + new Vector3(0f, h * 0.25f, 0f), new Vector3(0.5f, h * 0.25f, 0.5f));
            if (i % 2 == 0)
                Shape(context, "Crown", MeshKind.Cone, leaves, at + new Vector3(0f, h * 0.5f + 1.5f, 0f), new Vector3(3f, 3.5f, 3f));
            else
                Shape(context, "Crown", MeshKind.Sphere, leavesLight, at + new Vector3(0f, h * 0.5f + 1f, 0f), new Vector3(3.2f));
        }

        // A line of people showing each pose, facing the camera at the front of the square.
        var poses = Enum.GetValues<PersonPose>();
        for (var i = 0; i < poses.Length; i++)
        {
            var go = new GameObject(context, "Pose " + poses[i]);
            // Subtracting half of the last index centres the row on X = 0: six poses, for
            // instance, would stand from -5.5 to 5.5.
            go.Transform.Position = new Vector3((i - (poses.Length - 1) * 0.5f) * 2.2f, 0f, -5f);
            go.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            var model = go.AddComponent<PersonModel>();
            model.Material = new Material("Shirt", Shirts[i % Shirts.Length]);
            model.SkinColor = Skins[i % Skins.Length];
            model.HairColor = Hair[i % Hair.Length];
            model.HairStyle = i % PersonRig.HairStyleCount;
            model.Pose = poses[i];
        }

        var random = context.Random;
        for (var i = 0; i < people; i++)
        {
            // NameTags matches the prefix "Crowd ", so renaming these objects would leave the
            // walkers without tags. The draws below share one sequence: adding or moving one
            // changes everyone after it.
            var go = new GameObject(context, "Crowd " + i);
            go.Transform.Position = new Vector3(random.Range(-HalfSize, HalfSize), 0f, random.Range(-HalfSize, HalfSize));
            go.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            var model = go.AddComponent<PersonModel>();
            model.Material = new Material("Shirt", Shirts[random.Range(0, Shirts.Length)]);
            model.SkinColor = Skins[random.Range(0, Skins.Length)];
            model.HairColor = Hair[random.Range(0, Hair.Length)];
            model.LegColor = Legs[random.Range(0, Legs.Length)];
            model.HairStyle = random.Range(0, PersonRig.HairStyleCount);
            model.Scale = random.Range(0.9f, 1.08f);
            var walker = go.AddComponent<DemoWalker>();
            walker.HalfSize = HalfSize;
            // A roll under 0.12 makes a runner. The two speed ranges leave a gap from 2 to 3, and
            // DemoWalker's limit of 2.6 between walking and running falls inside it.
            walker.Speed = random.Value < 0.12f ? random.Range(3f, 4f) : random.Range(1.2f, 2f);
        }

        DemoUi.Build(context);
    }

    private static GameObject Shape(EngineContext context, string name, MeshKind kind, Material material,
        Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var go = new GameObject(context, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        if (yaw != 0f) go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = material;
        return go;
    }
}
