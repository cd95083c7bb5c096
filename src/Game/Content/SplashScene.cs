using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Content;

/// <summary>The boot scene: the game's name and a loading bar.</summary>
public static class SplashScene
{
    public static void Build(EngineContext ctx)
    {
        var root = new GameObject(ctx, "Splash");
        var bar = new GameObject(ctx, "Bar");
        bar.Transform.SetParent(root.Transform);
        var splash = new SplashManager { Bar = bar.Transform };
        root.AddComponent(splash);
    }
}
