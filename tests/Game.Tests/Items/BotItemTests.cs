/*
 * Checks what timed items and rockets do when bots, or the player, pick them up. Most tests hand a
 * pickup straight to the holder's Take, so nobody has to walk to it, and then run the match past
 * the item's duration to see it wear off. Rocket tests go through WatchRockets, which steps frame
 * by frame and notes the place and time of each new rocket. The last test covers the bot's own
 * route to an item instead.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Items;

public sealed class BotItemTests : ItemsFixture
{
    private static BotItem Holder(BotAI bot) => bot.GetComponent<BotItem>()!;

    /// <summary>The rockets that appear from <paramref name="act"/> on, with when and where each appeared.</summary>
    private List<(double When, Vector3 At)> WatchRockets(Action act, float seconds)
    {
        var seen = new List<(double, Vector3)>();
        var before = new HashSet<Rocket>(Ctx.FindAll<Rocket>());
        var start = Ctx.Time.Time;
        act();
        // Rockets created inside the action itself are noted at time 0, before a frame has run.
        // Add returns false for those that were there already.
        foreach (var r in Ctx.FindAll<Rocket>())
            if (before.Add(r)) seen.Add((0, r.Transform.Position));
        // The host runs 60 frames a second, so 1.2 s takes about 72 steps.
        for (var f = 0; f < seconds * 60; f++)
        {
            Host.Step();
            var now = new HashSet<Rocket>(Ctx.FindAll<Rocket>());
            // Comparing with the set of the previous frame records a rocket once, on the frame it
            // appears, at its position before it has fallen further.
            foreach (var r in now)
                if (!before.Contains(r)) seen.Add((Ctx.Time.Time - start, r.Transform.Position));
            before = now;
        }
        return seen;
    }

    [Fact]
    public void APlayersRocketPickupStrikesTheFirstThreeBotsAndABotsTheFirstTwoThenThePlayer()
    {
        var gm = ItemMatch();
        var bots = gm.Bots;
        Assert.Equal(9, bots.Count);
        gm.Stop(true); // everyone stands still, so each rocket falls right over its target
        var strike = WatchRockets(() => gm.Player!.PlayerItem!.Take(Pickup(ItemEnum.Rocket, new Vector3(0, 0, 90))), 1.2f);
        Assert.Equal(3, strike.Count);
        // Distances are taken on the ground because the rocket starts above its target.
        for (var i = 0; i < 3; i++) Assert.True(Vector2.Distance(Flat(strike[i].At), Flat(bots[i].Transform.Position)) < 1.5f);

        // Bot 5's pickup: bots 1 and 2 (the first two on the map), then the player 1 s after the pickup.
        bots[0].GameObject.SetActive(false);
        // Bot 0 is inactive and so is skipped, which makes indices 1 and 2 the first two targets.
        strike = WatchRockets(() => Holder(bots[4]).Take(Pickup(ItemEnum.Rocket, new Vector3(0, 0, 90))), 1.2f);
        Assert.Equal(3, strike.Count);
        Assert.True(Vector2.Distance(Flat(strike[0].At), Flat(bots[1].Transform.Position)) < 1.5f);
        Assert.True(Vector2.Distance(Flat(strike[1].At), Flat(bots[2].Transform.Position)) < 1.5f);
        Assert.True(Vector2.Distance(Flat(strike[2].At), Flat(gm.Player!.Transform.Position)) < 1.5f);
        // The window around 1 s leaves room for a frame of about 0.017 s on the late side.
        Assert.InRange(strike[2].When, 0.99, 1.02);
    }

    [Fact]
    public void TheLastBotOnTheMapStrikesItselfAndThePlayer()
    {
        var gm = ItemMatch();
        gm.Stop(true);
        // With the others inactive, the list of bots to strike holds just the holder itself, so
        // two rockets fall instead of three.
        foreach (var b in gm.Bots.Skip(1)) b.GameObject.SetActive(false);
        var strike = WatchRockets(() => Holder(gm.Bots[0]).Take(Pickup(ItemEnum.Rocket, new Vector3(0, 0, 90))), 1.2f);
        Assert.Equal(2, strike.Count);
        Assert.True(Vector2.Distance(Flat(strike[0].At), Flat(gm.Bots[0].Transform.Position)) < 1.5f);
        Assert.True(Vector2.Distance(Flat(strike[1].At), Flat(gm.Player!.Transform.Position)) < 1.5f);
    }

    [Fact]
    public void ABotItemPlaysNoMusicAndItsGiantIsNeitherHaltedNorRaised()
    {
        var bot = RealBotAt(2, new Vector3(10, 0, 10));
        var y = bot.Transform.Position.Y;
        Holder(bot).Take(Pickup(ItemEnum.Car, new Vector3(0, 0, 90)));
        // The extra 0.1 s passes the item's end, so cues that would belong to its finish are
        // covered as well as those of its start.
        Host.RunFor(MatchTuning.CarTime + 0.1f);
        Assert.DoesNotContain(MatchCue.MusicItem, Cues);
        Assert.DoesNotContain(MatchCue.StopMusic, Cues);
        Assert.DoesNotContain(MatchCue.MusicGame, Cues);

        Holder(bot).Take(Pickup(ItemEnum.Giant, new Vector3(0, 0, 90)));
        Assert.False(bot.Profile.IsStop);
        // The height is compared with the value read before any pickup, so growing must change the
        // scale and the love area but not lift the body.
        Assert.Equal(y, bot.Transform.Position.Y);
        Assert.Equal(new Vector3(MatchTuning.GiantScale), bot.Transform.LocalScale);
        Assert.Equal(ItemHolder.GiantArea, bot.AreaDetectLove);
        Host.RunFor(ItemHolder.GiantTime + 0.1f);
        Assert.Equal(MatchTuning.BotAreaDetectLove, bot.AreaDetectLove);
    }

    [Fact]
    public void AShieldedBotKeepsItsFollowersAndCannotBeKnockedOutUntilTheShieldEnds()
    {
        var bot = RealBotAt(2, new Vector3(10, 0, 10));
        Holder(bot).Take(Pickup(ItemEnum.Shield, new Vector3(0, 0, 90)));
        var thief = Leader(3);
        GiveFollowers(thief, 4);
        var mine = GiveFollowers(bot.Profile, 2, new Vector3(-50, 0, 0));
        // Three attempts are made against the shield: a thief claims one follower, the other is
        // told to die, and the bot is knocked out with no love left. All three must fail.
        mine[0].SetFollow(thief, true);
        mine[1].DeathAll();
        bot.Profile.NumberLove = 0;
        bot.Death();
        Assert.False(bot.IsDeath);
        Assert.Same(bot.Profile, mine[0].Profile);
        Assert.False(mine[1].IsDeath);
        Host.RunFor(MatchTuning.ShieldTime + 0.1f);
        Assert.False(bot.Profile.IsShield);
        // The same call that was refused above now succeeds, so the shield was what stopped it.
        bot.Death();
        Assert.True(bot.IsDeath);
    }

    [Fact]
    public void TheBotsItemScanSendsItToAPickupItNoticesAtOnceAndItTakesIt()
    {
        var bot = RealBotAt(2, new Vector3(10, 0, 10));
        new GameObject(Ctx, "Spawner").AddComponent<SpawnEnemyGame>();
        var item = Pickup(ItemEnum.Car, new Vector3(14, 0, 10));
        Host.RunFor(0.35f);
        // The pickup is 4 units away, and the scan must have made its exact position the bot's
        // target within 0.35 s.
        Assert.Equal(item.Transform.Position, bot.Target);
        Host.RunFor(2.5f); // it walks there and takes it on touching it
        Assert.Equal(ItemEnum.Car, Holder(bot).Current);
    }

    /// <summary>
    /// Drops the height and keeps X and Z, giving a position on the ground plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
