/*
 * Supplies match tests with an engine of their own and the pieces to fill it, from a lone profile
 * to a full lobby. The static Build methods turn an empty object into a member, player, bot or
 * map, and the templates and helpers call them. PlayerAt and BotAt work without a game manager, so
 * they set the profile, start and mask themselves; MatchScene registers a map and leaves the
 * spawning to the manager. Everything is created in Ctx, which belongs to the host that Dispose
 * ends.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Match;

/// <summary>
/// A fresh headless engine per test with small builders: bare contestants, crowd members, the player's
/// character and bots, all built the way the match's templates build them.
/// </summary>
public abstract class MatchFixture : IDisposable
{
    /// <summary>
    /// The fixed default seed makes random draws repeat from run to run; a test class can pass
    /// another.
    /// </summary>
    protected MatchFixture(int seed = 7) : this(new HeadlessHost(seed)) { }

    /// <summary>
    /// The fixture takes ownership of the host it is given and disposes it after the test.
    /// </summary>
    protected MatchFixture(HeadlessHost host)
    {
        // Must come first, because the ground below already looks up its layer by name.
        GameLayers.Define();
        Host = host;
        Ctx.Pools.Create(PoolUtils.POOL_KEY);
        var ground = new GameObject(Ctx, "Ground") { Tag = Tags.Ground, Layer = Layers.NameToLayer("Ground") };
        // The box is 1 high, so centring it at -0.5 puts its top at y = 0, the height at which
        // tests place their characters.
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

    /// <summary>
    /// The id also picks the colour, so it has to be a valid index into MatchTuning.RoomColors.
    /// </summary>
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
            // Leaders' groups lie 50 apart and members 3 apart, so groups do not mix: the second
            // follower of leader 2 stands at (600, 0, 3). Pass a position when the followers have
            // to be near the action.
            var m = Member(at ?? new Vector3(500 + leader.UserInfo.UserId * 50, 0, i * 3));
            m.SetFollow(leader, true);
            list.Add(m);
        }
        return list;
    }

    /// <summary>
    /// Builds a crowd member with a heart bar whose icon starts hidden. The bar is made before
    /// Enemy is added, so it is already in place when that component joins the object.
    /// </summary>
    internal static void BuildMember(GameObject go)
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

    protected Template MemberTemplate { get; } = new("Enemy", BuildMember);

    /// <summary>A free crowd member at <paramref name="position"/>.</summary>
    protected Enemy Member(Vector3 position)
    {
        // Created inactive, moved and only then switched on, so that whatever runs on activation
        // sees the final position and not the origin. PlayerAt and BotAt keep the same order.
        var go = MemberTemplate.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        return go.GetComponent<Enemy>()!;
    }

    /// <summary>
    /// Hangs a name tag and a crown on the body and hands both to the profile, so the profile
    /// component has to exist before this is called.
    /// </summary>
    internal static void BuildTag(GameObject body, Profile profile)
    {
        var tag = new GameObject(body.Context, "InfoBar");
        tag.Transform.SetParent(body.Transform, false);
        tag.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        profile.InfoBar = tag.AddComponent<InfoBar>();
        var crown = new GameObject(body.Context, "Crown");
        crown.Transform.SetParent(body.Transform, false);
        profile.Crow = crown;
    }

    internal static void BuildPlayer(GameObject go)
    {
        var cc = MatchBodies.Player(go);
        var profile = go.AddComponent<Profile>();
        BuildTag(go, profile);
        var pc = go.AddComponent<PlayerController>();
        // The references are set by hand, since no scene file does it here; a component with a new
        // reference needs it filled in this method too.
        pc.Profile = profile;
        pc.Controller = cc;
    }

    internal static void BuildBot(GameObject go, int skinId)
    {
        MatchBodies.Bot(go);
        var profile = go.AddComponent<Profile>();
        BuildTag(go, profile);
        var bot = go.AddComponent<BotAI>();
        bot.Profile = profile;
        bot.Id = skinId;
    }

    protected Template PlayerTemplate { get; } = new("Player", BuildPlayer);

    /// <summary>The player's character, set up for a match at once (its profile set, its full mask built).</summary>
    protected PlayerController PlayerAt(Vector3 position, int roomSize = 10)
    {
        var go = PlayerTemplate.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        var pc = go.GetComponent<PlayerController>()!;
        // The profile is set before StartGame, so the start already finds a user with an id, name
        // and colour.
        pc.Profile.Set(User(0, "Me"), 0);
        pc.StartGame();
        // Set after StartGame so that this mask is the one that stays: the member layer plus the
        // mask of rival followers for user 0.
        pc.Mask = Layers.GetMask(MatchTuning.LayerEnemy) | Enemy.RivalFollowerMask(0);
        return pc;
    }

    /// <summary>A bot seated at <paramref name="userId"/>, set up for a match at once.</summary>
    protected BotAI BotAt(int userId, Vector3 position, int roomSize = 10)
    {
        var t = new Template("Bot", go => BuildBot(go, 1));
        var go = t.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        var bot = go.GetComponent<BotAI>()!;
        bot.Profile.Set(User(userId), 1);
        bot.StartGame();
        // Unlike the player's mask, this one includes the player layer, so a bot can notice the
        // player as well as members.
        bot.Mask = Layers.GetMask(MatchTuning.LayerPlayer, MatchTuning.LayerEnemy) | Enemy.RivalFollowerMask(userId);
        return bot;
    }

    /// <summary>
    /// Ids run from 1 to 9 because the player takes 0. The order matters, as tests expect the bots
    /// to be seated in it.
    /// </summary>
    protected static readonly (int Id, string Username)[] NineRivals =
        { (1, "Lopez"), (2, "Gray"), (3, "Charles"), (4, "Simmons"), (5, "Nelson"), (6, "Bryant"), (7, "Maria"), (8, "Bailey"), (9, "Kelly") };

    /// <summary>A map with the player's point at the origin, ten bot points on a ring and four crowd points.</summary>
    internal static void BuildMap(GameObject go, Template member, int crowd)
    {
        var map = go.AddComponent<MapManager>();
        var start = new GameObject(go.Context, "PlayerPosition");
        start.Transform.SetParent(go.Transform, false);
        map.PlayerPosition = start.Transform;
        for (var i = 0; i < 10; i++)
        {
            var p = new GameObject(go.Context, "BotSpawn" + i);
            p.Transform.SetParent(go.Transform, false);
            // Steps of pi / 5 are 36 degrees, so ten points close the circle of radius 20: point 0
            // lies at (20, 0, 0) and point 5 at (-20, 0, 0).
            var a = i * MathF.PI / 5;
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 20, 0, MathF.Sin(a) * 20);
            map.BotSpawnList.Add(p.Transform);
        }
        var points = new GameObject(go.Context, "CrowdPoints");
        points.Transform.SetParent(go.Transform, false);
        for (var i = 0; i < 4; i++)
        {
            var p = new GameObject(go.Context, "CrowdPoint" + i);
            p.Transform.SetParent(points.Transform, false);
            // Parity picks the x side and the half of the range picks z, which gives the corners
            // (-10, -10), (10, -10), (-10, 10) and (10, 10).
            p.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -10 : 10, 0, i < 2 ? -10 : 10);
        }
        var spawner = go.AddComponent<SpawnEnemyGame>();
        spawner.ContentSpawnPoint = points.Transform;
        spawner.EnemyList.Add(member);
        spawner.MaxSpawnEnemy = crowd;
    }

    /// <summary>The match scene as the lobby leaves it: map loaded, player placed, room filled.</summary>
    protected GameManager MatchScene(int crowd = 20)
    {
        var member = MemberTemplate;
        // The map has to be registered before the manager is switched on below, because the lobby
        // already shows it.
        Ctx.Templates.Register("Map_0", go => BuildMap(go, member, crowd));
        var go = new GameObject(Ctx, "GameManager");
        // Kept inactive while its lists are filled, so the manager does not wake up before it has
        // a player and bots to spawn.
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.PlayerList.Add(PlayerTemplate);
        gm.BotList.Add(new Template("BotA", b => BuildBot(b, 1)));
        gm.BotList.Add(new Template("BotB", b => BuildBot(b, 2)));
        go.SetActive(true);
        // Filling the room does not place any bots; StartGame seats them later from these entries.
        RoomManager.Instance.FillRoom("Me", 0, NineRivals);
        return gm;
    }
}
