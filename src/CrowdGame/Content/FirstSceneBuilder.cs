/*
 * Sets up the splash scene: a camera with sun and meadow, two posed groups of people, three lines
 * of text on a canvas, and the FirstScene component on an object of its own. Build creates
 * everything in one call and keeps no reference to it. Shapes and people come from FieldLook,
 * texts from CrowdUi. The advert component is ensured last.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>"firstScene": a leader and its trail of followers running over a meadow, the game's name, and the splash timer.</summary>
public static class FirstSceneBuilder
{
    public const string Title = "Crowd Farm";
    public const string Tagline = "Gather a crowd. Eat the small ones.";

    public static void Build(EngineContext ctx)
    {
        var camera = new GameObject(ctx, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 7f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 2f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = FieldLook.Sky;
        cam.FogDistance = 70f;
        FieldLook.AddSun(ctx);

        FieldLook.Shape(ctx, "Meadow", MeshKind.Plane, FieldLook.Grass, Vector3.Zero, new Vector3(12f, 1f, 12f));
        for (var i = 0; i < 7; i++)
        {
            var x = -14f + i * 4.6f;
            // Seven patches run from x = -14 to 13.6, alternating between z = 9 and 12. They lie
            // 0.03 above the meadow so that the two surfaces do not share a plane.
            FieldLook.Shape(ctx, "Dirt", MeshKind.Disc, FieldLook.Dirt, new Vector3(x, 0.03f, 9f + (i % 2) * 3f), new Vector3(3.4f, 1f, 2.2f));
        }

        // A leader running towards the camera's right, its crowd in a loose wedge behind it.
        var look = SkinLooks.All[0];
        var leader = FieldLook.Person(ctx, "Leader", look, new Vector3(3f, 0f, 1f), 1.35f, PersonPose.Run);
        leader.Transform.LocalEulerAngles = new Vector3(0f, -70f, 0f);
        // A fixed seed gives the crowd the same scatter on each build.
        var random = new Random(5);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen followers make four rows of four, each row 1.3 further in X and 0.35 lower
            // in Z. Follower 5 is in row 2, second place: x = 5.6, z = 1 - 0.45 - 0.7 = -0.15,
            // plus up to 0.3 of jitter.
            var row = 1 + i / 4;
            var at = new Vector3(3f + row * 1.3f, 0f, 1f + ((i % 4) - 1.5f) * 0.9f + (float)random.NextDouble() * 0.3f - row * 0.35f);
            var f = FieldLook.Person(ctx, "Follower", look, at, 0.75f, PersonPose.Run);
            f.Transform.LocalEulerAngles = new Vector3(0f, -70f, 0f);
        }
        // The fixed indexes 0 and 3 need at least four skin looks in the list.
        var rival = SkinLooks.All[3];
        FieldLook.Person(ctx, "Rival", rival, new Vector3(-4.5f, 0f, 3f), 1.1f, PersonPose.Idle).Transform.LocalEulerAngles = new Vector3(0f, 120f, 0f);
        for (var i = 0; i < 5; i++)
            FieldLook.Person(ctx, "Rival follower", rival, new Vector3(-5.5f - i * 0.7f, 0f, 4f + (i % 2) * 0.7f), 0.7f, PersonPose.Idle);

        var canvas = CrowdUi.Canvas(ctx, "GUI");
        var root = canvas.RectTransform;
        CrowdUi.Label(root, "title", Title, new Vector2(0.5f, 0.84f), Vector2.Zero, new Vector2(1400f, 200f), 160f, Color.White,
            outline: CrowdUi.LeafDark, outlineWidth: 10f);
        CrowdUi.Label(root, "tagline", Tagline, new Vector2(0.5f, 0.71f), Vector2.Zero, new Vector2(1400f, 80f), 50f, CrowdUi.Cream,
            outline: CrowdUi.Ink.WithAlpha(0.7f));
        CrowdUi.Label(root, "loading", "Loading...", new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(600f, 60f), 40f, Color.White,
            outline: CrowdUi.Ink.WithAlpha(0.7f));

        new GameObject(ctx, "FirstScene").AddComponent<FirstScene>();
        // The advert component lives from the splash on, across every scene.
        CrowdAds.Ensure(ctx);
    }
}
