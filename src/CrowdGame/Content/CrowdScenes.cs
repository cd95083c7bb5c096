using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The crowd game's entry point for a host: registers its three scenes and names the one to open first.</summary>
public static class CrowdScenes
{
    /// <summary>The splash.</summary>
    public const string First = "firstScene";

    public const string Menu = "menu";

    /// <summary>One timed level.</summary>
    public const string Game = "game";

    /// <summary>Registers every scene of the crowd game on <paramref name="ctx"/>; returns the splash's name.</summary>
    public static string Register(EngineContext ctx) => Register(ctx, new LevelOptions());

    /// <summary>As <see cref="Register(EngineContext)"/>, with how the level should run (automation, tests).</summary>
    public static string Register(EngineContext ctx, LevelOptions level)
    {
        CrowdLayers.Define();
        ctx.Scenes.Register(First, FirstSceneBuilder.Build);
        ctx.Scenes.Register(Menu, MenuScene.Build);
        ctx.Scenes.Register(Game, c => GameSceneBuilder.Build(c, level));
        return First;
    }
}
