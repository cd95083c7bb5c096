/*
 * Checks what a boost does depending on whether the leader or one of its followers picks it up.
 * Each test gets a follower from TaggedFollower, places a boost with Drop, and steps the host so
 * that the contact happens. In the follower cases the leader is moved 20 units away, so that it
 * cannot reach the boost itself.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Leaders;

namespace HeartCrowd.CrowdGame.Tests.Field;

public sealed class OnBoostTests : LevelFixture
{
    /// <summary>
    /// The boost is created inactive and switched on only once placed, so it cannot be touched at
    /// the template's position. A kind other than speed or shield gives the third template.
    /// </summary>
    private void Drop(string kind, Vector3 at)
    {
        var name = kind switch { OnBoost.SpeedUp => CrowdTemplates.Boosts[0], OnBoost.Shield => CrowdTemplates.Boosts[1], _ => CrowdTemplates.Boosts[2] };
        var go = Ctx.Templates.Get(name)!.Instantiate(Ctx, false);
        go.Transform.Position = at;
        go.SetActive(true);
    }

    /// <summary>
    /// Lets the level run for 1.1 s, then takes the first active follower; First throws if there is
    /// none.
    /// </summary>
    private Minion TaggedFollower()
    {
        Host.RunFor(1.1f);
        return Hero.allMinions.First(m => m.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(OnBoost.SpeedUp, false, 10f, 5f)]
    [InlineData(OnBoost.SpeedUp, true, 10f, -1f)]
    [InlineData(OnBoost.Shield, false, 5f, 10f)]
    [InlineData(OnBoost.Shield, true, -1f, 10f)]
    public void A_boost_taken_by_a_follower_ends_the_other_boost_and_one_taken_by_the_leader_keeps_it(string kind, bool byFollower,
        float speed, float shield)
    {
        StartLevel();
        var follower = TaggedFollower();
        // Both times start at 5 so that the outcomes can be told apart: about 10 is renewed, about
        // 5 is kept, below 0 is ended.
        Hero.iSpeed = 5f;
        Hero.iShield = 5f;
        Drop(kind, byFollower ? follower.Transform.Position + new Vector3(0f, 0f, 0.2f) : Hero.Transform.Position);
        if (byFollower) Hero.Transform.Position += new Vector3(20f, 0f, 0f); // the follower alone reaches it
        Host.Step(2);
        AssertTime(speed, Hero.iSpeed);
        AssertTime(shield, Hero.iShield);
    }

    /// <summary>A boost running for about <paramref name="expected"/> seconds, or (negative) ended.</summary>
    private static void AssertTime(float expected, float actual)
    {
        // The 0.1 s of slack covers the time that runs off during the steps after the pickup.
        if (expected < 0f) Assert.True(actual < 0f, $"expected the boost ended, it has {actual} s left");
        else Assert.InRange(actual, expected - 0.1f, expected);
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 25)]
    public void A_crowd_boost_is_worth_50_point_events_to_a_follower_and_25_to_its_leader(bool byFollower, int events)
    {
        StartLevel();
        var follower = TaggedFollower();
        var points = Hero.scoreAll;
        Drop(OnBoost.CrowdBoost, byFollower ? follower.Transform.Position : Hero.Transform.Position);
        if (byFollower) Hero.Transform.Position += new Vector3(20f, 0f, 0f);
        Host.Step(2);
        // Counts from the total noted before the drop; at 50 points an event, a follower brings
        // 2,500 and the leader 1,250.
        Assert.Equal(points + events * Controll.PointsPerEvent, Hero.scoreAll);
    }
}
