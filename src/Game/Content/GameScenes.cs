using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Content;

/// <summary>The game's entry point for a host: registers its scenes and names the one to open first.</summary>
public static class GameScenes
{
    /// <summary>The boot scene: loads the player's data and opens <see cref="Play"/>.</summary>
    public const string Boot = "Splash";

    /// <summary>The lobby and the matches.</summary>
    public const string Play = SplashManager.NextScene;

    /// <summary>Registers every scene of the game on <paramref name="ctx"/>; returns the boot scene's name.</summary>
    public static string Register(EngineContext ctx) => Register(ctx, new GameSceneOptions());

    /// <summary>As <see cref="Register(EngineContext)"/>, with how the play scene should run (automation).</summary>
    public static string Register(EngineContext ctx, GameSceneOptions options)
    {
        GameLayers.Define();
        ctx.Scenes.Register(Boot, SplashScene.Build);
        ctx.Scenes.Register(Play, c => GameScene.Build(c, options));
        return Boot;
    }
}
