/*
 * Tests a bot opponent as a whole on a headless host: how its scans and random rolls pick a
 * target, how it wins members, drops new ones, changes speed and dies. Each test places
 * contestants with the fixture's helpers, advances simulated time, then reads the bot's public
 * state. Where chance decides, the scenario runs inside a probe class on a fresh host per seed,
 * and the fixture's own context is made current again afterwards. Many waits end just before or
 * just after a timer is due, so changing a delay in the game can move a check to the wrong side of
 * it.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;
using HeartCrowd.Game.Tests.Hud;
using HeartCrowd.Game.Tests.Match;

namespace HeartCrowd.Game.Tests.Opponents;

public sealed class BotAITests : MatchFixture
{
    /// <summary>
    /// The object stays inactive until the spawn root and the template are set, so activation finds
    /// a complete spawner. Init is then called directly and StartSpawn is not, which leaves the
    /// crowd list empty; the dropper test counts on that.
    /// </summary>
    private SpawnEnemyGame Spawner(params Vector3[] points)
    {
        var go = new GameObject(Ctx, "Spawner");
        go.SetActive(false);
        var s = go.AddComponent<SpawnEnemyGame>();
        var root = new GameObject(Ctx, "CrowdPoints");
        foreach (var p in points)
        {
            var c = new GameObject(Ctx, "P");
            c.Transform.SetParent(root.Transform, false);
            c.Transform.LocalPosition = p;
        }
        s.ContentSpawnPoint = root.Transform;
        s.EnemyList.Add(MemberTemplate);
        go.SetActive(true);
        s.Init();
        return s;
    }

    /// <summary>
    /// An escape sets IsChasePlayer as well, so that flag alone cannot tell the two reactions
    /// apart; the side on which the target lies decides.
    /// </summary>
    private enum Reaction { Nothing, Escape, Chase }

    /// <summary>
    /// Each call gets its own host, so no state carries over from one seed to the next and the
    /// result depends on the seed and the two love values.
    /// </summary>
    private static Reaction FirstReaction(int seed, int playerLove, int botLove)
    {
        using var host = new HeadlessHost(seed);
        var f = new Probe(host);
        return f.Run(playerLove, botLove);
    }

    private sealed class Probe : MatchFixtureProbe
    {
        public Probe(HeadlessHost host) : base(host) { }

        public Reaction Run(int playerLove, int botLove)
        {
            var player = PlayerAt(new Vector3(0, 0, 0));
            var bot = BotAt(1, new Vector3(10, 0, 0));
            GiveFollowers(player.Profile, playerLove);
            GiveFollowers(bot.Profile, botLove);
            player.Stop(true); // keep the player's own scans out of it
            Host.RunFor(0.21f);
            if (!bot.IsChasePlayer) return Reaction.Nothing;
            // The player stands at x = 0 and the bot at x = 10: a target beyond 10 leads away from
            // the player, any other counts as heading for it.
            return bot.Target.X > 10 ? Reaction.Escape : Reaction.Chase;
        }
    }

    [Fact]
    public void AWeakerPlayerIsChasedAboutHalfTheTimeAndAnEqualOneNever()
    {
        // Over 300 seeds, 49 in 100 means about 147 chases and 20 in 100 about 60 escapes, and the
        // ranges leave room around both. The seeds are fixed, so a change in the number or order
        // of random draws can shift these counts.
        var weaker = Enumerable.Range(0, 300).Select(s => FirstReaction(s, 1, 2)).ToList();
        var equal = Enumerable.Range(0, 300).Select(s => FirstReaction(s, 2, 2)).ToList();
        Assert.InRange(weaker.Count(r => r == Reaction.Chase), 120, 175); // 49 in 100
        Assert.InRange(weaker.Count(r => r == Reaction.Escape), 40, 85); // 20 in 100
        Assert.Equal(0, equal.Count(r => r == Reaction.Chase));
        Assert.InRange(equal.Count(r => r == Reaction.Escape), 40, 85);
        // The probe hosts took over as the current context, so the fixture's own has to be put
        // back.
        Ctx.MakeCurrent();
    }

    [Fact]
    public void AChaseHeadsForWhereThePlayerWasAndLocksTheTargetForItsTime()
    {
        // A chase is a matter of chance, so seeds are tried in turn until one gives a chase. The
        // assertion ends the search if seed 50 brings none either.
        for (var seed = 0; ; seed++)
        {
            using var host = new HeadlessHost(seed);
            var probe = new ChaseProbe(host);
            if (probe.TryChase()) break;
            Assert.True(seed < 50, "no chase in 50 seeds");
        }
        Ctx.MakeCurrent();
    }

    private sealed class ChaseProbe(HeadlessHost host) : MatchFixtureProbe(host)
    {
        /// <summary>
        /// Returns false when the first scan gave no reaction or an escape, which sends the caller
        /// to the next seed. It returns true only once the assertions about the locked target have
        /// held.
        /// </summary>
        public bool TryChase()
        {
            var player = PlayerAt(new Vector3(0, 0, 0));
            var bot = BotAt(1, new Vector3(10, 0, 0));
            GiveFollowers(bot.Profile, 3);
            player.Stop(true);
            Host.RunFor(0.21f);
            if (!bot.IsChasePlayer || bot.Target.X > 10) return false;
            var target = bot.Target;
            // The player moves after the target was noted, so a bot that kept tracking it would
            // show a different target below.
            player.Transform.Position = new Vector3(0, 0, 8);
            // This run and the 0.6 s one below add up to the chase time plus 0.1 s: the first
            // checks fall inside the lock, the last one just after it.
            Host.RunFor(MatchTuning.BotTimeChasePlayer - 0.5f);
            Assert.Equal(target, bot.Target);
            Assert.True(bot.IsChasePlayer);
            player.Transform.Position = new Vector3(0, 0, -60); // out of reach: no new chase
            Host.RunFor(0.6f);
            Assert.False(bot.IsChasePlayer);
            return true;
        }
    }

    [Fact]
    public void TheCrowdScanGoesForAFreeMemberButNotForAnotherBotsFollower()
    {
        // The single spawn point is the target to expect when the scan finds no member it may
        // take.
        Spawner(new Vector3(100, 0, 100));
        var bot = BotAt(1, Vector3.Zero);
        var other = BotAt(2, new Vector3(60, 0, 0));
        var free = Member(new Vector3(8, 0, 0));
        Host.RunFor(0.21f);
        Assert.Equal(free.Transform.Position, bot.Target);

        free.SetFollow(other.Profile, true);
        free.SetFollow(other.Profile, true);
        GiveFollowers(bot.Profile, 0);
        Host.RunFor(0.2f);
        // The member at x = 8 is still near, but it now belongs to the other bot, so the target
        // falls back to the spawn point.
        Assert.Equal(new Vector3(100, 0, 100), bot.Target);
    }

    [Fact]
    public void AWidenedBotDoesNotKnockOutAPlayerWithoutFollowers()
    {
        var player = PlayerAt(Vector3.Zero);
        var bot = BotAt(1, new Vector3(0.5f, 0, 0));
        GiveFollowers(bot.Profile, 1); // so the player's own scan cannot knock it out
        // The player has no followers and stands 0.5 from the bot, so without the shield the first
        // step could knock it out before the bot is widened.
        player.ActiveShield(true);
        Host.Step();
        bot.SetAreaLove(4f);
        player.ActiveShield(false);
        Host.RunFor(0.5f);
        Assert.False(player.IsDeath);
        // Minus one restores the normal area. The knockout in the very next step shows that the
        // widening alone had held it back.
        bot.SetAreaLove(-1);
        Host.Step();
        Assert.True(player.IsDeath);
        Assert.Equal(bot.Profile, player.Profile.ProfileKiller);
    }

    [Fact]
    public void AMemberWonByTheBotIsListedOnceAndCanBeWonBack()
    {
        var bot = BotAt(1, Vector3.Zero);
        var rival = Leader(2);
        var m = Member(new Vector3(0.5f, 0, 0));
        Host.Step(3);
        // Three steps pass over the same member, yet it may be entered and counted only once.
        Assert.Single(bot.Profile.EnemyChildList);
        Assert.Equal(1, bot.Profile.NumberLove);
        GiveFollowers(rival, 1);
        AttractionRule.TryWin(rival, m); // 1 v 1: taken
        Assert.Equal(rival, m.Profile);
        Host.Step();
        Assert.Equal(rival, m.Profile); // 0 v 2: the bot may not
        GiveFollowers(bot.Profile, 2);
        Host.Step();
        Assert.Equal(bot.Profile, m.Profile); // 2 v 1: won back, listed once
        // The bot was down to 0, got 2 followers and won the member back: 3. An entry left over
        // from the first win would make the list 4 long.
        Assert.Equal(3, bot.Profile.EnemyChildList.Count);
        Assert.Equal(3, bot.Profile.NumberLove);
    }

    [Fact]
    public void ABotAtItsDestinationStaysPutUntilAScanChangesItsTarget()
    {
        var bot = BotAt(1, Vector3.Zero);
        Host.RunFor(1f);
        var agent = bot.GetComponent<NavAgent>()!;
        Assert.Equal(bot.Target, agent.Destination);
    }

    [Fact]
    public void TheDropperDropsTwoToFourMembersEverySevenToElevenSecondsUntilItIsGone()
    {
        var spawner = Spawner(); // no wandering targets: dropped members stay where they fell
        var bot = BotAt(1, new Vector3(200, 0, 0));
        bot.Stop(true); // keep it from winning its own drops, so the list shows each drop
        bot.SetCanAutoSpawn();
        // The earliest drop is due at 7 s and the latest at 11 s. The checks at 6.9 s and 11.1 s
        // enclose exactly one drop, since a second cannot come before 14 s.
        Host.RunFor(6.9f);
        Assert.Empty(spawner.EnemySpawnList);
        Host.RunFor(4.2f);
        var first = spawner.EnemySpawnList.Count;
        Assert.InRange(first, 2, 4);
        Assert.All(spawner.EnemySpawnList, e => Assert.Equal(bot.Transform.Position, e.Transform.Position));
        // Longer than the longest interval of 11 s, so at least one more drop must have happened.
        Host.RunFor(11.1f);
        Assert.True(spawner.EnemySpawnList.Count > first);
        bot.Stop(false);
        bot.Death();
        Host.RunFor(2.1f);
        // Counted only after the bot is gone, because a drop may still fall due while it is dying.
        // The 30 s that follow cover more than two of the longest intervals.
        var atEnd = spawner.EnemySpawnList.Count;
        Host.RunFor(30f);
        Assert.Equal(atEnd, spawner.EnemySpawnList.Count);
    }

    [Fact]
    public void RestoringTheSpeedGivesFollowersTheirRunSpeed()
    {
        var bot = BotAt(1, Vector3.Zero);
        Host.Step();
        var crowd = GiveFollowers(bot.Profile, 2);
        bot.SetSpeed(11, 7);
        Assert.Equal(11, bot.GetComponent<NavAgent>()!.Speed);
        // Minus one asks for the default: BotSpeed for the bot itself, and each follower's own
        // SpeedRun for its crowd.
        bot.SetSpeed(-1, -1);
        Assert.Equal(MatchTuning.BotSpeed, bot.GetComponent<NavAgent>()!.Speed);
        Assert.All(crowd, m => Assert.Equal(m.SpeedRun, m.GetComponent<NavAgent>()!.Speed));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void CheckDeathKnocksOutABotAtLoveZeroOrLessUnlessShielded(int love, bool shielded, bool knockedOut)
    {
        var bot = BotAt(5, Vector3.Zero);
        // Love is written straight to the profile, with no followers behind it, so CheckDeath has
        // only the number and the shield to go by.
        bot.Profile.NumberLove = love;
        bot.ActiveShield(shielded);
        bot.CheckDeath();
        Assert.Equal(knockedOut, bot.IsDeath);
        Assert.Equal(knockedOut ? 1 : 0, KillUI.Instance.TotalKill);
    }

    [Fact]
    public void AKnockedOutBotHidesItsArrowAnnouncesItselfAndIsGoneTwoSecondsLater()
    {
        var arrow = HudRig.Indicator(Ctx, 6).Widget!;
        var bot = BotAt(6, Vector3.Zero);
        // The second call must change nothing: the kill total below stays at 1.
        bot.Death();
        bot.Death();
        Assert.False(arrow.ActiveSelf);
        Assert.Equal("KILL User6", KillMessageUI.Instance.Message);
        Assert.Equal(1, KillUI.Instance.TotalKill);
        // A stop still takes effect on a dead bot that is active. Once it is inactive, the release
        // further down is ignored, so IsStop stays true.
        bot.Stop(true);
        Host.RunFor(2.05f);
        Assert.False(bot.GameObject.ActiveSelf);
        bot.Stop(false); // inactive: nothing
        Assert.True(bot.Profile.IsStop);
    }
}
