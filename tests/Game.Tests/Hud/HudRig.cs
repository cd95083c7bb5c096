using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Hud;

/// <summary>Small builders of the camera rig and the indicators, the way the match screen builds them.</summary>
internal static class HudRig
{
    /// <summary>The camera controller with an inactive rig and its camera at rest inside it.</summary>
    public static CameraController Camera(EngineContext ctx)
    {
        var rigGo = new GameObject(ctx, "TopDownCamera");
        var rig = rigGo.AddComponent<TopDownCamera>();
        var camGo = new GameObject(ctx, "PlayerCamera");
        camGo.Transform.SetParent(rigGo.Transform, false);
        camGo.Transform.LocalEulerAngles = CameraController.RestLocalEuler;
        camGo.AddComponent<Camera>();
        rig.Cam = camGo.Transform;
        rigGo.SetActive(false);
        var controller = CameraController.Instance;
        controller.TopDownCamera = rig;
        controller.PlayerCamera = camGo.Transform;
        return controller;
    }

    /// <summary>A body carrying an indicator configured for contestant <paramref name="id"/>.</summary>
    public static WayPoint Indicator(EngineContext ctx, int id)
    {
        var body = new GameObject(ctx, "Body" + id);
        var wp = body.AddComponent<WayPoint>();
        wp.BotId = id;
        wp.SetBotId();
        return wp;
    }
}
