/*
 * Checks the menu's free rewards: the weekly calendar, the daily gift, the achievements and the
 * social bonus. A test sets the saved state, opens the menu again where the page depends on it,
 * taps, and compares gold and preferences before and after. The fixture's clock stands at day 10
 * unless a test moves it, and that day decides which rewards are due.
 */
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.CrowdGame.Services;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class MainMenuRewardTests : MenuFixture
{
    /// <summary>
    /// The first start happens here, so its starting values cannot overwrite what a test sets
    /// later.
    /// </summary>
    public MainMenuRewardTests() => OpenMenu();

    /// <summary>Opens the menu on a new day after a level, so the calendar comes up.</summary>
    private void OpenCalendar(int weekDay)
    {
        Ctx.Preferences.SetInt("weekDay", weekDay);
        Ctx.Preferences.SetInt("weeklyStart", 1);
        // Day 9 differs from the clock's day 10, which together with weeklyStart at 1 brings up
        // the calendar.
        Ctx.Preferences.SetInt("newDay", 9);
        OpenMenu();
        Assert.Equal(MenuPages.Weekly, Menu.Page);
    }

    [Fact]
    public void TheSeventhCalendarDayPaysSeventyThousandAndStartsTheWeekAgain()
    {
        OpenCalendar(7);
        var gold = Gold;

        Tap("b_day7");

        Assert.Equal(gold + 70000, Gold);
        Assert.Equal(1, Ctx.Preferences.GetInt("weekDay"));
        // Claiming stores today's day, which is why opening the menu again below stays on the main
        // page.
        Assert.Equal(10, Ctx.Preferences.GetInt("newDay"));
        Assert.Equal(MenuPages.Main, Menu.Page);
        // This reward plays two bursts of coins, all still in flight when the tap's 0.4 s are
        // over.
        Assert.Equal(2 * Menu.coinsPerEffect, Ctx.CountActive<CoinsEffect>());

        OpenMenu();
        Assert.Equal(MenuPages.Main, Menu.Page);
    }

    [Fact]
    public void OnlyTheDayDueCanBeClaimed()
    {
        OpenCalendar(2);
        Assert.False(Object("b_day3").GetComponent<ButtonLook>()!.Tappable);
        Assert.False(Object("b_day1").GetComponent<ButtonLook>()!.Tappable);
        Assert.Equal(0.3f, Object("b_day1").GetComponent<ButtonLook>()!.Alpha);
        var gold = Gold;

        Tap("b_day3");
        // Act goes past the button's look and the camera's ray, so the handler itself must refuse
        // a day that is not due.
        Menu.Act("b_day3");

        Assert.Equal(gold, Gold);
        Assert.Equal(2, Ctx.Preferences.GetInt("weekDay"));
    }

    [Fact]
    public void ASkinDayGivesASkinFromItsRangeShowsItAndReportsIt()
    {
        OpenCalendar(1);

        Tap("b_day1");

        var skin = Ctx.Preferences.GetInt("showSkin");
        Assert.InRange(skin, 5, 8);
        Assert.Equal(1, Ctx.Preferences.GetInt("skin" + skin));
        Assert.Equal(2, Ctx.Preferences.GetInt("weekDay"));
        // Single also fails on a second event, so the unlock must be reported exactly once.
        var e = Assert.Single(CrowdAnalytics.For(Ctx).Recent, x => x.Name == "skin_unlock");
        Assert.Equal("weekly_reward_b_day1", e["unlock_type"]);
        Assert.Equal(skin, e["skin_name"]);
        Assert.NotNull(Ctx.Find("i_skinmode"));
    }

    [Fact]
    public void TheDailyGiftPaysOncePerDayOfTheMonth()
    {
        var gold = Gold;
        Tap("b_daily");
        Assert.Equal(gold + 7000, Gold);
        Assert.Equal(10, Ctx.Preferences.GetInt("giftDay"));
        Host.Step();
        Assert.Null(Ctx.Find("b_daily"));

        OpenMenu();
        Host.Step();
        Assert.Null(Ctx.Find("b_daily"));

        // giftDay holds 10 from the claim; a different day number brings the gift back.
        SetDate(11);
        OpenMenu();
        Assert.NotNull(Ctx.Find("b_daily"));
    }

    [Fact]
    public void AnAchievementStaysLockedBelowItsCountAndPaysOnceWhenOpen()
    {
        // 24 is enough for the first achievement but not the second: b_a1 is gone while b_a2
        // remains, and i_ach shows that a reward waits.
        Ctx.Preferences.SetInt("maxPet", 24);
        OpenMenu();
        GoTo("b_achiv");
        Assert.Null(Ctx.Find("b_a1"));
        Assert.NotNull(Ctx.Find("b_a2"));
        Assert.NotNull(Ctx.Find("i_ach"));
        var gold = Gold;

        Tap("b_ach2");
        Menu.Act("b_ach2");
        Assert.Equal(gold, Gold);

        Tap("b_ach1");
        Assert.Equal(gold + 300, Gold);
        Assert.Equal(1, Ctx.Preferences.GetInt("achi1"));
        Assert.Null(Ctx.Find("i_ach"));

        Tap("b_ach1");
        Assert.Equal(gold + 300, Gold);

        OpenMenu();
        Assert.Null(Ctx.Find("i_ach"));
        Assert.Equal("DONE", Object("b_ach1").Transform.Find("state")!.GameObject.GetComponent<Engine.UI.WorldLabel>()!.Text);
    }

    [Fact]
    public void TheAchievementHintStaysWhileAnotherAchievementWaits()
    {
        // 60 opens the second achievement as well, so claiming it leaves the first unclaimed and
        // the hint must stay.
        Ctx.Preferences.SetInt("maxPet", 60);
        OpenMenu();
        GoTo("b_achiv");

        Tap("b_ach2");

        Assert.NotNull(Ctx.Find("i_ach"));
    }

    [Fact]
    public void TheSocialBonusPaysFiveThousandOnce()
    {
        // The constructor's opening was the first start, which has no social button, so a second
        // one is needed.
        OpenMenu();
        var gold = Gold;
        // The button takes no tap for its first 0.6 s.
        Tap(MainMenu.SocialBonusButton);
        Assert.Equal(gold, Gold);
        // The first tap already ran 0.4 s; with this 0.3 s the button is past its 0.6 s.
        Host.RunFor(0.3f);

        Tap(MainMenu.SocialBonusButton);
        Assert.Equal(gold + 5000, Gold);
        Assert.Equal(1, Ctx.Preferences.GetInt("instBtn"));

        OpenMenu();
        Host.Step();
        Assert.Null(Ctx.Find(MainMenu.SocialBonusButton));
    }
}
