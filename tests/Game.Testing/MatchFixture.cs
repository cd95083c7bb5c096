using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Testing;

/// <summary>
/// A fresh headless engine per test with small builders: bare contestants, crowd members, the player's
/// character and bots, all built the way the match's templates build them.
/// </summary>
public abstract class MatchFixture : IDisposable
{
    protected MatchFixture(int seed = 7) : this(new HeadlessHost(seed)) { }

    protected MatchFixture(HeadlessHost host)
    {
        GameLayers.Define();
        Host = host;
        Ctx.Pools.Create(PoolUtils.POOL_KEY);
        var ground = new GameObject(Ctx, "Ground") { Tag = Tags.Ground, Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
    }

    protected HeadlessHost Host { get; }
    protected EngineContext Ctx => Host.Context;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static UserInfo User(int id, string? name = null) =>
        new() { UserId = id, UserName = name ?? "User" + id, RankUserId = id, Color = MatchTuning.RoomColors[id] };

    /// <summary>A contestant with a profile only (no body, no brain): enough for the rules of love.</summary>
    protected Profile Leader(int userId, Vector3 position = default)
    {
        var go = new GameObject(Ctx, "Leader" + userId);
        go.Transform.Position = position;
        var p = go.AddComponent<Profile>();
        p.Set(User(userId), 0);
        return p;
    }

    /// <summary>Gives <paramref name="leader"/> <paramref name="count"/> followers placed far from everything.</summary>
    protected List<Enemy> GiveFollowers(Profile leader, int count, Vector3? at = null)
    {
        var list = new List<Enemy>();
        for (var i = 0; i < count; i++)
        {
            var m = Member(at ?? new Vector3(500 + leader.UserInfo.UserId * 50, 0, i * 3));
            m.SetFollow(leader, true);
            list.Add(m);
        }
        return list;
    }

    protected Template MemberTemplate { get; } = new("Enemy", MatchBuilders.BuildMember);

    /// <summary>A free crowd member at <paramref name="position"/>.</summary>
    protected Enemy Member(Vector3 position)
    {
        var go = MemberTemplate.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        return go.GetComponent<Enemy>()!;
    }

    protected Template PlayerTemplate { get; } = new("Player", MatchBuilders.BuildPlayer);

    /// <summary>The player's character, set up for a match at once (its profile set, its full mask built).</summary>
    protected PlayerController PlayerAt(Vector3 position, int roomSize = 10)
    {
        var go = PlayerTemplate.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        var pc = go.GetComponent<PlayerController>()!;
        pc.Profile.Set(User(0, "Me"), 0);
        pc.StartGame();
        pc.Mask = Layers.GetMask(MatchTuning.LayerEnemy) | Enemy.RivalFollowerMask(0);
        return pc;
    }

    /// <summary>A bot seated at <paramref name="userId"/>, set up for a match at once.</summary>
    protected BotAI BotAt(int userId, Vector3 position, int roomSize = 10)
    {
        var t = new Template("Bot", go => MatchBuilders.BuildBot(go, 1));
        var go = t.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        var bot = go.GetComponent<BotAI>()!;
        bot.Profile.Set(User(userId), 1);
        bot.StartGame();
        bot.Mask = Layers.GetMask(MatchTuning.LayerPlayer, MatchTuning.LayerEnemy) | Enemy.RivalFollowerMask(userId);
        return bot;
    }

    protected static readonly (int Id, string Username)[] NineRivals =
        { (1, "Lopez"), (2, "Gray"), (3, "Charles"), (4, "Simmons"), (5, "Nelson"), (6, "Bryant"), (7, "Maria"), (8, "Bailey"), (9, "Kelly") };

    /// <summary>The match scene as the lobby leaves it: map loaded, player placed, room filled.</summary>
    protected GameManager MatchScene(int crowd = 20)
    {
        var member = MemberTemplate;
        Ctx.Templates.Register("Map_0", go => MatchBuilders.BuildMap(go, member, crowd, MatchBuilders.TestRing, MatchBuilders.TestCrowdPoints));
        var go = new GameObject(Ctx, "GameManager");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.PlayerList.Add(PlayerTemplate);
        gm.BotList.Add(new Template("BotA", b => MatchBuilders.BuildBot(b, 1)));
        gm.BotList.Add(new Template("BotB", b => MatchBuilders.BuildBot(b, 2)));
        go.SetActive(true);
        RoomManager.Instance.FillRoom("Me", 0, NineRivals);
        return gm;
    }
}
