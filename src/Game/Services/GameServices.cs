using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Services.Online;

namespace HeartCrowd.Game.Services;

/// <summary>The scene objects that carry the game's services; a scene that plays sound, shows adverts, reports attribution and goes online adds them.</summary>
public static class GameServices
{
    public static void AddTo(EngineContext ctx)
    {
        new GameObject(ctx, "SoundManager").AddComponent<SoundManager>();
        new GameObject(ctx, "AdsManager").AddComponent<AdsManager>();
        new GameObject(ctx, "AttributionManager").AddComponent<AttributionManager>();
        AddOnlineTo(ctx);
    }

    /// <summary>
    /// The remote configuration, the ad-focus switch and the connectivity probe, on one object kept across
    /// loads: they start once per launch, not again with every reload of the play scene.
    /// </summary>
    public static void AddOnlineTo(EngineContext ctx)
    {
        if (ctx.FindFirst<VokExecute>() != null) return;
        var go = new GameObject(ctx, "OnlineServices");
        ctx.KeepAcrossLoads(go);
        go.AddComponent<CloudExecute>();
        go.AddComponent<CheckInternet>();
        go.AddComponent<VokExecute>();
    }
}
