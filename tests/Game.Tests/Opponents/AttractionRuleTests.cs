/*
 * Checks who may win a crowd member and when a member can be killed. The tests set up leaders with
 * Leader and GiveFollowers, call AttractionRule.TryWin or a member's Death methods directly, and
 * run no frames. They then compare three things that must change together: the member's Profile,
 * the leader's love count and the leader's member list.
 */
using System.Numerics;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Opponents;

public sealed class AttractionRuleTests : MatchFixture
{
    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(6, 6, true)] // equal counts go to the taker
    [InlineData(7, 6, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    public void AFollowerIsTakenOnlyByALeaderWithAtLeastAsMuchLove(int takerLove, int holderLove, bool taken)
    {
        // Each row gives the taker's love, the holder's love and whether the member changes hands.
        // For 7 against 6 the counts become 8 and 5; for 5 against 6 nothing changes. Every row
        // needs a holder with at least one follower, since the last one is the target.
        var taker = Leader(1);
        var holder = Leader(2);
        GiveFollowers(taker, takerLove);
        var held = GiveFollowers(holder, holderLove);
        var target = held[^1];

        AttractionRule.TryWin(taker, target);

        Assert.Equal(taken ? taker : holder, target.Profile);
        Assert.Equal(taken ? takerLove + 1 : takerLove, taker.NumberLove);
        Assert.Equal(taken ? holderLove - 1 : holderLove, holder.NumberLove);
        Assert.Equal(taker.NumberLove, taker.EnemyChildList.Count);
        Assert.Equal(holder.NumberLove, holder.EnemyChildList.Count);
        Assert.Equal(taken, taker.IsExist(target.Transform));
        Assert.Equal(!taken, holder.IsExist(target.Transform));
    }

    [Fact]
    public void AnyLeaderWinsAFreeMember()
    {
        // The taker has no love at all, yet wins, because a free member has no holder to compare
        // with.
        var taker = Leader(3);
        var m = Member(new Vector3(1, 0, 1));
        AttractionRule.TryWin(taker, m);
        Assert.Equal(taker, m.Profile);
        Assert.True(m.IsFollow);
        Assert.Equal(1, taker.NumberLove);
    }

    [Fact]
    public void EqualLeadersPassAMemberBackAndForth()
    {
        var a = Leader(1);
        var b = Leader(2);
        var m = Member(Vector3.Zero);
        AttractionRule.TryWin(a, m);
        GiveFollowers(b, 1);
        AttractionRule.TryWin(b, m); // 1 v 1: b takes it
        Assert.Equal(b, m.Profile);
        GiveFollowers(a, 1);
        AttractionRule.TryWin(a, m); // 1 v 2: a may not
        Assert.Equal(b, m.Profile);
        GiveFollowers(a, 1);
        AttractionRule.TryWin(a, m); // 2 v 2: a takes it back
        Assert.Equal(a, m.Profile);
        // a had 2 and gained m, making 3; b had 2 including m and is left with 1.
        Assert.Equal(3, a.NumberLove);
        Assert.Equal(1, b.NumberLove);
    }

    [Fact]
    public void AMemberAlreadyInTheTakersListIsNeverWonTwice()
    {
        var a = Leader(1);
        var m = Member(Vector3.Zero);
        AttractionRule.TryWin(a, m);
        // The second call finds m already led by a and must neither count nor list it again.
        AttractionRule.TryWin(a, m);
        Assert.Equal(1, a.NumberLove);
        Assert.Single(a.EnemyChildList);
    }

    [Fact]
    public void AShieldedLeaderKeepsItsFollowersAgainstAnyTakerAndAnyKill()
    {
        var weak = Leader(1);
        var strong = Leader(2);
        var kept = GiveFollowers(weak, 2);
        // By count alone 9 against 2 would win. The shield has to stop each of the three ways to
        // lose a member: being won, a weapon's Death and DeathAll.
        GiveFollowers(strong, 9);
        weak.IsShield = true;
        foreach (var m in kept)
        {
            AttractionRule.TryWin(strong, m);
            m.Death(strong);
            m.DeathAll();
        }
        Assert.All(kept, m => Assert.Equal(weak, m.Profile));
        Assert.All(kept, m => Assert.False(m.IsDeath));
        Assert.Equal(2, weak.NumberLove);
    }

    [Fact]
    public void ADeadMemberCannotBeWonAndIsNotKilledTwice()
    {
        var a = Leader(1);
        var b = Leader(2);
        var m = GiveFollowers(a, 1)[0];
        // Dying takes the member out of its leader's count and list, but its Profile stays set.
        // Later calls must therefore go by its death and not by that reference.
        m.DeathAll();
        Assert.Equal(0, a.NumberLove);
        Assert.False(a.IsExist(m.Transform));
        AttractionRule.TryWin(b, m);
        m.DeathAll();
        Assert.Equal(0, b.NumberLove);
        Assert.Equal(0, a.NumberLove);
        Assert.Equal(a, m.Profile); // keeps its last leader
    }

    [Fact]
    public void AWeaponOnlyKillsAnotherContestantsFollower()
    {
        var owner = Leader(1);
        var rival = Leader(2);
        // One member for each relation to the weapon's owner: led by nobody, led by the owner, and
        // led by a rival. Death(owner) may only kill the last, and that death also lowers the
        // rival's love.
        var free = Member(new Vector3(30, 0, 0));
        var own = GiveFollowers(owner, 1)[0];
        var theirs = GiveFollowers(rival, 1)[0];
        free.Death(owner);
        own.Death(owner);
        theirs.Death(owner);
        Assert.False(free.IsDeath);
        Assert.False(own.IsDeath);
        Assert.True(theirs.IsDeath);
        Assert.Equal(0, rival.NumberLove);
    }
}
