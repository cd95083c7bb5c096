/*
 * Follows a match through the game manager, from the lobby over the start, knock-outs and pause to
 * the win, and checks the cues it sends out. Most tests build the lobby with MatchScene, call
 * StartGame and read the manager's lists or shared singletons such as SpawnEnemyGame and KillUI.
 * Cues land in a list through a handler added in the constructor. Extra map points and start
 * bonuses have to be set between MatchScene and StartGame, since the start is what uses them.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;
using HeartCrowd.Game.Tests.Hud;

namespace HeartCrowd.Game.Tests.Match;

public sealed class GameManagerTests : MatchFixture
{
    private readonly List<MatchCue> _cues = new();

    /// <summary>
    /// Subscribing here, before a test builds its scene, means that cues played during setup are
    /// recorded too.
    /// </summary>
    public GameManagerTests() => MatchHooks.Instance.CuePlayed += _cues.Add;

    [Fact]
    public void TheLobbyShowsTheMapAndThePlayerOnly()
    {
        var gm = MatchScene();
        Assert.NotNull(MapManager.InstanceOrNull);
        Assert.NotNull(gm.Player);
        Assert.Equal(new[] { gm.Player!.Profile }, gm.ProfileList);
        Assert.Equal(Vector3.Zero, gm.Player.Transform.Position);
        Assert.InRange(gm.Player.Transform.EulerAngles.Y, 179.9f, 180.1f);
        Assert.Empty(Ctx.FindAll<BotAI>());
        Assert.Empty(Ctx.FindAll<Enemy>());
        Assert.Equal(60, Ctx.Time.TargetFrameRate);
    }

    [Fact]
    public void ChangingSkinLeavesExactlyOneCharacter()
    {
        var gm = MatchScene();
        // MatchScene lists a single character, so a second entry is needed for index 1 to exist.
        gm.PlayerList.Add(PlayerTemplate);
        gm.SpawnPlayer(1);
        Host.Step();
        Assert.Single(Ctx.FindAll<PlayerController>());
        Assert.Equal(new[] { gm.Player!.Profile }, gm.ProfileList);
    }

    [Fact]
    public void StartingSeatsNineBotsInRoomOrderWithOneCrowdDropper()
    {
        var gm = MatchScene();
        gm.StartGame();
        Assert.Equal(10, gm.ProfileList.Count);
        // The player holds id 0 and comes first; the bots follow as 1 to 9 in the order the room
        // was filled.
        Assert.Equal(Enumerable.Range(0, 10), gm.ProfileList.Select(p => p.UserInfo.UserId));
        Assert.Equal(NineRivals.Select(r => r.Username), gm.Bots.Select(b => b.Profile.UserInfo.UserName));
        Assert.Single(gm.Bots, b => b.IsCrowdDropper);
        // The map has ten bot points for nine bots, so nine different positions mean that no two
        // bots share a point.
        Assert.Equal(9, gm.Bots.Select(b => b.Transform.Position).Distinct().Count());
        // The templates carry skins 1 and 2, and the profile must end up with the skin of the
        // template its bot was built from.
        Assert.All(gm.Bots, b => Assert.Equal(b.Id, b.Profile.SkinId));
        // Twenty is the default crowd of MatchScene; later tests skip that many entries to reach
        // the members added on top.
        Assert.Equal(20, SpawnEnemyGame.Instance.EnemySpawnList.Count);
        Assert.Equal(0, KillUI.Instance.TotalKill);
        Assert.Equal(1, gm.Player!.Profile.RankIndex);
    }

    [Fact]
    public void TheDropperIsDrawnFairlyAmongTheBots()
    {
        var counts = new int[9];
        for (var seed = 0; seed < 270; seed++)
        {
            using var host = new Engine.Hosting.HeadlessHost(seed);
            var gm = MatchSceneIn(host);
            gm.StartGame();
            counts[gm.Bots.ToList().FindIndex(b => b.IsCrowdDropper)]++;
        }
        // A fair draw gives each bot about 270 / 9 = 30 turns, with a spread of about 5. The range
        // of 12 to 50 leaves room for chance but catches a bot that is favoured or left out. The
        // seeds are fixed, so the counts repeat from run to run.
        Assert.All(counts, c => Assert.InRange(c, 12, 50));
        // The loop worked in the contexts of other hosts, so the fixture's own is made current
        // again before the test ends.
        Host.Context.MakeCurrent();
    }

    /// <summary>
    /// Sets up the lobby in a host other than the fixture's. The pool has to be created here
    /// because the fixture's constructor did that for its own host only. A crowd of five keeps each
    /// of the many starts small.
    /// </summary>
    private GameManager MatchSceneIn(Engine.Hosting.HeadlessHost host)
    {
        var member = new Template("Enemy", MatchBuilders.BuildMember);
        host.Context.Pools.Create(HeartCrowd.Game.Foundation.PoolUtils.POOL_KEY);
        host.Context.Templates.Register("Map_0", go => MatchBuilders.BuildMap(go, member, 5, MatchBuilders.TestRing, MatchBuilders.TestCrowdPoints));
        var go = new GameObject(host.Context, "GameManager");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.PlayerList.Add(new Template("Player", MatchBuilders.BuildPlayer));
        gm.BotList.Add(new Template("Bot", b => MatchBuilders.BuildBot(b, 1)));
        go.SetActive(true);
        RoomManager.Instance.FillRoom("Me", 0, NineRivals);
        return gm;
    }

    [Fact]
    public void TheStartDropsOneFreeMemberOnEachOfTheMapsFirstCrowdPoints()
    {
        var gm = MatchScene();
        var ring = new[] { new Vector3(3, 0, 0), new Vector3(-3, 0, 0), new Vector3(0, 0, 3) };
        foreach (var at in ring)
        {
            var p = new GameObject(Ctx, "FirstCrowd");
            p.Transform.Position = at;
            MapManager.Instance.FirstCrowdList.Add(p.Transform);
        }
        gm.StartGame();
        // The map's regular crowd fills the first 20 entries, so what follows is what the
        // first-crowd points added, in the order of the points.
        var dropped = SpawnEnemyGame.Instance.EnemySpawnList.Skip(20).ToList();
        Assert.Equal(ring, dropped.Select(e => e.Transform.Position));
        Assert.All(dropped, e => Assert.Null(e.Profile));
    }

    [Fact]
    public void TheStartBonusPlacesItsMembersAtThePlayersFeet()
    {
        var gm = MatchScene();
        gm.ItemStartGame.NumberManStart = 20;
        gm.StartGame();
        var atFeet = SpawnEnemyGame.Instance.EnemySpawnList.Skip(20).ToList();
        Assert.Equal(20, atFeet.Count);
        // Read before any frame has run, while the members still stand exactly where they were
        // placed; the short run that follows lets the player win them.
        Assert.All(atFeet, e => Assert.Equal(gm.Player!.Transform.Position, e.Transform.Position));
        Host.RunFor(0.2f);
        Assert.Equal(20, gm.Player!.Profile.NumberLove);
    }

    [Fact]
    public void TheNinthKnockOutWinsTheMatchAtOnce()
    {
        var gm = MatchScene();
        var won = 0;
        gm.Won += () => won++;
        gm.StartGame();
        Assert.Equal("Kill: 0", KillUI.Instance.Label);
        foreach (var bot in gm.Bots.Take(8)) bot.Death();
        // Eight of nine must not be enough, which shows that the win waits for the last bot.
        Assert.Equal(0, won);
        Assert.Equal("Kill: 8", KillUI.Instance.Label);
        gm.Bots[8].Death();
        Assert.Equal(1, won);
        Assert.Equal("Kill: 9", KillUI.Instance.Label);
        Assert.True(gm.Player!.IsStop);
    }

    [Fact]
    public void PausingAfterKnockOutsStopsEveryoneStillOnTheMap()
    {
        var gm = MatchScene();
        gm.StartGame();
        gm.Bots[2].Death();
        gm.Bots[5].Death();
        // Knocked-out bots are still active for a while; after 2.1 s they are switched off, so the
        // pause below has to cope with gaps in the bot list.
        Host.RunFor(2.1f);
        Assert.False(gm.Bots[2].GameObject.ActiveSelf);
        gm.Stop(true);
        Assert.True(gm.Player!.IsStop);
        // Only bots still active are checked, both for the pause and for the release.
        Assert.All(gm.Bots.Where(b => b.GameObject.ActiveSelf), b => Assert.True(b.Profile.IsStop));
        gm.Stop(false);
        Assert.False(gm.Player.IsStop);
        Assert.All(gm.Bots.Where(b => b.GameObject.ActiveSelf), b => Assert.False(b.Profile.IsStop));
    }

    [Fact]
    public void TheMatchStartFliesTheCameraToThePlayerAndStartsTheClockAndMusic()
    {
        var gm = MatchScene();
        var camera = HudRig.Camera(Ctx);
        var clock = 0;
        MatchHooks.Instance.StartClock = () => clock++;
        gm.StartGame();
        gm.StartGame(); // once per load
        // Slightly longer than the flight, because the rig gets its target only on landing.
        Host.RunFor(CameraController.FlightTime + 0.05f);
        Assert.Equal(gm.Player!.Transform, camera.TopDownCamera!.Target);
        Assert.Equal(1, clock);
        Assert.Equal(1, _cues.Count(c => c == MatchCue.MusicGame));
    }

    /// <summary>
    /// Each row holds a method name, the cue it plays and its delay in seconds. The method is found
    /// by reflection, so it must stay public and have a single overload without parameters.
    /// </summary>
    public static TheoryData<string, MatchCue, float> Cues => new()
    {
        { nameof(GameManager.BoyWhilst), MatchCue.BoyWhist, 5f },
        { nameof(GameManager.DeathMan), MatchCue.DeathMan, 5f },
        { nameof(GameManager.Hammer), MatchCue.Punch, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void ACuePlaysAtMostOncePerItsDelay(string op, MatchCue cue, float delay)
    {
        var gm = GameManager.Instance;
        void Call() => typeof(GameManager).GetMethod(op)!.Invoke(gm, null);
        Call();
        Call();
        Host.RunFor(delay * 0.9f);
        // This call at 90% of the delay must be refused without restarting the wait. For a 5 s
        // delay the calls fall at 0, 4.5 and 5.5 s; had the one at 4.5 s counted, the last would
        // come too early.
        Call();
        Assert.Equal(1, _cues.Count(c => c == cue));
        Host.RunFor(delay * 0.2f);
        Call();
        Assert.Equal(2, _cues.Count(c => c == cue));
    }

    [Fact]
    public void OnTheZombieMapTheDeathCueIsTheZombies()
    {
        var gm = GameManager.Instance;
        gm.SpecialMap = HeartCrowd.Game.Data.SpecialMapEnum.ZombieLove;
        gm.DeathMan();
        // Comparing the whole list also shows that the ordinary death cue is not played beside the
        // zombies' one.
        Assert.Equal(new[] { MatchCue.ZombieDeath }, _cues);
    }

    [Fact]
    public void WinningThePlayerAMemberWhistles()
    {
        var gm = MatchScene();
        gm.StartGame();
        var m = SpawnEnemyGame.Instance.EnemySpawnList[0];
        // A bot wins a member first, to show that this stays silent; the player then wins a
        // different, still free member.
        m.SetFollow(gm.Bots[0].Profile, true);
        Assert.DoesNotContain(MatchCue.BoyWhist, _cues);
        SpawnEnemyGame.Instance.EnemySpawnList[1].SetFollow(gm.Player!.Profile, true);
        Assert.Contains(MatchCue.BoyWhist, _cues);
    }
}
