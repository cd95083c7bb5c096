using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;
using HeartCrowd.Game.Tests.Match;

namespace HeartCrowd.Game.Tests.Items;

/// <summary>
/// A headless engine with the items' real templates in "Pools", and contestants built from the game's own
/// character templates (so they carry their item holders and item objects).
/// </summary>
public abstract class ItemsFixture : MatchFixture
{
    protected ItemsFixture(int seed = 7) : base(seed)
    {
        ItemTemplates.Register(Ctx, Ctx.Pools[PoolUtils.POOL_KEY]);
        Hooks = MatchHooks.Instance;
        Hooks.CuePlayed += c => Cues.Add(c);
    }

    protected MatchHooks Hooks { get; }
    protected List<MatchCue> Cues { get; } = new();

    protected Template RealPlayer { get; } = new("Player_0", go => CharacterTemplates.BuildPlayer(go, 0));
    protected Template RealBot { get; } = new("Bot_1", go => CharacterTemplates.BuildBot(go, 1));

    /// <summary>A match on the fixture's map with the real bodies: the player and nine bots, started.</summary>
    protected GameManager ItemMatch(int crowd = 0)
    {
        var member = MemberTemplate;
        Ctx.Templates.Register("Map_0", go => MatchBuilders.BuildMap(go, member, crowd, MatchBuilders.TestRing, MatchBuilders.TestCrowdPoints));
        new GameObject(Ctx, "SpawnItemGame").AddComponent<SpawnItemGame>();
        var go = new GameObject(Ctx, "GameManager");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.PlayerList.Add(RealPlayer);
        gm.BotList.Add(RealBot);
        go.SetActive(true);
        RoomManager.Instance.FillRoom("Me", 0, NineRivals);
        gm.StartGame();
        Host.Step();
        return gm;
    }

    /// <summary>The real player's character, set up for a match at once.</summary>
    protected PlayerController RealPlayerAt(Vector3 position)
    {
        var go = RealPlayer.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        var pc = go.GetComponent<PlayerController>()!;
        pc.Profile.Set(User(0, "Me"), 0);
        pc.StartGame();
        pc.Mask = Layers.GetMask(MatchTuning.LayerEnemy) | Enemy.RivalFollowerMask(0);
        Host.Step();
        return pc;
    }

    /// <summary>A real bot seated at <paramref name="userId"/>, set up for a match at once.</summary>
    protected BotAI RealBotAt(int userId, Vector3 position)
    {
        var go = RealBot.Instantiate(Ctx, active: false);
        go.Transform.Position = position;
        go.SetActive(true);
        var bot = go.GetComponent<BotAI>()!;
        bot.Profile.Set(User(userId), 1);
        bot.StartGame();
        bot.Mask = Layers.GetMask(MatchTuning.LayerPlayer, MatchTuning.LayerEnemy) | Enemy.RivalFollowerMask(userId);
        Host.Step();
        return bot;
    }

    /// <summary>A pickup of <paramref name="kind"/> from the pool, at <paramref name="at"/>.</summary>
    protected ItemGame Pickup(ItemEnum kind, Vector3 at) =>
        PoolUtils.Spawn(Ctx.Templates.Get(ItemTemplates.PickupName(kind))!, at, Quaternion.Identity).GameObject.GetComponentInChildren<ItemGame>()!;

    protected int Spawned(string name) => Ctx.Pools[PoolUtils.POOL_KEY].CountSpawned(name);

    protected int PickupsOnMap() =>
        Enum.GetValues<ItemEnum>().Sum(k => Spawned(ItemTemplates.PickupName(k)));
}
