/*
 * Tests the lobby's play panel: the follower bonus for a first match, the bigger start offered
 * while an advert is ready, and the advert that must close before that start plays. Each test
 * builds a panel under the menu, lets the host clock update it, then presses a button and reads
 * the match manager and the spawned crowd.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Lobby.Screen;

public sealed class PlayUITests : MatchLoopFixture
{
    /// <summary>
    /// Set the number of matches played before calling this, since the panel is built and stepped
    /// here.
    /// </summary>
    private PlayUI Panel()
    {
        var ui = PlayUI.Build(RectTransform.Of(Hud.MenuUi!));
        Host.Step();
        return ui;
    }

    private int CrowdAtStart => SpawnEnemyGame.Instance.EnemySpawnList.Count;

    [Fact]
    public void TheFirstMatchOfAFreshSaveStartsWithTwentyFollowersAndTheHandAndNoBiggerStart()
    {
        Assert.Equal(0, GameModels.GetGameData().NumberPlay);
        var ui = Panel();
        // An advert is ready, so the bigger start is hidden because this is the first match and
        // not for want of an advert.
        Assert.True(Ads.IsInterAvailable());
        Host.RunFor(1f);
        Assert.True(ui.Hand!.ActiveSelf);
        Assert.False(ui.ButtonBigger!.ActiveSelf);

        ui.OnClickPlay();
        Assert.True(Gm.IsStarted);
        Assert.Equal(PlayUI.FirstMatchFollowers, Gm.ItemStartGame.NumberManStart);
        // The bonus must turn up as spawned followers, not only as a setting.
        Assert.Equal(PlayUI.FirstMatchFollowers, CrowdAtStart);
        Assert.Equal(1, GameModels.GetGameData().NumberPlay);
    }

    [Fact]
    public void LaterLobbiesStartWithoutABonusAndOfferTheBiggerStartWhileAnAdvertIsReady()
    {
        GameModels.SetNumberPlay();
        var ui = Panel();
        Assert.False(ui.Hand!.ActiveSelf);
        // Gives the panel time to notice whether an advert is ready. The same wait follows each
        // change below.
        Host.RunFor(0.35f);
        Assert.True(ui.ButtonBigger!.ActiveSelf);

        // An interstitial shown elsewhere takes the ready one: the button goes until the next has loaded.
        Ads.ShowInter();
        Host.RunFor(0.35f);
        Assert.False(ui.ButtonBigger.ActiveSelf);
        CloseAdvert();
        Host.RunFor(Settings.Ads.LoadDelaySeconds + 0.4f);
        Assert.True(ui.ButtonBigger.ActiveSelf);

        ui.OnClickPlay();
        Assert.Equal(0, Gm.ItemStartGame.NumberManStart);
        Assert.Equal(0, CrowdAtStart);
    }

    [Fact]
    public void TheBiggerStartPlaysAfterItsAdvertWithThirtyFollowers()
    {
        GameModels.SetNumberPlay();
        var ui = Panel();
        Host.RunFor(0.35f);
        ui.ButtonBigger!.GetComponent<Button>()!.Click();
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Network.Showing?.Format);
        Assert.False(Gm.IsStarted); // nothing until the advert closes
        CloseAdvert();

        Assert.True(Gm.IsStarted);
        Assert.Equal(PlayUI.BiggerFollowers, CrowdAtStart);
        // One match from the setup plus the one just started.
        Assert.Equal(2, GameModels.GetGameData().NumberPlay);
    }
}
