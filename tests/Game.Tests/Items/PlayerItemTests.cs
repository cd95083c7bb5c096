/*
 * Exercises the item holder of a real player character: what an item changes, how long it lasts
 * and what the next one undoes. The constructor sets a player up at the origin and keeps its
 * holder, which the tests then feed with pickups from the pool. Most hand the pickup over by a
 * direct call and run the simulated clock, then read the holder, the controller and the profile
 * together, because an item leaves its mark on all three. The last test leaves the collecting to
 * contact.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Items;

public sealed class PlayerItemTests : ItemsFixture
{
    private readonly PlayerController _me;
    private readonly PlayerItem _holder;

    public PlayerItemTests()
    {
        _me = RealPlayerAt(Vector3.Zero);
        _holder = _me.PlayerItem!;
    }

    /// <summary>
    /// The pickup appears 40 units away, so it is this call and not a touch that collects it. The
    /// frame stepped afterwards already counts against the item's time, which is why the tests
    /// compare TimeLeft with a narrow range below the full time.
    /// </summary>
    private void Take(ItemEnum kind)
    {
        _holder.Take(Pickup(kind, _me.Transform.Position + new Vector3(0, 0, 40)));
        Host.Step();
    }

    /// <summary>
    /// The list has its own order, so the index must come from IndexOf and not from the enum's
    /// value. Ask only for a kind that has one of the six objects.
    /// </summary>
    private GameObject ItemObject(ItemEnum kind) => _holder.ItemList[ItemHolder.IndexOf(kind)];

    [Fact]
    public void EveryCharacterCarriesTheSixItemObjectsInOrderAllPutAway()
    {
        Assert.Equal(new[] { "Excavator", "Car", "Bed", "LipStick", "Hammer", "Shield" }, _holder.ItemList.Select(g => g.Name));
        Assert.All(_holder.ItemList, g => Assert.False(g.ActiveSelf));
        Assert.NotNull(_holder.Girl);
    }

    [Fact]
    public void OneTimedItemAtATimeAndANewOneStartsItsFullTime()
    {
        Take(ItemEnum.Shield);
        Assert.True(_me.Profile.IsShield);
        Host.RunFor(4f);
        Take(ItemEnum.Car);
        Assert.False(_me.Profile.IsShield);
        Assert.False(ItemObject(ItemEnum.Shield).ActiveSelf);
        Assert.True(ItemObject(ItemEnum.Car).ActiveSelf);
        Assert.False(_holder.Girl!.ActiveSelf);
        Assert.Equal(MatchTuning.CarSpeedPlayer, _me.Speed);
        Assert.InRange(_holder.TimeLeft, MatchTuning.CarTime - 0.05f, MatchTuning.CarTime);

        // About two seconds of the first car are left when the second is taken. TimeLeft must then
        // read about CarTime, neither the two seconds left nor the two added on top.
        Host.RunFor(MatchTuning.CarTime - 2f);
        Take(ItemEnum.Car); // the same kind again: its full time once more
        Assert.InRange(_holder.TimeLeft, MatchTuning.CarTime - 0.05f, MatchTuning.CarTime);
        // The car is still current 0.1 s before its renewed end, and the next 0.2 s carry the
        // clock past it, so the end is pinned between the two checks.
        Host.RunFor(MatchTuning.CarTime - 0.1f);
        Assert.Equal(ItemEnum.Car, _holder.Current);
        Host.RunFor(0.2f);
        Assert.Null(_holder.Current);
        Assert.Equal(MatchTuning.PlayerSpeed, _me.Speed);
        Assert.True(_holder.Girl.ActiveSelf);
        Assert.All(_holder.ItemList, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void ALipstickChangesNoSpeedAndABedLiftsTheGirlAndWidensTheReach()
    {
        Take(ItemEnum.LipStick);
        Assert.Equal(MatchTuning.PlayerSpeed, _me.Speed);
        Take(ItemEnum.Bed);
        Assert.Equal(MatchTuning.BedSpeedPlayer, _me.Speed);
        Assert.Equal(MatchTuning.BedArea, _me.AreaDetectLove);
        // The lift is a local height, measured from the character and not from the ground, and it
        // has to return to exactly zero when the bed ends.
        Assert.Equal(MatchTuning.BedJumpHeight, _holder.Girl!.Transform.LocalPosition.Y);
        Host.RunFor(MatchTuning.BedTime + 0.1f);
        Assert.Equal(MatchTuning.PlayerAreaDetectLove, _me.AreaDetectLove);
        Assert.Equal(0f, _holder.Girl.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheGiantDoublesForFifteenSecondsAndItsReachIsDroppedByAnyNewItem()
    {
        var y = _me.Transform.Position.Y;
        Take(ItemEnum.Giant);
        Assert.True(_me.IsStop);
        Assert.InRange(_me.Transform.Position.Y - y, 0.9f, 1.01f);
        Assert.Equal(new Vector3(MatchTuning.GiantScale), _me.Transform.LocalScale);
        Assert.Equal(ItemHolder.GiantArea, _me.AreaDetectLove);
        Host.RunFor(0.1f);
        Assert.False(_me.IsStop);

        // A bed in the giant's time: the bed's own reach, smaller than the giant's, while the size stays.
        Host.RunFor(4f);
        Take(ItemEnum.Bed);
        Assert.Equal(MatchTuning.BedArea, _me.AreaDetectLove);
        Assert.Equal(new Vector3(MatchTuning.GiantScale), _me.Transform.LocalScale);
        // The giant's end resets the reach to the start even though the bed still lasts.
        Host.RunFor(ItemHolder.GiantTime - 4.1f - 1f / 60f);
        Assert.Equal(new Vector3(MatchTuning.NormalScale), _me.Transform.LocalScale);
        Assert.Equal(MatchTuning.PlayerAreaDetectLove, _me.AreaDetectLove);
        Assert.Equal(ItemEnum.Bed, _holder.Current);
    }

    [Fact]
    public void AHeartPutsTenFreeMembersAtThePlayersFeet()
    {
        var spawner = new GameObject(Ctx, "Spawner").AddComponent<SpawnEnemyGame>();
        spawner.EnemyList.Add(MemberTemplate);
        // The spawner's own maximum is zero, yet the heart's ten still arrive, so the count below
        // holds nothing but them.
        spawner.MaxSpawnEnemy = 0;
        // The holder is called directly, without the helper's frame: the members have to be seen
        // while they still follow nobody, before the player wins them in the three frames below.
        _holder.Take(Pickup(ItemEnum.Heart, new Vector3(0, 0, 40)));
        Assert.Equal(10, spawner.EnemySpawnList.Count);
        Assert.All(spawner.EnemySpawnList, m => Assert.Null(m.Profile));
        Assert.All(spawner.EnemySpawnList, m => Assert.True(Vector3.Distance(m.Transform.Position, _me.Transform.Position) < 0.01f));
        Host.Step(3);
        Assert.Equal(10, _me.Profile.NumberLove);
    }

    [Fact]
    public void ThePlayerItemMusicPlaysOnCollectAndHandsBackToTheMatchMusicAtTheEnd()
    {
        Take(ItemEnum.Hammer);
        Assert.Equal(new[] { MatchCue.CollectItem, MatchCue.MusicItem }, Cues);
        // Drops the cues of collecting, so the list below holds only what the item's end plays.
        // Punch is filtered out there because it belongs to the hammer's use and not to the change
        // of music.
        Cues.Clear();
        Host.RunFor(MatchTuning.HammerTime + 0.1f);
        Assert.Equal(new[] { MatchCue.StopMusic, MatchCue.MusicGame }, Cues.Where(c => c != MatchCue.Punch));
    }

    [Fact]
    public void TheExcavatorKillsOnlyRivalFollowers()
    {
        var rival = Leader(3, new Vector3(200, 0, 0));
        Take(ItemEnum.Excavator);
        // The three members stand within 0.3 units of one spot just ahead of the player, so whom
        // they follow is the only thing that can decide who dies.
        var at = _me.Transform.Position + new Vector3(0, 0, 1f);
        var free = Member(at);
        var mine = Member(at + new Vector3(0.3f, 0, 0));
        mine.SetFollow(_me.Profile, true);
        var theirs = Member(at + new Vector3(-0.3f, 0, 0));
        theirs.SetFollow(rival, true);
        _me.Mask = 0; // no love scan in the way: only the shovel acts
        Host.Step(3);
        Assert.False(free.IsDeath);
        Assert.False(mine.IsDeath);
        Assert.True(theirs.IsDeath);
        Assert.Equal(0, rival.NumberLove);
    }

    [Fact]
    public void AKnockedOutPlayerTakesNothingAndAPickupIsTakenOnce()
    {
        var item = Pickup(ItemEnum.Shield, new Vector3(0, 0, 40));
        _holder.Take(item);
        _holder.Take(item);
        Assert.Equal(1, Cues.Count(c => c == MatchCue.CollectItem));
        // The shield's protection is lifted before the knock-out, but the shield remains the
        // current item. That is what the last check relies on: had the car been taken, Current
        // would have changed.
        _me.ActiveShield(false);
        _me.Death();
        _holder.Take(Pickup(ItemEnum.Car, new Vector3(0, 0, 40)));
        Assert.Equal(ItemEnum.Shield, _holder.Current);
    }

    [Fact]
    public void TouchingAPickupTakesItWhole()
    {
        var item = Pickup(ItemEnum.Shield, _me.Transform.Position + new Vector3(0.5f, 0, 0));
        // The ItemGame sits on a child of the pickup. The parent is fetched before the frames run,
        // so the test can see that the whole pickup is destroyed and not just the part that was
        // touched.
        var pickup = item.Transform.Parent!.GameObject;
        Host.Step(3);
        Assert.Equal(ItemEnum.Shield, _holder.Current);
        Assert.True(pickup.IsDestroyed);
    }
}
