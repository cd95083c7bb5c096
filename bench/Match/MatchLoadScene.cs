using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Bench.Match;

/// <summary>A bare match scene for the match benchmarks: flat ground, ten bot points, eight crowd points, plain bodies.</summary>
internal static class MatchLoadScene
{
    private const float Half = 45f;

    public static GameManager Build(EngineContext ctx, int crowd)
    {
        GameLayers.Define();
        ctx.Pools.Create(PoolUtils.POOL_KEY);
        var ground = new GameObject(ctx, "Ground") { Tag = Tags.Ground, Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Half * 2, 1, Half * 2);
        var member = new Template("Enemy", BuildMember);
        ctx.Templates.Register("Map_0", go => BuildMap(go, member, crowd));
        var gmGo = new GameObject(ctx, "GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        // The match screen always carries the arrows' manager; without one every love change would search the
        // whole scene for it, a cost no real match has.
        gmGo.AddComponent<ArrowUiManager>();
        gm.PlayerList.Add(new Template("Player", BuildPlayer));
        gm.BotList.Add(new Template("Bot", BuildBot));
        gmGo.SetActive(true);
        ctx.Navigation.Bake(new Vector3(-Half, 0, -Half), new Vector3(Half, 0, Half), 0.5f, 0.3f);
        RoomManager.Instance.FillRoom("Player", 0, Enumerable.Range(1, 9).Select(i => (i, "Bot" + i)).ToList());
        return gm;
    }

    private static void BuildMap(GameObject go, Template member, int crowd)
    {
        var map = go.AddComponent<MapManager>();
        var start = new GameObject(go.Context, "PlayerPosition");
        start.Transform.SetParent(go.Transform, false);
        map.PlayerPosition = start.Transform;
        for (var i = 0; i < 10; i++)
        {
            var p = new GameObject(go.Context, "BotSpawn" + i);
            p.Transform.SetParent(go.Transform, false);
            var a = i * MathF.PI / 5;
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 30, 0, MathF.Sin(a) * 30);
            map.BotSpawnList.Add(p.Transform);
        }
        var points = new GameObject(go.Context, "CrowdPoints");
        points.Transform.SetParent(go.Transform, false);
        for (var i = 0; i < 8; i++)
        {
            var p = new GameObject(go.Context, "CrowdPoint" + i);
            p.Transform.SetParent(points.Transform, false);
            var a = i * MathF.PI / 4 + 0.3f;
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 25, 0, MathF.Sin(a) * 25);
        }
        var spawner = go.AddComponent<SpawnEnemyGame>();
        spawner.ContentSpawnPoint = points.Transform;
        spawner.EnemyList.Add(member);
        spawner.MaxSpawnEnemy = crowd;
    }

    private static void BuildMember(GameObject go)
    {
        go.Tag = Tags.Enemy;
        go.Layer = Layers.NameToLayer(MatchTuning.LayerEnemy);
        MatchBodies.Member(go);
        var heart = new GameObject(go.Context, "HeartBar");
        heart.Transform.SetParent(go.Transform, false);
        var bar = heart.AddComponent<HeartBar>();
        var icon = new GameObject(go.Context, "Heart");
        icon.Transform.SetParent(heart.Transform, false);
        icon.SetActive(false);
        bar.Heart = icon;
        go.AddComponent<Enemy>();
    }

    private static Profile Body(GameObject go)
    {
        var profile = go.AddComponent<Profile>();
        var tag = new GameObject(go.Context, "InfoBar");
        tag.Transform.SetParent(go.Transform, false);
        profile.InfoBar = tag.AddComponent<InfoBar>();
        return profile;
    }

    private static void BuildPlayer(GameObject go)
    {
        var cc = MatchBodies.Player(go);
        var pc = go.AddComponent<PlayerController>();
        pc.Profile = Body(go);
        pc.Controller = cc;
    }

    private static void BuildBot(GameObject go)
    {
        MatchBodies.Bot(go);
        var bot = go.AddComponent<BotAI>();
        bot.Profile = Body(go);
        bot.Id = 1;
    }
}
