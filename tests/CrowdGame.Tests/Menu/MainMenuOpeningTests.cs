/*
 * Checks what opening the menu does to saved progress and to the page shown: the first start,
 * later openings, the calendar that comes up by itself, the nickname field and a restart from
 * disk. The tests share the preferences of the fixture's host, so the first opening writes the
 * starting values and later ones find them. The restart test builds its own host on a temporary
 * file instead.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class MainMenuOpeningTests : MenuFixture
{
    [Fact]
    public void TheFirstStartSetsUpTheProgressAndTheMainPage()
    {
        // Read before the menu loads: 0 here shows that the 1 found later was written by this
        // opening.
        var dailyBefore = Ctx.Preferences.GetInt("firstStart");
        Ctx.LoadSceneNow(CrowdScenes.Menu);
        // Both positions are taken after loading but before the first frame, since that frame
        // applies the shifts checked below.
        var daily = Object("b_daily").Transform.LocalPosition;
        var panel = Object("downPanel").Transform.LocalPosition;
        Host.Step();

        var p = Ctx.Preferences;
        Assert.Equal(0, dailyBefore);
        Assert.Equal(1, p.GetInt("firstStart"));
        Assert.Equal(3950, p.GetInt("gold"));
        for (var i = 1; i <= 4; i++) Assert.Equal(1, p.GetInt("skill" + i));
        Assert.Equal(1, p.GetInt("skin0"));
        Assert.Equal(999, p.GetInt("giftDay"));
        Assert.Equal(999, p.GetInt("newDay"));
        Assert.Equal(1, p.GetInt("weekDay"));
        Assert.Equal(0, p.GetInt("instBtn"));
        var name = p.GetString("Nickname");
        Assert.StartsWith("Player", name);
        // Skips the six letters of "Player"; the parse throws if anything but a number follows.
        Assert.InRange(int.Parse(name.AsSpan(6)), 1321, 7542);

        // No advert button and no social bonus on the first start; the gift takes the bonus's place.
        Assert.Null(Ctx.Find("b_video"));
        Assert.Null(Ctx.Find(MainMenu.SocialBonusButton));
        Assert.Equal(daily + new Vector3(0f, 0.72f, 0f), Object("b_daily").Transform.LocalPosition);
        Assert.Equal(panel + new Vector3(-0.22f, 0f, 0f), Object("downPanel").Transform.LocalPosition);
        Assert.Equal("3,950", TextOf("t_coins"));
        Assert.Equal(name, Object("InputField").GetComponent<Engine.UI.InputField>()!.Text);
    }

    [Fact]
    public void ALaterOpeningKeepsTheProgressAndShowsEveryButton()
    {
        // Uses up the first start, so the second opening takes the later path and shows the two
        // buttons that the first one leaves out.
        OpenMenu();
        Ctx.Preferences.SetInt("gold", 120);
        var name = Ctx.Preferences.GetString("Nickname");

        OpenMenu();

        Assert.Equal(120, Gold);
        Assert.Equal(name, Ctx.Preferences.GetString("Nickname"));
        Assert.NotNull(Ctx.Find("b_video"));
        Assert.NotNull(Ctx.Find(MainMenu.SocialBonusButton));
    }

    /// <summary>
    /// The calendar needs a day other than newDay and weeklyStart at 1. Day 10 against newDay 10
    /// stays on the main page and day 11 opens it, unless weeklyStart is 0. The first-start value
    /// 999 matches no day of the month, so it counts as a new day.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10, MenuPages.Main)]
    [InlineData(10, 1, 11, MenuPages.Weekly)]
    [InlineData(10, 0, 11, MenuPages.Main)]
    [InlineData(999, 1, 10, MenuPages.Weekly)]
    public void TheCalendarOpensByItselfOnlyOnANewDayAfterALevel(int newDay, int weeklyStart, int today, float page)
    {
        // Must come before the values are set, because the first start would overwrite newDay with
        // 999.
        OpenMenu();
        Ctx.Preferences.SetInt("newDay", newDay);
        Ctx.Preferences.SetInt("weeklyStart", weeklyStart);
        SetDate(today);

        OpenMenu();

        Assert.Equal(page, Menu.Page);
        // A page's value is also the camera's X position on that page.
        Assert.Equal(page, Object("Main Camera").Transform.Position.X);
    }

    [Fact]
    public void ATypedNameIsKeptButAnEmptyOneIsNot()
    {
        OpenMenu();
        var field = Object("InputField").GetComponent<Engine.UI.InputField>()!;

        field.Text = "Sprout";
        Host.Step();
        Assert.Equal("Sprout", Ctx.Preferences.GetString("Nickname"));

        field.Text = "";
        Host.Step();
        Assert.Equal("Sprout", Ctx.Preferences.GetString("Nickname"));
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("crowdmenu");
        try
        {
            var path = Path.Combine(dir.FullName, "crowdgame.json");
            // The host is disposed before the file is opened again, so the values checked
            // afterwards come from disk and not from memory.
            using (var first = new HeadlessHost(preferences: PreferencesStore.Open(path, new Engine.Core.EngineLog())))
            {
                CrowdScenes.Register(first.Context);
                first.Context.LoadSceneNow(CrowdScenes.Menu);
                first.Step();
                first.Context.FindFirst<MainMenu>()!.Act("b_speed");
            }

            var store = PreferencesStore.Open(path, new Engine.Core.EngineLog());
            // The first speed upgrade costs 1200, leaving 2750, and takes skill1 from 1 to 2.
            Assert.Equal(3950 - 1200, store.GetInt("gold"));
            Assert.Equal(2, store.GetInt("skill1"));
            Assert.Equal(1, store.GetInt("firstStart"));
            Assert.StartsWith("Player", store.GetString("Nickname"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
