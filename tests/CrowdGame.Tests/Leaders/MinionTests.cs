/*
 * Checks when a rival leader can take one of the player's followers and when followers fade out,
 * on a running level from LevelFixture. Each test calls Arrange first, which starts the level and
 * fills _rival. RivalTouchKills then moves that rival onto a follower and judges the outcome by
 * whether Hero.countPet fell.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;

namespace HeartCrowd.CrowdGame.Tests.Leaders;

public sealed class MinionTests : LevelFixture
{
    private Controll _rival = null!;

    private Minion FirstFollower() => Hero.allMinions.First(m => m.GameObject.ActiveSelf);

    /// <summary>Puts the rival leader on the player's first follower for a few frames, then back out of reach.</summary>
    private bool RivalTouchKills()
    {
        var before = Hero.countPet;
        var m = FirstFollower();
        for (var i = 0; i < 3; i++)
        {
            // Set again before every frame, so the rival stays on the follower even if it moves.
            _rival.Transform.Position = m.Transform.Position;
            Host.Step();
        }
        _rival.Transform.Position = Hero.Transform.Position + new Vector3(12f, 0f, 0f);
        Host.Step(2);
        return Hero.countPet < before;
    }

    private void Arrange()
    {
        StartLevel();
        _rival = AddLeader("1LeaderRival", Hero.Transform.Position + new Vector3(12f, 0f, 0f));
        Host.Step(2);
        _rival.StartedGame = false;
        // Smaller than the player's leader and shielded: neither leader can eat the other.
        _rival.countPet = 1;
        _rival.iShield = 9999f;
        Assert.True(Hero.countPet >= 2);
    }

    [Fact]
    public void A_follower_is_safe_during_its_first_second()
    {
        Arrange();
        Assert.False(RivalTouchKills());
        Assert.NotEqual(CrowdNames.FollowerTag, FirstFollower().Tag);

        // The first touch falls within the protected second. This run passes it, the tag changes,
        // and the same touch now kills.
        Host.RunFor(1f);
        Assert.Equal(CrowdNames.FollowerTag, FirstFollower().Tag);
        Assert.True(RivalTouchKills());
    }

    [Fact]
    public void A_follower_is_safe_while_its_leaders_shield_shows()
    {
        Arrange();
        // Ten seconds outlast the 1.5 s run, which itself outlasts the first-second protection, so
        // only the shield can explain the survival.
        Hero.iShield = 10f;
        Host.RunFor(1.5f);
        Assert.False(FirstFollower().CheckKill());
        Assert.False(RivalTouchKills());
    }

    [Fact]
    public void Followers_fade_a_second_after_their_leader_is_gone()
    {
        Arrange();
        Hero.GameObject.Destroy();
        // 0.9 s and then 1.2 s in total bracket the one-second mark.
        Host.RunFor(0.9f);
        Assert.Contains(Hero.allMinions, m => !m.IsDestroyed && m.GameObject.ActiveSelf);
        Host.RunFor(0.3f);
        Assert.DoesNotContain(Hero.allMinions, m => !m.IsDestroyed && m.GameObject.ActiveSelf);
    }
}
