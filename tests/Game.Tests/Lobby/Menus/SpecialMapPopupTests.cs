/*
 * Tests the three popups that unlock special maps: the zombie and stadium maps by matches played,
 * with a one-time advert shortcut, and the boss map by an advert followed by a timed wait. Tests
 * set progress through the mode models, show a popup, press its buttons and let adverts run on the
 * host clock. They then compare labels, active objects and stored counts. Progress must be set
 * before the popup is shown, because the first labels are read straight from it.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class SpecialMapPopupTests : MenuFixture
{
    private PopupSpecialMap Zombie => PopupSpecialMap.Instance;
    private PopupSpecialMapStadium Stadium => PopupSpecialMapStadium.Instance;
    private PopupSpecialMapPrototype Boss => PopupSpecialMapPrototype.Instance;

    /// <summary>
    /// The filled part of the bar is its horizontal scale, so 12 of 15 matches reads as 0.8. The
    /// constraint makes each popup type pass itself as the type argument.
    /// </summary>
    private static float Bar<T>(SpecialMapPopup<T> p) where T : SpecialMapPopup<T>, new() => p.ProgressBar!.Transform.LocalScale.X;

    [Fact]
    public void TheZombieMapShowsItsProgressAndFiveMatchesForOneRewardedAdvertOnce()
    {
        for (var i = 0; i < 12; i++) ModeModels.AddZombiePlayTimes();
        Zombie.Show();
        // Leaves the bar time to reach its value before it is read.
        Host.RunFor(1.1f);
        Assert.Equal("Played Times : 12/15", Zombie.TxtRanked!.Value);
        Assert.Equal(0.8f, Bar(Zombie), 3);
        Assert.True(Active(Zombie.PanelLock));
        Assert.False(Active(Zombie.ButtonPlay));
        Assert.False(Active(Zombie.Hint));

        Press(Zombie.ButtonFree);
        Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, Ads.Network.Showing!.Format);
        WatchAdvert();

        // The reward adds five matches: 12 + 5 = 17 passes the 15 needed, so Play replaces the
        // lock.
        Assert.Equal(17, ModeModels.GetZombiePlayTimes());
        Assert.True(ModeModels.IsZombieLoveFreeTop());
        Assert.True(Active(Zombie.ButtonPlay));
        Assert.False(Active(Zombie.PanelLock));

        // A second report of the same reward, or any other code, changes nothing.
        Ads.RewardCallback!(AdsRewardID.FreeZombieLove);
        Ads.RewardCallback!(AdsRewardID.StadiumLove);
        Assert.Equal(17, ModeModels.GetZombiePlayTimes());
    }

    [Fact]
    public void OnceTakenTheShortcutNeverShowsAgainEvenWhileStillLocked()
    {
        // The shortcut is marked as used with only one match played, so the map is still locked
        // but the button must be gone. Calling the handler directly must not start an advert
        // either.
        ModeModels.SetZombieLoveFreeTop();
        ModeModels.AddZombiePlayTimes();
        Zombie.Show();
        Assert.True(Active(Zombie.PanelLock));
        Assert.False(Active(Zombie.ButtonFree));
        Zombie.OnClickFree();
        Host.Step(2);
        Assert.Null(Ads.Network.Showing);
    }

    [Fact]
    public void TheStadiumShortcutIsAnInterstitialEvenWithAVideoReady()
    {
        // Two matches plus the five from the advert make 7 of 8. The map stays locked, the
        // shortcut is spent, and the hint appears in the button's place.
        for (var i = 0; i < 2; i++) ModeModels.AddStadiumPlayTimes();
        Stadium.Show();
        Host.RunFor(1.1f);
        Assert.Equal("Played Times : 2/8", Stadium.TxtRanked!.Value);
        Assert.Equal(0.25f, Bar(Stadium), 3);

        Press(Stadium.ButtonFree);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Ads.Network.Showing!.Format);
        WatchAdvert();
        Assert.Equal(7, ModeModels.GetStadiumPlayTimes());
        Assert.True(ModeModels.IsStadiumLoveFreeTop());
        Assert.Equal("Played Times : 7/8", Stadium.TxtRanked.Value);
        Assert.False(Active(Stadium.ButtonFree));
        Assert.True(Active(Stadium.Hint));
        Host.RunFor(1.1f);
        Assert.Equal(7f / 8f, Bar(Stadium), 3);
    }

    [Fact]
    public void ASpecialMapThatIsOpenOffersPlayWhichEquipsItAndReloads()
    {
        // Three matches past the requirement, so the map has to count as open beyond the exact
        // figure too.
        for (var i = 0; i < Constants.StadiumPlayTime + 3; i++) ModeModels.AddStadiumPlayTimes();
        Stadium.Show();
        Assert.True(Active(Stadium.ButtonPlay));
        Assert.False(Active(Stadium.PanelLock));
        Press(Stadium.ButtonPlay);
        Host.Step();
        // Exactly one scene load is expected, carrying the stadium map's id.
        Assert.Equal(new[] { MapModels.GetMapStadium().Id }, SceneLoads);
    }

    [Fact]
    public void WithNoAdvertLoadedTheShortcutDoesNothing()
    {
        // Use up the loaded adverts with nothing to replace them.
        Settings.Ads.FillRate = 0f;
        Ads.ShowInter();
        Host.Step(2);
        WatchAdvert();
        // The rewarded video has to be used up as well as the interstitial, or the shortcut could
        // still find an advert to show. The three seconds that follow give any reload its chance
        // before availability is checked.
        Ads.ShowRewardVideo(AdsRewardID.BuySkin, null);
        Host.Step(2);
        WatchAdvert();
        Host.RunFor(3f);
        Assert.False(Ads.IsVideoAvailable() || Ads.IsInterAvailable());

        Zombie.Show();
        Press(Zombie.ButtonFree);
        Host.RunFor(10f);
        Assert.Null(Ads.Network.Showing);
        Assert.Equal(0, ModeModels.GetZombiePlayTimes());
        Assert.True(Active(Zombie.ButtonFree)); // still there to try again
    }

    [Fact]
    public void TheBossMapOpensWithItsFirstAdvertAnInterstitialAndStoresTheWait()
    {
        Boss.Show();
        Assert.Equal("0/1", Boss.TxtNumberAds!.Value);
        Assert.True(Active(Boss.ButtonWatchAds));
        Assert.False(Active(Boss.TxtTime));
        Assert.False(Active(Boss.ButtonPlay));

        // The first unlock uses an interstitial, and its close opens the map, stores the next wait
        // and logs the unlock event.
        Press(Boss.ButtonWatchAds);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Ads.Network.Showing!.Format);
        WatchAdvert();

        Assert.True(ModeModels.IsPrototypeLoveUnlocked());
        Assert.Equal(Constants.PrototypeTimeNextAds, ModeModels.GetPrototypeTime());
        Assert.True(Active(Boss.ButtonPlay));
        Assert.False(Active(Boss.PanelLock));
        Assert.False(Active(Boss.TxtTime)); // the wait is stored but the map is already open
        Assert.Contains("unlock_prototype", AnalyticsNames());
    }

    [Fact]
    public void ALaterBossAdvertIsARewardedVideo()
    {
        // One unlock is already on record, which is what turns the next advert into a rewarded
        // video. Watching it raises the count from 1 to 2.
        ModeModels.SetPrototypeLoveUnlock();
        Boss.OnClickFree();
        Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, Ads.Network.Showing!.Format);
        WatchAdvert();
        Assert.Equal(2, ModeModels.GetPrototypeLoveUnLock());
    }

    [Fact]
    public void TheBossWaitCountsDownOnlyWhileThePopupIsOpen()
    {
        // The stored 3 drops to 2 after one second, stays at 2 for five seconds while the popup is
        // hidden, then reaches 0 two seconds after it is shown again. The extra 0.05 s in each run
        // carries the clock just past the tick.
        ModeModels.SetPrototypeTime(3);
        Boss.Show();
        Assert.Equal("PLEASE WAIT: 00:03", Boss.TxtTime!.Value);
        Assert.True(Active(Boss.TxtTime));
        Assert.False(Active(Boss.ButtonWatchAds));

        Host.RunFor(1.05f);
        Assert.Equal("PLEASE WAIT: 00:02", Boss.TxtTime.Value);
        Assert.Equal(2, ModeModels.GetPrototypeTime());

        Boss.Hide();
        Host.RunFor(5f);
        Assert.Equal(2, ModeModels.GetPrototypeTime());

        Boss.Show();
        Assert.Equal("PLEASE WAIT: 00:02", Boss.TxtTime.Value);
        Host.RunFor(2.05f);
        Assert.Equal(0, ModeModels.GetPrototypeTime());
        Assert.False(Active(Boss.TxtTime));
        Assert.True(Active(Boss.ButtonWatchAds));
        Host.RunFor(2f);
        Assert.Equal(0, ModeModels.GetPrototypeTime()); // stops at zero
    }

    [Fact]
    public void TheWaitReadsMinutesAndSeconds()
    {
        ModeModels.SetPrototypeTime(Constants.PrototypeTimeNextAds);
        Boss.Show();
        // The wait constant reads as 02:00, so this also covers the step from a whole minute down
        // to 01:59.
        Assert.Equal("PLEASE WAIT: 02:00", Boss.TxtTime!.Value);
        Host.RunFor(1.05f);
        Assert.Equal("PLEASE WAIT: 01:59", Boss.TxtTime.Value);
    }
}
