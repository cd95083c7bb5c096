using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Bench.Match;

/// <summary>A bare match scene for the match benchmarks: flat ground, ten bot points, eight crowd points, plain bodies.</summary>
internal static class MatchLoadScene
{
    private const float Half = 45f;
    private const float BotRing = 30f;

    // Eight crowd points on a ring of 25 m, turned off the bots' spokes.
    private static readonly Vector3[] CrowdPoints = Enumerable.Range(0, 8)
        .Select(i => new Vector3(MathF.Cos(i * MathF.PI / 4 + 0.3f) * 25, 0, MathF.Sin(i * MathF.PI / 4 + 0.3f) * 25))
        .ToArray();

    public static GameManager Build(EngineContext ctx, int crowd)
    {
        GameLayers.Define();
        ctx.Pools.Create(PoolUtils.POOL_KEY);
        var ground = new GameObject(ctx, "Ground") { Tag = Tags.Ground, Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Half * 2, 1, Half * 2);
        var member = new Template("Enemy", MatchBuilders.BuildMember);
        ctx.Templates.Register("Map_0", go => MatchBuilders.BuildMap(go, member, crowd, BotRing, CrowdPoints));
        var gmGo = new GameObject(ctx, "GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        // The match screen always carries the arrows' manager; without one every love change would search the
        // whole scene for it, a cost no real match has.
        gmGo.AddComponent<ArrowUiManager>();
        gm.PlayerList.Add(new Template("Player", MatchBuilders.BuildPlayer));
        gm.BotList.Add(new Template("Bot", go => MatchBuilders.BuildBot(go, 1)));
        gmGo.SetActive(true);
        ctx.Navigation.Bake(new Vector3(-Half, 0, -Half), new Vector3(Half, 0, Half), 0.5f, 0.3f);
        RoomManager.Instance.FillRoom("Player", 0, Enumerable.Range(1, 9).Select(i => (i, "Bot" + i)).ToList());
        return gm;
    }
}
