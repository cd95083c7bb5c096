using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Content;

/// <summary>
/// "GameScene", the lobby and the matches. For now the stage they stand on: a camera, the sun and the ground.
/// </summary>
public static class GameScene
{
    public static void Build(EngineContext ctx)
    {
        var camera = new GameObject(ctx, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 14f, -18f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Far = 300f;
        cam.FogDistance = 120f;
        cam.ClearColor = Color.FromHex("#FFD6E4");

        var sun = new GameObject(ctx, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E8");
        light.Intensity = 0.85f;
        light.AmbientColor = Color.FromHex("#A89BB8");

        var ground = new GameObject(ctx, "Ground") { Tag = "Ground" };
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Plane;
        r.Material = new Material("Ground", Color.FromHex("#7CC46A"));

        GameServices.AddTo(ctx);
    }
}
