using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services;

/// <summary>The scene objects that carry the game's services; a scene that plays sound, shows adverts and reports attribution adds them.</summary>
public static class GameServices
{
    public static void AddTo(EngineContext ctx)
    {
        new GameObject(ctx, "SoundManager").AddComponent<SoundManager>();
        new GameObject(ctx, "AdsManager").AddComponent<AdsManager>();
        new GameObject(ctx, "AttributionManager").AddComponent<AttributionManager>();
    }
}
