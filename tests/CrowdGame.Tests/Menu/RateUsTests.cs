/*
 * Follows the rating request through repeated menu openings, with the preference "ratetik" as its
 * counter. Each opening counts up by one, and the request shows when the count reaches 4, which
 * also puts it back to 0. Declining sets the counter to -20, while rating stores "rateus" as 1 and
 * ends the requests. Tests set the counter to 3 to reach the request in one opening.
 */
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.CrowdGame.Services;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class RateUsTests : MenuFixture
{
    /// <summary>
    /// Looked up again on each read, so it answers for the RateUs present after the latest
    /// OpenMenu.
    /// </summary>
    private bool Shown => Ctx.FindFirst<RateUs>()!.Shown;

    [Fact]
    public void TheRequestComesUpOnTheFourthOpening()
    {
        for (var i = 1; i <= 3; i++)
        {
            OpenMenu();
            Assert.False(Shown);
        }
        OpenMenu();
        Assert.True(Shown);
        Assert.Equal(0, Ctx.Preferences.GetInt("ratetik"));
    }

    [Fact]
    public void DecliningHidesTheRequestUntilTheTwentyFourthOpeningAfter()
    {
        Ctx.Preferences.SetInt("ratetik", 3);
        OpenMenu();
        Assert.True(Shown);

        Tap("b_norate");

        Assert.False(Shown);
        Assert.Equal(-20, Ctx.Preferences.GetInt("ratetik"));
        var e = Assert.Single(CrowdAnalytics.For(Ctx).Recent, x => x.Name == "rate_us");
        Assert.Equal("new_version", e["show_reason"]);
        Assert.Equal(1, e["rate_result"]);
        // Counting from -20, 23 openings only reach 3; the 24th reaches 4 and brings the request
        // back.
        for (var i = 1; i <= 23; i++)
        {
            OpenMenu();
            Assert.False(Shown, $"opening {i}");
        }
        OpenMenu();
        Assert.True(Shown);
    }

    [Fact]
    public void RatingOpensTheStorePageAndTheRequestNeverReturns()
    {
        MenuLinks.Install(Ctx, new MenuLinks { StorePageUrl = "https://store.example.com/crowd-farm" });
        Ctx.Preferences.SetInt("ratetik", 3);
        OpenMenu();

        Tap("b_rate");

        Assert.False(Shown);
        Assert.Equal(1, Ctx.Preferences.GetInt("rateus"));
        Assert.Equal("https://store.example.com/crowd-farm", Assert.Single(LinkOpener.For(Ctx).Requests).AbsoluteUri);
        Assert.Equal(5, Assert.Single(CrowdAnalytics.For(Ctx).Recent, x => x.Name == "rate_us")["rate_result"]);
        // Eight openings are twice the usual four, so a counter still running would have shown the
        // request again.
        for (var i = 0; i < 8; i++)
        {
            OpenMenu();
            Assert.False(Shown);
        }
    }

    [Fact]
    public void WhileTheRequestIsUpTheMenuBehindItTakesNoTaps()
    {
        Ctx.Preferences.SetInt("ratetik", 3);
        OpenMenu();

        Tap("b_play");

        Assert.Equal(CrowdScenes.Menu, Ctx.ActiveSceneName);
        Assert.True(Shown);
    }
}
