/*
 * Checks a leader's rules: points turning into followers, who may eat whom, how a far computer
 * leader's count drifts, and how start points are handed out. Most tests add leaders a few units
 * from the player's, step the host so that they are set up, then fix their counts and positions by
 * hand. Contacts are made by moving one leader next to another and stepping again.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.CrowdGame.Services;

namespace HeartCrowd.CrowdGame.Tests.Leaders;

public sealed class ControllTests : LevelFixture
{
    [Fact]
    public void Two_point_events_make_no_follower_and_the_third_makes_one_leaving_51_points()
    {
        StartLevel();
        var count = Hero.countPet;
        // An event is worth 50 points whatever the positive amount passed, so 20 and 3 together
        // make 100. The third brings 150, and the new follower costs 99, leaving 51; scoreAll
        // keeps the full 150.
        Hero.SetScore(20);
        Hero.SetScore(3);
        Assert.Equal(count, Hero.countPet);
        Assert.Equal(100, Hero.score);

        Hero.SetScore(20);
        Assert.Equal(count + 1, Hero.countPet);
        Assert.Equal(51, Hero.score);
        Assert.Equal(150, Hero.scoreAll);

        Hero.SetScore(0); // nothing positive: no points
        Assert.Equal(150, Hero.scoreAll);
    }

    /// <summary>
    /// Equal counts eat nothing, one follower more is enough, and a shield protects the smaller
    /// leader.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false, false)]
    [InlineData(11, 10, false, true)]
    [InlineData(11, 10, true, false)]
    public void A_leader_eats_only_a_strictly_smaller_unshielded_one(int eater, int prey, bool shielded, bool eaten)
    {
        StartLevel();
        var a = AddLeader("1LeaderA", Hero.Transform.Position + new Vector3(6f, 0f, 0f));
        var b = AddLeader("2LeaderB", Hero.Transform.Position + new Vector3(-6f, 0f, 0f));
        Host.Step(2);
        // Halted after set-up so that neither walks off before the contact is arranged.
        a.StartedGame = b.StartedGame = false;
        a.countPet = eater;
        b.countPet = prey;
        if (shielded) b.iShield = 10f;
        b.Transform.Position = a.Transform.Position + new Vector3(0.5f, 0f, 0f);
        Host.Step(4);

        Assert.Equal(eaten, b.IsDestroyed);
        // Eating is worth 5 × "skill4" + 5 point events: ten at skill 1, five followers.
        Assert.Equal(eaten ? eater + 5 : eater, a.countPet);
        // The larger leader survives in each case, including when the prey is shielded.
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void Eating_the_players_leader_ends_the_level_at_once_with_a_quarter_of_its_points_as_gold()
    {
        StartLevel();
        var gold = CrowdPrefs.GetInt(Ctx, CrowdPrefs.Gold);
        // Placed 8 units away at first, so that the counts are set before the two leaders touch.
        var eater = AddLeader("3LeaderA", Hero.Transform.Position + new Vector3(8f, 0f, 0f));
        Host.Step(2);
        eater.StartedGame = false;
        eater.countPet = 30;
        Hero.scoreAll = 800;
        eater.Transform.Position = Hero.Transform.Position + new Vector3(0.6f, 0f, 0f);
        Host.Step(3);

        Assert.True(Hero.IsDestroyed);
        Assert.NotNull(EndPanel);
        Assert.Equal(3, System.stepGame);
        // A quarter of the 800 points set above.
        Assert.Equal(200, System.receiveGold);
        Assert.Equal(gold + 200, CrowdPrefs.GetInt(Ctx, CrowdPrefs.Gold));
        Host.Step();
        // The eaten leader gets no place, so the end panel shows a dash after one more step.
        Assert.Equal("-", EndPanel!.Transform.FindDeep("t_place")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void A_far_computer_leader_with_50_followers_against_a_player_with_30_loses_1_to_3_a_tick()
    {
        StartLevel();
        var bot = AddLeader("1LeaderFar", Hero.Transform.Position + new Vector3(40f, 0f, 0f));
        Host.Step(2);
        Hero.countPet = 30;
        bot.countPet = 50;
        var seen = new HashSet<int>();
        // Each tick takes 3 at most, so the bot still has at least 44 before the third and stays
        // ahead of the player's 30 throughout.
        for (var i = 0; i < 3; i++)
        {
            var before = bot.countPet;
            bot.DriftCount();
            seen.Add(before - bot.countPet);
        }
        Assert.All(seen, d => Assert.InRange(d, 1, 3));
        // The label over the leader must follow the count after each change made by the drift.
        Assert.Equal(bot.countPet.ToString(global::System.Globalization.CultureInfo.InvariantCulture), bot.text!.Text);
    }

    [Fact]
    public void Start_points_are_not_shared_and_with_all_taken_a_further_leader_stays_where_it_was_put()
    {
        StartLevel(leaders: 10);
        // A set drops repeated positions, so ten entries mean that no two leaders share a start
        // point.
        var starts = new HashSet<Vector3>();
        foreach (var c in Ctx.FindAll<Controll>()) starts.Add(c.Transform.Position);
        Assert.Equal(10, starts.Count);

        var extra = LeaderBuilder.Leader(Ctx, "5LeaderExtra", false, new Vector3(30f, 0f, 30f), null, null);
        // The leader is built inactive at a given place; switching it on finds no free start
        // point, so that place must stand.
        extra.SetActive(true);
        Assert.Equal(new Vector3(30f, 0f, 30f), extra.Transform.Position);
        Host.RunFor(1.1f);
        // No start point is left to be found, either by tag or by name.
        Assert.Null(SceneQuery.FindWithTag(Ctx, CrowdNames.RespawnTag));
        Assert.Null(Ctx.Find("Respawn"));
    }
}
