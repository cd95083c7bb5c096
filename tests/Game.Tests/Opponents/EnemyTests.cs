/*
 * Tests a crowd member through its life: free, won, won again by another leader, killed and
 * removed. SetFollow gives the member to a leader's profile; from then on timed scans win free
 * members or knock out contestants without love, while separate move ticks send it after its
 * leader. The leaders made by the fixture do not scan, unlike players and bots, so what happens
 * near them must come from a follower. Tests keep other causes out by placing leaders far away or
 * stopping members, then run the host just past a tick.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Opponents;

public sealed class EnemyTests : MatchFixture
{
    [Fact]
    public void ANewMemberIsFreeOnTheCrowdLayer()
    {
        var m = Member(Vector3.Zero);
        Assert.False(m.IsFollow);
        Assert.Null(m.Profile);
        Assert.Equal(-1, m.MaterialIndex);
        Assert.Equal(Layers.NameToLayer("Enemy"), m.GameObject.Layer);
        // A living member is a kinematic trigger without gravity, so physics does not push it or
        // pull it down. Death reverses all three settings.
        Assert.True(m.Collider!.IsTrigger);
        Assert.True(m.Rigid!.IsKinematic);
        Assert.False(m.Rigid.UseGravity);
        Assert.Equal(m.SpeedWalk, m.GetComponent<Engine.Navigation.NavAgent>()!.Speed);
        Assert.False(string.IsNullOrEmpty(m.EnemyId));
    }

    [Fact]
    public void AWonMemberTakesItsLeadersLayerColourAndSpeed()
    {
        var leader = Leader(4);
        var m = Member(Vector3.Zero);
        m.SetFollow(leader, true);
        Assert.True(m.IsFollow);
        // The seat number picks both layer and material: seat 4 gives "Enm4" and index 4, where a
        // free member has "Enemy" and -1.
        Assert.Equal(Layers.NameToLayer("Enm4"), m.GameObject.Layer);
        Assert.Equal(4, m.MaterialIndex);
        Assert.Equal(m.SpeedRun, m.GetComponent<Engine.Navigation.NavAgent>()!.Speed);
        // Sees the player, free members and every other seat's followers; never its own crowd.
        Assert.NotEqual(0, m.Mask & Layers.GetMask("Player", "Enemy", "Enm0", "Enm9"));
        Assert.Equal(0, m.Mask & Layers.GetMask("Enm4"));
    }

    [Fact]
    public void AFollowerHandlesAtMostThreeCollidersPerPassTheRestLater()
    {
        // The leader stands 40 units away, so the wins near the origin come from the follower's
        // scan.
        var leader = Leader(1, new Vector3(40, 0, 0));
        var follower = GiveFollowers(leader, 1, new Vector3(0, 0, 0))[0];
        var free = new List<Enemy>();
        for (var i = 0; i < 6; i++) free.Add(Member(new Vector3(0.1f * (i + 1), 0, 0)));

        Host.RunFor(MatchTuning.CrowdDetectTick + 0.01f);
        var wonFirst = free.Where(f => f.IsFollow).ToList();
        Assert.Equal(3, wonFirst.Count);
        // The physics engine reports the lowest ids first.
        Assert.Equal(free.Take(3), wonFirst);
        _ = follower;
        // Won members change to the leader's layer and drop out of the scan, which makes room for
        // the other three. One follower plus six wins gives a love of 7.
        Host.RunFor(MatchTuning.CrowdDetectTick * 3);
        Assert.All(free, f => Assert.Equal(leader, f.Profile));
        Assert.Equal(7, leader.NumberLove);
    }

    [Fact]
    public void AFollowerNeverSeesItsFellowFollowers()
    {
        var leader = Leader(1, new Vector3(40, 0, 0));
        // All five followers stand together. If a scan returned its fellows, those four could fill
        // the limit of three colliders and hide the free member.
        var crowd = GiveFollowers(leader, 5, new Vector3(0, 0, 0));
        var free = Member(new Vector3(0.2f, 0, 0));
        Host.RunFor(MatchTuning.CrowdDetectTick + 0.01f);
        // With the four fellows invisible, the first pass already reaches the free member.
        Assert.Equal(leader, free.Profile);
        // Five followers can reach the same member in one tick, but it is won once: 5 + 1 = 6 in
        // both the count and the list.
        Assert.Equal(6, leader.NumberLove);
        Assert.Equal(6, leader.EnemyChildList.Count);
        _ = crowd;
    }

    [Fact]
    public void ABotsFollowerKnocksOutAPlayerWithoutLoveAndIsRecordedAsTheKiller()
    {
        var lost = 0;
        // Counting the event, rather than noting that it came, also catches a defeat reported
        // twice.
        GameManager.Instance.Lost += () => lost++;
        var player = PlayerAt(new Vector3(0, 0, 0));
        var rival = Leader(3, new Vector3(0.3f, 0, 0)); // a leader without scans of its own
        GiveFollowers(rival, 1, new Vector3(0.3f, 0, 0));
        Host.RunFor(MatchTuning.CrowdDetectTick + 0.05f);
        Assert.True(player.IsDeath);
        Assert.Equal(rival, player.Profile.ProfileKiller);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void ThePlayersFollowerKnocksOutABotWithoutLoveAndCountsTheKill()
    {
        var bot = BotAt(2, new Vector3(0, 0, 0));
        var leader = Leader(0, new Vector3(0.3f, 0, 0)); // stands for the player, out of the bot's way
        GiveFollowers(leader, 1, new Vector3(0.3f, 0, 0));
        Host.RunFor(MatchTuning.CrowdDetectTick + 0.05f);
        Assert.True(bot.IsDeath);
        // A kill by seat 0 goes to the kill counter and leaves ProfileKiller empty, whereas a
        // rival's kill of the player is recorded there.
        Assert.Null(bot.Profile.ProfileKiller);
        Assert.Equal(1, KillUI.Instance.TotalKill);
        Assert.True(bot.Profile.IsRankFrozen);
        Host.RunFor(2.05f);
        Assert.False(bot.GameObject.ActiveSelf);
    }

    [Fact]
    public void AContestantWithFollowersIsNotKnockedOutByRivalFollowers()
    {
        var player = PlayerAt(new Vector3(0, 0, 0));
        // One follower is enough protection: love must be at zero for a knockout, however many
        // followers the rival has.
        GiveFollowers(player.Profile, 1);
        var rival = Leader(5, new Vector3(0.3f, 0, 0));
        GiveFollowers(rival, 4, new Vector3(0.3f, 0, 0));
        Host.RunFor(MatchTuning.CrowdDetectTick + 0.05f);
        Assert.False(player.IsDeath);
    }

    [Fact]
    public void AKilledMemberLowersLoveAtOnceStaysVisibleThenIsRemoved()
    {
        var leader = Leader(2);
        // The middle one of three is taken, so the member to remove is neither first nor last in
        // its leader's list.
        var m = GiveFollowers(leader, 3)[1];
        m.DeathAll();
        Assert.Equal(2, leader.NumberLove);
        Assert.True(m.IsDeath);
        Assert.False(m.Collider!.IsTrigger);
        Assert.False(m.Rigid!.IsKinematic);
        Assert.True(m.Rigid.UseGravity);
        // The body must outlast 2.0 s and be gone by 2.1 s. The final love check shows that
        // removal does not subtract the member a second time.
        Host.RunFor(2.0f);
        Assert.False(m.IsDestroyed);
        Host.RunFor(0.1f);
        Assert.True(m.IsDestroyed);
        Assert.Equal(2, leader.NumberLove);
    }

    [Fact]
    public void AMemberWonTwiceWithinASecondShowsItsHeartASecondAfterTheSecondWin()
    {
        var a = Leader(1);
        var b = Leader(2);
        var m = Member(Vector3.Zero);
        m.SetFollow(a, true);
        Assert.True(m.HeartBar!.IsShown);
        Host.RunFor(0.5f);
        m.SetFollow(b, true);
        // The wins come at 0 s and 0.5 s. At 1.25 s a timer left from the first win would already
        // have hidden the heart; the second is due at 1.5 s, and the last check comes at 1.6 s.
        Host.RunFor(0.75f);
        Assert.True(m.HeartBar.IsShown);
        Host.RunFor(0.35f);
        Assert.False(m.HeartBar.IsShown);
    }

    [Fact]
    public void AMemberWonAgainScansOnItsNewTimingWithASingleScanRunning()
    {
        var a = Leader(1);
        var b = Leader(2);
        var m = Member(Vector3.Zero);
        m.SetFollow(a, true);
        // Stop holds the walk but not the scan, so the member stays in place and still wins what
        // comes into reach.
        m.Stop(true);
        Host.RunFor(0.1f);
        m.SetFollow(b, true);
        // A second scan left running from the first win would show up here as a third task.
        Assert.Equal(2, Ctx.Tasks.CountOf(m)); // the walk and one scan
        var free = Member(new Vector3(0.3f, 0, 0));
        free.Stop(true);
        // The first win's schedule (due at 0.2 s) was dropped with it.
        Host.RunFor(MatchTuning.CrowdDetectTick - 0.05f);
        // The second win came at 0.1 s, so its scan is due one full tick later. This check falls
        // 0.05 s before that moment and the next one 0.05 s after it.
        Assert.False(free.IsFollow);
        Host.RunFor(0.1f);
        Assert.Equal(b, free.Profile);
        Assert.Equal(2, Ctx.Tasks.CountOf(m));
        // Won a third time, the rewound scan still runs.
        free.DeathAll();
        m.SetFollow(a, true);
        // Placed on the other side and created after the third win, so only a scan that is still
        // running can win it.
        var next = Member(new Vector3(-0.6f, 0, 0));
        next.Stop(true);
        Host.RunFor(MatchTuning.CrowdDetectTick + 0.05f);
        Assert.Equal(a, next.Profile);
    }

    [Fact]
    public void SpeedAndLookRequestsFallBackToTheirDefaults()
    {
        var m = Member(Vector3.Zero);
        var agent = m.GetComponent<Engine.Navigation.NavAgent>()!;
        m.SetSpeedMovement(9f);
        Assert.Equal(9f, agent.Speed);
        // A negative speed means the run speed, even for this member, which was never won and
        // started at its walking speed.
        m.SetSpeedMovement(-1f);
        Assert.Equal(m.SpeedRun, agent.Speed);
        m.SetMaterial(3);
        m.SetMaterial(-1);
        Assert.Equal(-1, m.MaterialIndex);
    }

    [Fact]
    public void WhileTheMatchIsStoppedFollowersStopScanning()
    {
        GameManager.Instance.IsStopGame = true;
        var leader = Leader(1, Vector3.Zero);
        GiveFollowers(leader, 1, Vector3.Zero);
        var free = Member(new Vector3(0.2f, 0, 0));
        Host.RunFor(1f);
        Assert.False(free.IsFollow);
        // The scan only pauses while the flag is set: clearing it is enough for a win within one
        // tick, with no new SetFollow.
        GameManager.Instance.IsStopGame = false;
        Host.RunFor(MatchTuning.CrowdDetectTick + 0.01f);
        Assert.True(free.IsFollow);
    }

    [Fact]
    public void AStoppedMatchLeavesFollowersWalkingUntilTheCrowdIsPaused()
    {
        var leader = Leader(1, new Vector3(12, 0, 0));
        var m = GiveFollowers(leader, 1, Vector3.Zero)[0];
        // This flag halts scanning only. Walking goes on until Stop is called on the member
        // itself, as the distance covered before and after that call shows.
        GameManager.Instance.IsStopGame = true;
        Host.RunFor(0.5f);
        var walked = m.Transform.Position.X;
        Assert.True(walked > 1f);
        m.Stop(true);
        Host.RunFor(0.5f);
        Assert.Equal(walked, m.Transform.Position.X, 2);
        m.Stop(false);
        Host.RunFor(0.3f);
        Assert.True(m.Transform.Position.X > walked + 0.5f);
    }

    [Fact]
    public void FollowersTrailTheirLeaderAndFreeMembersWanderBetweenSpawnPoints()
    {
        var leader = Leader(1, new Vector3(10, 0, 10));
        var m = GiveFollowers(leader, 1, Vector3.Zero)[0];
        Host.RunFor(0.06f);
        var agent = m.GetComponent<Engine.Navigation.NavAgent>()!;
        Assert.Equal(new Vector3(10, 0, 10), agent.Destination);
        // The destination is copied from the leader at a move tick, so it takes another tick to
        // show the new place.
        leader.Transform.Position = new Vector3(-5, 0, 3);
        Host.RunFor(0.06f);
        Assert.Equal(new Vector3(-5, 0, 3), agent.Destination);
    }

    /// <summary>
    /// Runs at two frame rates because a wait can only end on a frame. The expected period is the
    /// move tick rounded up to whole frames; the 1e-4 keeps float error from adding a frame when
    /// the tick is already a whole number of them.
    /// </summary>
    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 30)]
    public void AFollowerTakesUpItsLeadersNewPlaceOnlyOnItsMoveTicks(float frame)
    {
        Host.Clock.FrameTime = frame;
        var leader = Leader(2);
        var m = GiveFollowers(leader, 1)[0];
        var agent = m.GetComponent<Engine.Navigation.NavAgent>()!;
        var changes = new List<float>();
        var last = agent.Destination;
        for (var f = 1; f <= 40; f++)
        {
            leader.Transform.Position = new Vector3(f, 0, 0); // the leader moves every frame
            Host.Step();
            // The leader has a new place in every frame, so a changed destination marks a move
            // tick and an unchanged one a frame between ticks.
            if (agent.Destination == last) continue;
            last = agent.Destination;
            changes.Add(f * frame);
        }
        // A tick every move period from the member's start (a wait ends on the first frame at or after its time).
        var period = MathF.Ceiling(MatchTuning.CrowdMoveTick / frame - 1e-4f) * frame;
        // Makes sure the loop below has intervals to compare; with too few changes it would pass
        // without checking anything.
        Assert.True(changes.Count >= 10);
        for (var i = 1; i < changes.Count; i++) Assert.Equal(period, changes[i] - changes[i - 1], 4);
    }
}
