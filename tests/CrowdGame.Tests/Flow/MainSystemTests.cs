/*
 * Follows a level through MainSystem: the half-time pause and offer, the extra-time offer, and the
 * end with its gold and reported events. The tests bring the clock to a moment with RunClockTo,
 * touch or tap named buttons, then read the time scale, the panels and stepGame, which is 1 after
 * half time, 2 in extra time and 3 once the level has ended. Advert answers are given by the tests
 * themselves, through GetRewardCrowd or by setting the height of MainSystem's own object.
 */
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Tests.Flow;

public sealed class MainSystemTests : LevelFixture
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.5 reads 0:59, and a negative time is held at 0:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "2:05")]
    [InlineData(59.5f, "0:59")]
    [InlineData(0.2f, "0:00")]
    [InlineData(-3f, "0:00")]
    public void Clock_reads_minutes_and_two_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, MainSystem.FormatClock(seconds));

    [Fact]
    public void A_level_of_120_s_announces_half_time_from_65_s_and_pauses_at_60_s_until_touched()
    {
        StartLevel();
        Assert.Equal(60f, System.halfTime);

        RunClockTo(65.05f);
        Assert.False(Exists(CrowdNames.HalfTimeBanner));
        RunClockTo(64.95f);
        Assert.True(Exists(CrowdNames.HalfTimeBanner));
        // At 64.95 s there are 4.95 s to half time, cut to 4 whole seconds.
        Assert.Equal("4 sec", Ctx.Find(CrowdNames.TimerHalf)!.GetComponent<Text>()!.Value);
        Assert.Equal(1f, Ctx.Time.TimeScale);

        RunClockTo(60f);
        Assert.Equal(0f, Ctx.Time.TimeScale);
        Assert.False(Exists(CrowdNames.HalfTimeBanner));
        Assert.True(Exists(CrowdNames.TapToContinue));
        // With the time scale at 0 the clock must not move at all during the 3 s that follow.
        var paused = System.gameTimer;
        Host.RunFor(3f);
        Assert.Equal(paused, System.gameTimer);
        Assert.False(Exists(CrowdNames.RewardCrowdGame));

        TouchAnywhere();
        Assert.True(Exists(CrowdNames.RewardCrowdGame));
        Assert.Equal(1, System.ht2);
        // The touch only brings up the offer; time stays stopped until the player answers it.
        Assert.Equal(0f, Ctx.Time.TimeScale);
    }

    [Fact]
    public void Skipping_the_half_time_offer_resumes_the_level_with_an_interstitial()
    {
        StartLevel(withAds: true);
        RunClockTo(60f);
        TouchAnywhere();
        // Noted before the tap to show that skipping the offer grants no followers.
        var count = Hero.countPet;

        Tap(CrowdNames.NoCrowd);

        Assert.Contains("ShowInterstitial half_time", Ads!.Asked);
        Assert.Equal(1f, Ctx.Time.TimeScale);
        Assert.Equal(1, System.stepGame);
        // Skipping also loads the timer with the full length of the extra-time offer, which comes
        // later.
        Assert.Equal(MainSystem.ExtraTimeOffer, System.timer);
        // The panels are looked for after a step, once their removal has taken effect.
        Host.Step();
        Assert.False(Exists(CrowdNames.TapToContinue));
        Assert.False(Exists(CrowdNames.RewardCrowdGame));
        Assert.Equal(count, Hero.countPet);
        var clock = System.gameTimer;
        Host.RunFor(1f);
        Assert.True(System.gameTimer < clock - 0.9f);
    }

    [Fact]
    public void Taking_the_half_time_offer_asks_for_the_advert_and_its_answer_adds_20_followers_without_an_interstitial()
    {
        StartLevel(withAds: true);
        RunClockTo(60f);
        TouchAnywhere();
        var count = Hero.countPet;

        Tap(CrowdNames.Crowd);
        // The tap only asks for the advert: time stays stopped and the followers come with the
        // answer.
        Assert.Contains("ShowRewarded 5", Ads!.Asked);
        Assert.Equal(0f, Ctx.Time.TimeScale);

        System.GetRewardCrowd();
        Host.Step();
        Assert.Equal(count + 20, Hero.countPet);
        Assert.Equal(1f, Ctx.Time.TimeScale);
        Assert.Equal(1, System.stepGame);
        // A player who took the rewarded advert is not shown an interstitial as well.
        Assert.DoesNotContain(Ads.Asked, a => a.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        Assert.False(Exists(CrowdNames.RewardCrowdGame));

        // A second, late answer grants nothing more.
        System.GetRewardCrowd();
        Assert.Equal(count + 20, Hero.countPet);
    }

    [Fact]
    public void The_extra_time_offer_waits_5_113_s_of_real_time_emptying_its_ring_then_ends_the_level()
    {
        StartLevel();
        // Half time has to be answered first, because the clock stops at 60 s until then.
        RunClockTo(60f);
        TouchAnywhere();
        Tap(CrowdNames.NoCrowd);
        RunClockTo(0f);
        Host.Step();
        Assert.Equal(0f, Ctx.Time.TimeScale);
        Assert.NotNull(Ctx.Find(CrowdNames.Gui)!.Transform.Find(CrowdNames.ExtraTimePanel));
        var ring = Ctx.Find(CrowdNames.Circle)!.GetComponent<Image>()!;

        // The time scale is 0, so the ring must run on real time: after 2.5 of 5.113 s about 0.51
        // is left, after 5 s about 0.02, and the last 0.2 s passes the end.
        Host.RunFor(2.5f);
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        Host.RunFor(2.5f);
        Assert.Null(EndPanel);
        Assert.InRange(ring.FillAmount, 0f, 0.05f);
        Host.RunFor(0.2f);
        Assert.NotNull(EndPanel);
        Assert.Equal(3, System.stepGame);
        Assert.Null(Ctx.Find(CrowdNames.Gui)!.Transform.Find(CrowdNames.ExtraTimePanel));
    }

    [Fact]
    public void Extra_time_lasts_half_the_level_and_its_run_out_ends_the_level_without_a_second_offer()
    {
        StartLevel(withAds: true);
        RunClockTo(60f);
        TouchAnywhere();
        Tap(CrowdNames.NoCrowd);
        RunClockTo(0f);
        Host.Step();
        Tap(CrowdNames.GetIt);
        Assert.Contains("ShowRewarded 1", Ads!.Asked);
        // 8 s is longer than the 5.113 s of the offer, so the level would have ended here if the
        // tap had not held it.
        Host.RunFor(8f); // the advert takes its time; the offer waits for it
        Assert.Null(EndPanel);

        // Height 1 is the answer for extra time; the next step acts on it and sets the height to
        // -1.
        System.Transform.Position = System.Transform.Position with { Y = 1f };
        Host.Step();
        Assert.Equal(2, System.stepGame);
        Assert.Equal(1, System.continues);
        Assert.Equal(1f, Ctx.Time.TimeScale);
        Assert.Equal(-1f, System.Transform.Position.Y);
        // Half of 120 s is 60, less what the single step has used.
        Assert.InRange(System.gameTimer, 59.9f, 60f);

        RunClockTo(0f);
        Host.Step();
        Assert.NotNull(EndPanel);
        Assert.Equal(3, System.stepGame);
        Assert.Null(Ctx.Find(CrowdNames.Gui)!.Transform.Find(CrowdNames.ExtraTimePanel));
        var finish = CrowdAnalytics.For(Ctx).Recent.Last(e => e.Name == "level_finish");
        Assert.Equal(1, finish["continue"]);
    }

    [Fact]
    public void The_level_end_pays_a_quarter_of_the_points_keeps_the_best_crowd_and_doubles_on_the_advert_answer()
    {
        StartLevel();
        var gold = CrowdPrefs.GetInt(Ctx, CrowdPrefs.Gold);
        // A quarter of 1050 is 262.5, so the expected 262 shows that the fraction is dropped.
        Hero.scoreAll = 1050;
        Hero.countPet = 42;

        System.GameFinished();
        System.GameFinished(); // a second way out in the same frame pays nothing more
        Assert.Equal(262, System.receiveGold);
        Assert.Equal(gold + 262, CrowdPrefs.GetInt(Ctx, CrowdPrefs.Gold));
        Assert.Equal(42, CrowdPrefs.GetInt(Ctx, CrowdPrefs.MaxPet));
        Assert.Equal("262", EndPanel!.Transform.FindDeep(CrowdNames.YourCoins)!.GameObject.GetComponent<Text>()!.Value);

        // Height 5 is the answer that doubles the gold: one step pays the same 262 again and opens
        // the menu.
        System.Transform.Position = System.Transform.Position with { Y = 5f };
        Host.Step();
        Assert.Equal(gold + 2 * 262, CrowdPrefs.GetInt(Ctx, CrowdPrefs.Gold));
        Assert.Equal(CrowdScenes.Menu, Ctx.ActiveSceneName);
    }

    [Fact]
    public void Start_and_finish_are_reported_with_their_parameters()
    {
        StartLevel();
        System.GameFinished();
        var events = CrowdAnalytics.For(Ctx).Recent;
        var start = events.Single(e => e.Name == "level_start");
        // The values are compared in order and by type: level_random is the text "0" here but the
        // number 0 in the finish event.
        Assert.Equal(new object[] { 1, "stage_1", 1, "easy", 1, "0", "normal" }, start.Parameters.Select(p => p.Value));
        var finish = events.Single(e => e.Name == "level_finish");
        // The order of the keys is checked too, so reordering the parameters fails as well.
        Assert.Equal(new[] { "level_number", "level_name", "level_count", "level_diff", "level_loop", "level_random", "level_type", "result", "time", "progress", "continue" },
            finish.Parameters.Select(p => p.Key));
        Assert.Equal(0, finish["level_random"]);
        Assert.Equal("win", finish["result"]);
        Assert.Equal(1, CrowdPrefs.GetInt(Ctx, CrowdPrefs.NumLvlPlayer));
    }
}
