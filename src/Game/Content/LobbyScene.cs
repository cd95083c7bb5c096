using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Content;

/// <summary>The play scene, "GameScene": the lobby and the matches.</summary>
public static class LobbyScene
{
    public static void Build(EngineContext ctx)
    {
        _ = new GameObject(ctx, "Lobby");
    }
}
