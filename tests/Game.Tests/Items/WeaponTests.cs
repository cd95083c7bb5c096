/*
 * Tests the hammer, bullets, rockets and the lipstick against real bots, leaders and their
 * members. Fire and Drop take a projectile from the pool and give it the profile it acts for, and
 * that profile decides whose followers count as its own. Bystanders are kept from disturbing the
 * outcome: bots lose their love scan through Blind, and members are stopped where they stand. Each
 * test then runs the clock past the hit and checks who died and whether the projectile went back
 * to the pool.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Items;

public sealed class WeaponTests : ItemsFixture
{
    /// <summary>
    /// Gives the angle between two rotations in degrees, as twice the arc cosine of their dot
    /// product. The absolute value is needed because q and -q are the same rotation, and the cap at
    /// 1 keeps a rounding error from producing NaN. Rotations 90 degrees apart have a dot product
    /// of about 0.707, whose arc cosine is 45, doubled to 90.
    /// </summary>
    private static float AngleTo(Quaternion q, Vector3 euler)
    {
        var d = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(q), MathUtil.FromEulerDegrees(euler)));
        return 2f * MathF.Acos(MathF.Min(1f, d)) * 180f / MathF.PI;
    }

    [Fact]
    public void TheHammerSwingsDownInAFifthOfASecondBackInAnotherAndStartsEveryHalfSecond()
    {
        var me = RealPlayerAt(Vector3.Zero);
        me.PlayerItem!.Collect(ItemEnum.Hammer);
        var hammer = me.PlayerItem.ItemList[ItemHolder.IndexOf(ItemEnum.Hammer)].GetComponent<Hammer>()!;
        Host.Step(); // the first frame it is shown: the first swing starts
        Assert.Equal(1, hammer.Swings);
        Host.RunFor(0.2f);
        Assert.InRange(AngleTo(hammer.Transform.LocalRotation, Hammer.SwingDown), 0f, 4f);
        Host.RunFor(0.2f);
        Assert.InRange(AngleTo(hammer.Transform.LocalRotation, Vector3.Zero), 0f, 4f);
        Assert.Equal(1, hammer.Swings);
        // This is 0.52 s after the first swing began, just past the half-second rate; the next
        // wait reaches 1.02 s, just past the third start.
        Host.RunFor(0.12f);
        Assert.Equal(2, hammer.Swings);
        Host.RunFor(0.5f);
        Assert.Equal(3, hammer.Swings);

        // Put away and shown again within the rate: no swing before the rate is up.
        me.PlayerItem.Collect(ItemEnum.Car);
        Host.Step();
        me.PlayerItem.Collect(ItemEnum.Hammer);
        Host.Step();
        // Only a few hundredths of a second have passed since the third swing began, so the rate
        // outlives the change of item. The swing that was cut short is not resumed: the hammer is
        // back in its rest position.
        Assert.Equal(3, hammer.Swings);
        Assert.Equal(Quaternion.Identity, hammer.Transform.LocalRotation);
    }

    /// <summary>Keeps a bot's love scan out of a test: it neither wins members nor knocks anyone out.</summary>
    private static void Blind(BotAI bot)
    {
        // The task is stopped as well as the mask cleared, so that no later run of it can give the
        // bot a mask again.
        bot.StopTask(BotAI.MaskRoutine);
        bot.Mask = 0;
    }

    private Bullet Fire(Profile shooter, Vector3 from, Vector3 dir)
    {
        var b = PoolUtils.Spawn<Bullet>(ItemNames.Bullet, from, Quaternion.Identity)!;
        b.Shoot(dir, 5f, shooter);
        return b;
    }

    [Fact]
    public void ABulletPassesFreeMembersItsShootersOwnFollowersAndRivalsWithFollowersAndKillsARivalFollower()
    {
        var shooter = Leader(1, new Vector3(0, 0, -30));
        var free = Member(new Vector3(1, 0, 0));
        var own = Member(new Vector3(2, 0, 0));
        own.SetFollow(shooter, true);
        var rich = RealBotAt(2, new Vector3(3.2f, 0, 0));
        // The followers are what protects this rival: a bullet flies past a contestant who still
        // has some, while the next test knocks out one who has none.
        GiveFollowers(rich.Profile, 3);
        var rival = Leader(3, new Vector3(0, 0, 30));
        var victim = Member(new Vector3(5, 0, 0));
        victim.SetFollow(rival, true);
        // Stands right behind the victim and follows the same rival, so its survival shows that
        // the bullet is spent on its first kill.
        var beyond = Member(new Vector3(6, 0, 0));
        beyond.SetFollow(rival, true);
        Blind(rich);
        foreach (var m in new[] { free, own, victim, beyond }) m.Stop(true); // all stand in the line of fire

        var bullet = Fire(shooter, new Vector3(0, 0.8f, 0), Vector3.UnitX);
        Host.RunFor(1.3f);
        Assert.False(free.IsDeath);
        Assert.False(own.IsDeath);
        Assert.False(rich.IsDeath);
        Assert.True(victim.IsDeath);
        Assert.False(beyond.IsDeath);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABulletKnocksOutARivalWithNoLoveAndASpentBulletsLateReturnLeavesItsNextFlightAlone()
    {
        var shooter = Leader(1, new Vector3(0, 0, -30));
        var poor = RealBotAt(2, new Vector3(2, 0, 0));
        Blind(poor);
        var bullet = Fire(shooter, new Vector3(0, 0.8f, 0), Vector3.UnitX);
        Host.RunFor(0.6f);
        Assert.True(poor.IsDeath);
        Assert.False(bullet.GameObject.ActiveSelf);

        // The pool hands the same bullet out again; the first flight's 2 s return falls due in its second flight.
        Host.RunFor(0.5f);
        var again = Fire(shooter, new Vector3(0, 0.8f, 40), Vector3.UnitZ);
        Assert.Same(bullet, again);
        Host.RunFor(1.0f); // 2.1 s after the first shot
        Assert.True(again.GameObject.ActiveSelf);
        // The second flight is now 2.1 s old, so its own return has fallen due.
        Host.RunFor(1.1f);
        Assert.False(again.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rocket starts 3 units above the target spot and falls from there. The sender is set
    /// after spawning, since a pooled rocket may have served another contestant before.
    /// </summary>
    private Rocket Drop(Profile sender, Vector3 at)
    {
        var r = PoolUtils.Spawn<Rocket>(ItemNames.Rocket, at + new Vector3(0, 3, 0), Quaternion.Identity)!;
        r.SetProfile(sender);
        return r;
    }

    [Fact]
    public void ARocketKillsItsSendersOwnFollowersSparesAShieldedRivalsAndKnocksOutThoseLeftWithNone()
    {
        var blast = new Vector3(40, 0, 40);
        var sender = Leader(1, new Vector3(0, 0, -30));
        var own = GiveFollowers(sender, 2, blast + new Vector3(1, 0, 0));
        var guarded = Leader(2, new Vector3(0, 0, 30));
        var safe = GiveFollowers(guarded, 1, blast + new Vector3(-1, 0, 0));
        // The shield is set on the profile alone, with no item, and has to cover the follower
        // standing one unit from the blast.
        guarded.IsShield = true;
        var free = Member(blast + new Vector3(0, 0, 1));
        var poor = RealBotAt(3, blast + new Vector3(0, 0, -1.5f));
        Blind(poor);
        // Stands 1.5 units outside the blast radius, to show where the killing ends.
        var far = Member(blast + new Vector3(MatchTuning.RocketRadius + 1.5f, 0, 0));

        foreach (var m in own.Concat(safe).Append(free).Append(far)) m.Stop(true);
        var rocket = Drop(sender, blast);
        Host.RunFor(1.5f);
        // Unlike a bullet, the blast spares neither the sender's own followers nor members who
        // follow nobody; only the shielded rival's follower comes through.
        Assert.All(own, m => Assert.True(m.IsDeath));
        Assert.Equal(0, sender.NumberLove);
        Assert.False(safe[0].IsDeath);
        Assert.Equal(1, guarded.NumberLove);
        Assert.True(free.IsDeath);
        Assert.True(poor.IsDeath);
        Assert.False(far.IsDeath);
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Contains(MatchCue.Explosion, Cues);
    }

    [Fact]
    public void AShieldedPlayerWithoutFollowersSurvivesARocketAndABullet()
    {
        var me = RealPlayerAt(new Vector3(-40, 0, 0));
        me.PlayerItem!.Collect(ItemEnum.Shield);
        var rival = Leader(2, new Vector3(0, 0, 30));
        Drop(rival, me.Transform.Position);
        // The bullet starts two units to the side and flies at the player while the rocket drops
        // from above, so both arrive within the 1.5 s. With no followers, the shield is the only
        // thing that keeps the player in.
        Fire(rival, me.Transform.Position + new Vector3(-2, 0.8f, 0), Vector3.UnitX);
        Host.RunFor(1.5f);
        Assert.False(me.IsDeath);
    }

    [Fact]
    public void TheLipstickTurnsToTheRivalItFindsFiresEveryHalfSecondAndKeepsItsTargetOutOfReach()
    {
        var gm = ItemMatch();
        var me = gm.Player!;
        // The contestants are halted, so the distances set below last. One bot is put 4 units away
        // and the others are moved 200 off, which leaves a single rival to find.
        gm.Stop(true);
        var bot = gm.Bots[0];
        bot.Transform.Position = me.Transform.Position + new Vector3(4, 0, 0);
        foreach (var other in gm.Bots.Skip(1)) other.Transform.Position += new Vector3(0, 0, 200);
        me.PlayerItem!.Collect(ItemEnum.LipStick);
        var lip = me.PlayerItem.ItemList[ItemHolder.IndexOf(ItemEnum.LipStick)].GetComponent<LipStick>()!;
        Cues.Clear();
        Host.RunFor(1.02f);
        Assert.Same(bot.TargetPoint, lip.Target);
        // A dot product above 0.99 means the lipstick points within about 8 degrees of the bot.
        Assert.True(Vector3.Dot(lip.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(2, Cues.Count(c => c == MatchCue.Shoot)); // at 0.5 s and 1 s: the rivals come into its mask 0.1 s after it is shown
        // Moves the bot from 4 to 44 units away. The target must stay the same although a fresh
        // search would not reach that far.
        bot.Transform.Position += new Vector3(40, 0, 0);
        Host.RunFor(0.2f);
        Assert.Same(bot.TargetPoint, lip.Target);
    }
}
