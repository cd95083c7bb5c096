using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>"game": one timed level on the field.</summary>
public static class GameSceneBuilder
{
    public static void Build(EngineContext ctx)
    {
        var camera = new GameObject(ctx, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 18f, -15.5f);
        camera.Transform.LookAt(Vector3.Zero);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = FieldLook.Sky;
        FieldLook.AddSun(ctx);
        FieldLook.Shape(ctx, "Ground", MeshKind.Plane, FieldLook.Grass, Vector3.Zero, new Vector3(20f, 1f, 20f));
    }
}
