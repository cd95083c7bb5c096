/*
 * Checks how a boss roams, picks a target, slams and hurts what lies under the blow. The
 * constructor prepares the spawner, the item pool and two distant boss points; Boss then builds a
 * boss and lists it with the spawner. Tests place victims, call StartGame on the spawner and step
 * the host, so the boss acts through its own update. Victims are mostly stopped, which keeps
 * distances fixed, and leaders stand far off so that only the chosen followers are in reach. The
 * Struck event, the cue list and the explosion count show when a blow lands.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Opponents;

/// <summary>A boss as the boss map builds it, on an open floor with boss points far off along +z.</summary>
public sealed class BossHeartAITests : MatchFixture
{
    private readonly List<MatchCue> _cues = new();
    private readonly SpawnBossGame _spawner;

    /// <summary>
    /// Prepares what a slam relies on: the cue list is subscribed, the GameManager exists, and the
    /// item templates, with the explosion among them, are registered in a pool that is created if
    /// absent. The boss points are complete before ContentBoss is assigned.
    /// </summary>
    public BossHeartAITests()
    {
        MatchHooks.Instance.CuePlayed += _cues.Add;
        _ = GameManager.Instance;
        ItemTemplates.Register(Ctx, Ctx.Pools.Get(PoolUtils.POOL_KEY) ?? Ctx.Pools.Create(PoolUtils.POOL_KEY));
        var go = new GameObject(Ctx, "SpawnBossGame");
        _spawner = go.AddComponent<SpawnBossGame>();
        var points = new GameObject(Ctx, "BossPoints");
        // Both points lie on +z, so a boss starting at the origin walks along z whichever one it
        // picks.
        foreach (var z in new[] { 60f, 80f })
        {
            var p = new GameObject(Ctx, "BossPoint");
            p.Transform.SetParent(points.Transform, false);
            p.Transform.LocalPosition = new Vector3(0, 0, z);
        }
        _spawner.ContentBoss = points.Transform;
    }

    /// <summary>
    /// Sets the position before building the boss and adds it to BossList by hand. Tests call this
    /// before the spawner's StartGame, which is what sets the boss going.
    /// </summary>
    private BossHeartAI Boss(Vector3 at)
    {
        var go = new GameObject(Ctx, "Boss");
        go.Transform.Position = at;
        var boss = BossTemplates.Build(go);
        _spawner.BossList.Add(boss);
        return boss;
    }

    private NavAgent Agent(BossHeartAI boss) => boss.GetComponent<NavAgent>()!;

    /// <summary>The direction the body's crown points to, on the ground.</summary>
    private static Vector3 Crown(BossHeartAI boss) => Vector3.Transform(Vector3.UnitY, boss.Body!.Rotation);

    /// <summary>
    /// Counts the explosions currently spawned from the pool, so it reads 0 before a blow and 1
    /// right after it.
    /// </summary>
    private int Explosions => Ctx.Pools[HeartCrowd.Game.Foundation.PoolUtils.POOL_KEY].CountSpawned(BossHeartAI.ExplosionPool);

    [Fact]
    public void ABossWaitsUntilTheMatchStartsThenRoamsAtEightBetweenBossPoints()
    {
        var boss = Boss(Vector3.Zero);
        var leader = Leader(1, new Vector3(0, 0, -30));
        // This follower stands 2 units from the boss, within reach of a slam, so the idle second
        // shows that the boss is waiting and not merely short of targets.
        GiveFollowers(leader, 1, new Vector3(2, 0, 0));
        Host.RunFor(1f);
        Assert.False(boss.IsStartGame);
        Assert.False(boss.IsSlamming);
        Assert.Equal(Vector3.Zero, boss.Transform.Position);

        // Removed before the start so that no slam interrupts the walk being measured.
        leader.EnemyChildList[0].DeathAll();
        _spawner.StartGame();
        Assert.True(boss.IsStartGame);
        Assert.Equal(BossHeartAI.Speed, Agent(boss).Speed);
        Assert.Contains(_spawner.BossPositionList, p => p.Position == Agent(boss).Destination);
        Host.RunFor(1f);
        // One second at speed 8 covers close to 8 units; the lower bound leaves room for getting
        // under way.
        Assert.InRange(boss.Transform.Position.Z, 7f, 8.2f);
    }

    [Fact]
    public void ASlamHaltsTurnsBowsInAThirdOfASecondStrikesAndWalksOnAfterFourTenths()
    {
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        var leader = Leader(1, new Vector3(40, 0, -40));
        var follower = GiveFollowers(leader, 1, new Vector3(3f, 0, 0))[0];
        follower.Stop(true);
        // Time and crown are captured inside the event because the body is upright again by the
        // time the slam ends.
        var struck = new List<(double Time, Vector3 Crown)>();
        boss.Struck += b => struck.Add((Ctx.Time.Time, Crown(b)));
        Host.Step();
        // Taken after the frame in which the slam began, so the times below count from there. The
        // blow falls at about 0.3 s and the slam ends at about 0.4 s.
        var start = Ctx.Time.Time;
        Assert.True(boss.IsSlamming);
        Assert.Same(follower.Transform, boss.Target);
        Assert.True(Agent(boss).IsStopped);
        Assert.Equal(0f, Agent(boss).Speed);

        Host.RunFor(0.28f);
        // At 0.28 s the body is still bowing, so nothing may be heard or seen; 0.05 s later the
        // blow has landed.
        Assert.Empty(_cues);
        Assert.Equal(0, Explosions);
        Host.RunFor(0.05f);
        // Bowed over towards the follower (+x), the strike heard and seen at the boss's feet.
        var (at, crown) = Assert.Single(struck);
        Assert.InRange(at - start, 0.29, 0.34);
        // A dot product above 0.95 puts the crown within about 18 degrees of +x, which is where
        // the follower stands.
        Assert.True(Vector3.Dot(crown, Vector3.UnitX) > 0.95f, $"crown points {crown}");
        Assert.Equal(new[] { MatchCue.Punch }, _cues);
        Assert.Equal(1, Explosions);
        Assert.True(follower.IsDeath);
        Assert.Equal(0, leader.NumberLove);

        while (boss.IsSlamming && Ctx.Time.Time - start < 1) Host.Step();
        // The loop above gives up after one second, so a slam that never ends fails here and does
        // not hang the test.
        Assert.InRange(Ctx.Time.Time - start, 0.39, 0.44);
        Assert.Null(boss.Target);
        Assert.False(Agent(boss).IsStopped);
        Assert.Equal(BossHeartAI.Speed, Agent(boss).Speed);
        // Above 0.99 means upright to within about 8 degrees.
        Assert.True(Vector3.Dot(Crown(boss), Vector3.UnitY) > 0.99f);
        Assert.Equal(1, boss.SlamCount);
    }

    [Fact]
    public void TwoInReachTheSlamAimsAtTheFirstReported()
    {
        var boss = Boss(Vector3.Zero);
        var leader = Leader(2, new Vector3(40, 0, -40));
        // Made first, so reported first: behind the boss's back, the other one in front of it.
        var first = GiveFollowers(leader, 1, new Vector3(0, 0, -3f))[0];
        // Both are 3 units away on opposite sides, so distance can't decide between them.
        var second = GiveFollowers(leader, 1, new Vector3(0, 0, 3f))[0];
        first.Stop(true);
        second.Stop(true);
        _spawner.StartGame();
        Host.Step();
        Assert.Same(first.Transform, boss.Target);
        var crown = Vector3.Zero;
        boss.Struck += b => crown = Crown(b);
        Host.RunFor(0.35f);
        Assert.True(Vector3.Dot(crown, -Vector3.UnitZ) > 0.95f, $"crown points {crown}");
        Assert.True(first.IsDeath);
        // The body came down towards -z, so the follower on the +z side was not under it.
        Assert.False(second.IsDeath);
    }

    [Fact]
    public void APlayerWithFollowersLosesOnlyTheTouchedOnes()
    {
        var lost = 0;
        var player = PlayerAt(new Vector3(3f, 0, 0));
        player.Stop(true);
        // Two followers stand between boss and player, under the blow, while the other three are
        // left where GiveFollowers puts them. Five minus two leaves the expected 3.
        var touched = GiveFollowers(player.Profile, 2, new Vector3(2.5f, 0, 0));
        var untouched = GiveFollowers(player.Profile, 3);
        foreach (var m in touched.Concat(untouched)) m.Stop(true);
        GameManager.Instance.Lost += () => lost++;
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        Host.RunFor(1f);
        // A second may hold more than one slam, so only a minimum is asked for.
        Assert.True(boss.SlamCount >= 1);
        Assert.All(touched, m => Assert.True(m.IsDeath));
        Assert.All(untouched, m => Assert.False(m.IsDeath));
        // The player stands under the same blow, but with love left it is not knocked out and no
        // defeat is raised.
        Assert.Equal(3, player.Profile.NumberLove);
        Assert.False(player.IsDeath);
        Assert.Equal(0, lost);
    }

    /// <summary>
    /// Both cases use the same blow and differ only in the shield. ProfileKiller stays null either
    /// way, since a boss is not a contestant.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerWithoutFollowersIsKnockedOutUnlessShieldedAndNoKillerIsRecorded(bool shielded)
    {
        var player = PlayerAt(new Vector3(3f, 0, 0));
        player.Stop(true);
        player.ActiveShield(shielded);
        // A rival's follower at the player's side draws the blow; the player itself is not what bosses look for.
        var rival = GiveFollowers(Leader(5, new Vector3(40, 0, -40)), 1, new Vector3(2.6f, 0, 0.3f))[0];
        rival.Stop(true);
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        Host.RunFor(0.35f);
        // Makes sure that a blow really landed; without it the shielded case would pass even if
        // the boss had done nothing.
        Assert.True(boss.SlamCount >= 1);
        Assert.Equal(!shielded, player.IsDeath);
        Assert.Null(player.Profile.ProfileKiller);
    }

    [Fact]
    public void ABossLooksForCrowdsAndBotsNotForThePlayerOrPassersBy()
    {
        var player = PlayerAt(new Vector3(2f, 0, 0));
        player.Stop(true);
        // The player and a free member both stand 2 units away, yet the boss starts no slam at
        // either.
        Member(new Vector3(-2f, 0, 0)).Stop(true);
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        Host.Step();
        Assert.False(boss.IsSlamming);
        var bot = BotAt(6, new Vector3(0, 0, 2.5f));
        bot.Stop(true);
        // The bot arrives after the match has started, and the boss must notice it within two
        // frames.
        Host.Step(2);
        Assert.True(boss.IsSlamming);
        Assert.Same(bot.Transform, boss.Target);
    }

    [Fact]
    public void ABotSurvivesTheBlowWhileItsTouchedFollowersDie()
    {
        // The follower's death leaves the bot with no love while it stands under the blow itself.
        // Unlike a player in that state, it stays alive and active.
        var bot = BotAt(3, new Vector3(3f, 0, 0));
        bot.Stop(true);
        var touched = GiveFollowers(bot.Profile, 1, new Vector3(2.5f, 0, 0.5f));
        touched[0].Stop(true);
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        Host.RunFor(0.35f);
        Assert.True(boss.SlamCount >= 1);
        Assert.True(touched[0].IsDeath);
        Assert.Equal(0, bot.Profile.NumberLove);
        Assert.False(bot.IsDeath);
        Assert.True(bot.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShieldedContestantsFollowerSurvivesTheBlowAFreeMemberUnderItDoesNot()
    {
        // The shielded follower still draws the slam; the shield only saves it from the blow.
        var leader = Leader(4, new Vector3(40, 0, -40));
        var follower = GiveFollowers(leader, 1, new Vector3(3f, 0, 0))[0];
        follower.Stop(true);
        leader.IsShield = true;
        // Stands between the boss and the follower. A free member is no target, but it dies when
        // the body comes down on it.
        var free = Member(new Vector3(1.6f, 0, 0.5f));
        free.Stop(true);
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        Host.RunFor(0.35f);
        Assert.True(boss.SlamCount >= 1);
        Assert.False(follower.IsDeath);
        Assert.Equal(1, leader.NumberLove);
        Assert.True(free.IsDeath);
    }

    [Fact]
    public void AnUprightBossWalksThroughTheCrowdWithoutHurtingAnyone()
    {
        var boss = Boss(Vector3.Zero);
        // With an empty mask the scan finds nobody, so the boss never bows and only its walking
        // body can touch the crowd.
        boss.Mask = 0;
        var crowd = new List<Enemy>();
        // Thirteen members from z = 2 to z = 38, just off the boss's path.
        for (var z = 2; z < 40; z += 3) crowd.Add(Member(new Vector3(0.3f, 0, z)));
        foreach (var m in crowd) m.Stop(true);
        var player = PlayerAt(new Vector3(-0.4f, 0, 20));
        player.Stop(true);
        _spawner.StartGame();
        Host.RunFor(6f);
        // Six seconds at speed 8 make 48 units, which takes it past the whole line but short of
        // the nearer point at 60.
        Assert.True(boss.Transform.Position.Z > 40);
        Assert.All(crowd, m => Assert.False(m.IsDeath));
        Assert.False(player.IsDeath);
    }

    [Fact]
    public void WhileTheMatchIsStoppedABossWalksOnButPicksNoTargetAndNoNewPoint()
    {
        // The follower at z = 57 stands on the way to either point and would normally draw a slam.
        var boss = Boss(new Vector3(0, 0, 55));
        _spawner.StartGame();
        var destination = Agent(boss).Destination;
        // Set after StartGame, so the boss already has a destination to finish walking to.
        GameManager.Instance.IsStopGame = true;
        var leader = Leader(1, new Vector3(40, 0, -40));
        var follower = GiveFollowers(leader, 1, new Vector3(0, 0, 57))[0];
        follower.Stop(true);
        // The farther point is 25 units off, a little over 3 s at speed 8. That leaves time in
        // which a new point would be picked if the stop allowed it.
        Host.RunFor(5f);
        Assert.False(boss.IsSlamming);
        Assert.Equal(0, boss.SlamCount);
        Assert.False(follower.IsDeath);
        Assert.Equal(destination, Agent(boss).Destination);
        Assert.True(Vector3.Distance(boss.Transform.Position, destination) < 1f);
    }

    [Fact]
    public void ABlowLandingWhileTheMatchIsStoppedHurtsNobody()
    {
        var player = PlayerAt(new Vector3(3f, 0, 0));
        player.Stop(true);
        var boss = Boss(Vector3.Zero);
        // Adds the player's layer to what the boss looks for, so that the player itself draws the
        // slam and no follower is needed.
        boss.Mask |= Layers.GetMask(MatchTuning.LayerPlayer);
        _spawner.StartGame();
        Host.Step();
        Assert.True(boss.IsSlamming);
        var gm = GameManager.Instance;
        // The stop comes after the slam has begun and before the blow at about 0.3 s, so the blow
        // lands in a stopped match.
        gm.IsStopGame = true;
        Host.RunFor(0.5f);
        Assert.False(boss.IsSlamming);
        Assert.False(player.IsDeath);
        gm.IsStopGame = false;
        // With the stop lifted, the boss slams at the unmoved player again and this time knocks it
        // out, which shows that the first blow was aimed well enough.
        Host.RunFor(0.5f);
        Assert.True(player.IsDeath);
    }

    [Fact]
    public void ASlamUnderWayCompletesWhenTheMatchStopsOrItsTargetIsGone()
    {
        var boss = Boss(Vector3.Zero);
        _spawner.StartGame();
        var leader = Leader(1, new Vector3(40, 0, -40));
        var follower = GiveFollowers(leader, 1, new Vector3(3f, 0, 0))[0];
        follower.Stop(true);
        Host.Step();
        Assert.True(boss.IsSlamming);
        GameManager.Instance.IsStopGame = true;
        // The target goes while the boss is still bowing, so the rest of the slam has to work
        // without it. The step that follows lets the destruction take effect.
        follower.GameObject.Destroy();
        Host.Step();
        Assert.True(boss.IsSlamming);
        // Together with the frame before it this passes the 0.4 s a slam lasts. The boss must then
        // have struck exactly once and be back at walking speed, even though the match is still
        // stopped.
        Host.RunFor(0.45f);
        Assert.False(boss.IsSlamming);
        Assert.Equal(new[] { MatchCue.Punch }, _cues);
        Assert.Equal(BossHeartAI.Speed, Agent(boss).Speed);
    }
}
