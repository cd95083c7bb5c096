/*
 * Exercises the advert service against a simulated network whose fill, failure and display rates
 * the tests set through Settings.Ads. Start applies those settings, creates the AdsManager and
 * runs until the first loads have answered; a test then requests an advert, advances time and
 * closes it. Outcomes are read from the reward codes collected by Reward, from the network's
 * Showing advert and from the analytics and attribution event files. Loads, countdowns and retries
 * all take time, so the length of each run matters as much as the calls.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Services;

public sealed class AdsManagerTests : ServicesFixture
{
    private readonly List<int> _rewards = new();
    /// <summary>
    /// Null until Start runs or a test assigns it. Network reads through this field, so it follows
    /// when a test switches to another service.
    /// </summary>
    private AdsManager _ads = null!;

    private AdNetwork Network => _ads.Network;

    /// <summary>A scene with the service; runs until the network is up and both first loads have answered.</summary>
    private void Start(Action<AdsSettings>? script = null)
    {
        // Settings are changed before the component exists, because the first loads already depend
        // on them.
        script?.Invoke(Settings.Ads);
        _ads = new GameObject(Ctx, "Ads").AddComponent<AdsManager>();
        Host.RunFor(1.5f);
    }

    private void Reward(int code) => _rewards.Add(code);

    private void WatchToTheEnd()
    {
        // The length is read from the settings at the time of the call, and 0.1 s is added to land
        // just past the end.
        Host.RunFor(Settings.Ads.RewardedSeconds + 0.1f);
    }

    private void CloseShowing()
    {
        var showing = Network.Showing;
        Assert.NotNull(showing);
        // Close returns false while the advert may not be closed yet, so a test that calls this
        // too early fails here. The two steps let the service hear of the closing.
        Assert.True(showing!.Close());
        Host.Step(2);
    }

    [Fact]
    public void StartUpLoadsBothFormatsAndShowsTheBannerAtTheBottomCentreOnBlack()
    {
        Start();
        Assert.True(Network.IsInitialized);
        Assert.True(_ads.IsVideoAvailable());
        Assert.True(_ads.IsInterAvailable());
        Assert.True(Network.IsBannerVisible);
        Assert.Equal(AdBannerPosition.BottomCenter, Network.BannerPosition);
        Assert.Equal(new System.Numerics.Vector4(0, 0, 0, 1), Network.BannerBackground);
        _ads.DestroyBanner();
        Assert.False(Network.IsBannerVisible);
        _ads.ShowBanner();
        Assert.True(Network.IsBannerVisible);
        // Neither the first loads nor showing the banner writes an analytics event, so later tests
        // can compare whole event lists from the start.
        Assert.Empty(AnalyticsNames());
    }

    [Fact]
    public void ARewardedVideoWatchedToItsEndGrantsTheRewardThenReportsAttribution()
    {
        Start();
        _ads.ShowRewardVideo(AdsRewardID.BuySkin, Reward);
        Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, Network.Showing!.Format);
        Assert.True(_ads.IsShowAds);
        Assert.Equal(new[] { "i_reward" }, AnalyticsNames());
        // Showing the video reports i_reward at once, but the reward itself waits for the end.
        Assert.Empty(_rewards);

        WatchToTheEnd();
        Assert.Equal(new[] { AdsRewardID.BuySkin }, _rewards);
        // IsShowAds drops when the video has been watched, even though the advert is still open
        // until CloseShowing.
        Assert.False(_ads.IsShowAds);
        Assert.Equal(new[] { ("show_rewarded", "af_currency=USD") }, Events("attribution.jsonl"));

        CloseShowing();
        Assert.False(_ads.IsVideoAvailable()); // the next one is on its way
        Host.RunFor(1.1f);
        Assert.True(_ads.IsVideoAvailable());
        // Closing and reloading must not pay a second time, so the list still holds the one code.
        Assert.Equal(new[] { AdsRewardID.BuySkin }, _rewards);
    }

    [Fact]
    public void ARewardedVideoClosedBeforeItsEndGrantsNothing()
    {
        Start();
        _ads.ShowRewardVideo(AdsRewardID.AddTime, Reward);
        Host.RunFor(2f);
        CloseShowing();
        // Ten seconds leave room for a late grant and for the next video to load.
        Host.RunFor(10f);
        Assert.Empty(_rewards);
        Assert.Empty(Events("attribution.jsonl"));
        Assert.True(_ads.IsVideoAvailable());
    }

    [Fact]
    public void WithoutARewardedVideoAnInterstitialStandsInAndItsCloseGrantsTheReward()
    {
        Start(s => s.RewardedUnitId = "");
        _ads.AdRewardId = "";
        Assert.False(_ads.IsVideoAvailable());
        _ads.ShowRewardVideo(AdsRewardID.BuySkin, Reward);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Network.Showing!.Format);
        Assert.False(Network.Showing.Close()); // not before its countdown
        Host.RunFor(3.1f);
        Assert.Empty(_rewards);
        CloseShowing();
        Assert.Equal(new[] { AdsRewardID.BuySkin }, _rewards);
        // A rewarding interstitial leaves i_inter and i_inter_reward, without the i_inter_click
        // that a plain one sends.
        Assert.Equal(new[] { "i_inter", "i_inter_reward" }, AnalyticsNames());
        Assert.Equal(new[] { ("show_inter", "af_currency=USD") }, Events("attribution.jsonl"));
    }

    [Theory]
    [InlineData(AdsRewardID.PlayX10)]
    [InlineData(AdsRewardID.StadiumLove)]
    public void InterstitialRewardsNeverShowARewardedVideo(int code)
    {
        Start();
        // A video is ready at this point, so showing an interstitial is a choice and not a
        // fallback. It is still available at the end because it was not used.
        Assert.True(_ads.IsVideoAvailable());
        _ads.ShowInterReward(code, Reward);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Network.Showing!.Format);
        Host.RunFor(3.1f);
        CloseShowing();
        Assert.Equal(new[] { code }, _rewards);
        Assert.True(_ads.IsVideoAvailable());
    }

    [Fact]
    public void APlainInterstitialAfterAnInterstitialRewardDoesNotCallTheOldCallback()
    {
        Start();
        _ads.ShowInterReward(AdsRewardID.PlayX10, Reward);
        Host.RunFor(3.2f);
        CloseShowing();
        Host.RunFor(1.1f); // the next interstitial loads
        Assert.True(_ads.IsInterAvailable());
        // Deleting the analytics file limits the later comparison to the second advert. The
        // attribution file is kept, which is why show_inter is counted twice at the end.
        File.Delete(Path.Combine(Folder, "analytics.jsonl"));

        _ads.ShowInter();
        // ShowInter clears the reward flag and the pending code, and that keeps the callback
        // stored by the first request from being called again when this advert closes.
        Assert.False(_ads.IsInterReward);
        Assert.Equal(0, _ads.PendingRewardId);
        Host.RunFor(3.2f);
        CloseShowing();
        Assert.Equal(new[] { AdsRewardID.PlayX10 }, _rewards);
        Assert.Equal(new[] { "i_inter_click", "i_inter", "i_inter" }, AnalyticsNames());
        Assert.Equal(2, Events("attribution.jsonl").Count(e => e.Name == "show_inter"));
    }

    [Fact]
    public void AfterAFailedRewardedLoadRequestsFallBackToInterstitialsForGood()
    {
        // With a failure rate of 1 both first loads fail. The rate is then set back to 0 so that
        // only the service's own decisions determine what gets loaded again.
        Start(s => s.FailureRate = 1f);
        Assert.False(_ads.IsVideoAvailable());
        Assert.False(_ads.IsInterAvailable());
        Settings.Ads.FailureRate = 0f;
        Host.RunFor(6f); // the 5 s check asks for an interstitial again; nothing asks for a video
        Assert.True(_ads.IsInterAvailable());
        Assert.False(_ads.IsVideoAvailable());

        _ads.ShowRewardVideo(AdsRewardID.UnlockCharacter, Reward);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, Network.Showing!.Format);
        Host.RunFor(3.1f);
        CloseShowing();
        Assert.Equal(new[] { AdsRewardID.UnlockCharacter }, _rewards);
        // The video stays unavailable even after a successful interstitial, because one failed
        // rewarded load ends further video requests.
        Assert.False(_ads.IsVideoAvailable());
    }

    [Fact]
    public void WithNothingLoadedARewardRequestShowsAndGrantsNothing()
    {
        // A fill rate of 0 means that loads are answered without an advert, so neither a video nor
        // an interstitial can serve the request.
        Start(s => s.FillRate = 0f);
        _ads.ShowRewardVideo(AdsRewardID.AddMan, Reward);
        Host.RunFor(10f);
        Assert.Null(Network.Showing);
        Assert.Empty(_rewards);
        Assert.Contains("i_inter_load_error", AnalyticsNames());
        // i_reward is tied to a video actually being shown, so a request that shows nothing must
        // not report it.
        Assert.DoesNotContain("i_reward", AnalyticsNames());
    }

    [Fact]
    public void APlainInterstitialWithNoneLoadedRequestsALoadAndTheCheckRetriesEveryFiveSeconds()
    {
        Start(s => s.FillRate = 0f);
        // One error comes from the first load. The 5 s check then asks again, and at 6.5 s the
        // second error has been recorded.
        Assert.Equal(new[] { "i_inter_load_error" }, AnalyticsNames());
        Host.RunFor(5f);
        Assert.Equal(2, AnalyticsNames().Count(n => n == "i_inter_load_error"));
        Settings.Ads.FillRate = 1f;
        // With nothing loaded, ShowInter shows nothing and reports no click but starts a load.
        // That load is ready by about 7.6 s, before the next periodic check at 10 s could have
        // asked for it.
        _ads.ShowInter();
        Assert.DoesNotContain("i_inter_click", AnalyticsNames());
        Host.RunFor(1.1f);
        Assert.True(_ads.IsInterAvailable());
        // Twenty seconds span four checks. A load requested by any of them would be needless while
        // an interstitial is ready.
        Host.RunFor(20f); // loaded: the check keeps running and asks for nothing
        Assert.Equal(2, AnalyticsNames().Count(n => n == "i_inter_load_error"));
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayIsReportedAndReloaded()
    {
        // The advert loads normally and fails only when it should appear, so i_inter_click is sent
        // and i_inter_error follows in place of i_inter.
        Start(s => s.DisplayFailureRate = 1f);
        _ads.ShowInter();
        Host.Step(2);
        Assert.Null(Network.Showing);
        Assert.Equal(new[] { "i_inter_click", "i_inter_error" }, AnalyticsNames());
        // The reload after the failure needs no new request from the test; 1.1 s covers its load
        // time.
        Settings.Ads.DisplayFailureRate = 0f;
        Host.RunFor(1.1f);
        Assert.True(_ads.IsInterAvailable());
    }

    [Fact]
    public void ARewardedVideoThatFailsToDisplayCallsTheFailureListenerAndLoadsTheNext()
    {
        var failed = new List<int>();
        Start(s => s.DisplayFailureRate = 1f);
        // The failure listener is separate from the reward callback and receives the code of the
        // failed request, so the caller can tell which reward was lost.
        _ads.RewardFailedCallback = failed.Add;
        _ads.ShowRewardVideo(AdsRewardID.FreeZombieLove, Reward);
        Host.Step(2);
        Assert.Equal(new[] { AdsRewardID.FreeZombieLove }, failed);
        Assert.Empty(_rewards);
        Settings.Ads.DisplayFailureRate = 0f;
        Host.RunFor(1.1f);
        Assert.True(_ads.IsVideoAvailable());
    }

    [Fact]
    public void AnEmptyCallbackKeepsThePreviousOneAndCallbacksGetThePendingCode()
    {
        Start();
        _ads.ShowRewardVideo(AdsRewardID.BuySkin, Reward);
        Host.Step(2);
        WatchToTheEnd();
        CloseShowing();
        Host.RunFor(1.1f);
        // A null callback leaves the stored one in place. The code is passed when the callback
        // runs, so the old callback receives AddTime and not the BuySkin it was registered with.
        _ads.ShowRewardVideo(AdsRewardID.AddTime, null);
        Host.Step(2);
        WatchToTheEnd();
        Assert.Equal(new[] { AdsRewardID.BuySkin, AdsRewardID.AddTime }, _rewards);
    }

    [Fact]
    public void AMalformedSdkKeyLeavesAdvertsOffWithOneLineThatDoesNotHoldTheKey()
    {
        Start(s => s.SdkKey = "short-key");
        Host.RunFor(10f);
        Assert.False(Network.IsInitialized);
        Assert.False(_ads.IsInterAvailable());
        _ads.ShowRewardVideo(AdsRewardID.BuySkin, Reward);
        Host.Step(2);
        Assert.Null(Network.Showing);
        // The single line is counted after a further request has been made, so asking for adverts
        // while they are off must not log again.
        Assert.Single(Ctx.Log.Lines, l => l.Text.Contains("SDK key"));
        Assert.DoesNotContain(Ctx.Log.Lines, l => l.Text.Contains("short-key"));
    }

    [Fact]
    public void AnAdvertShownJustBeforeAReloadStaysAndTheNewScenesServiceHearsItClose()
    {
        // The scene registered here creates its own AdsManager, so loading it twice gives two
        // services in turn on one context.
        Ctx.Scenes.Register("GameScene", c => new GameObject(c, "Ads").AddComponent<AdsManager>());
        Ctx.LoadSceneNow("GameScene");
        _ads = Ctx.FindFirst<AdsManager>()!;
        Host.RunFor(1.5f);
        _ads.ShowInter();
        Ctx.LoadScene("GameScene");
        // LoadScene takes effect during the following frames, so the steps are needed before the
        // new service can be found.
        Host.Step(3);
        var fresh = Ctx.FindFirst<AdsManager>()!;
        Assert.NotSame(_ads, fresh);
        // The open advert belongs to the network, which outlives the scene, so the new service
        // finds it still showing.
        Assert.NotNull(fresh.Network.Showing);
        Host.RunFor(3.1f);
        fresh.Network.Showing!.Close();
        Host.Step(2);
        // The sequence equals that of a plain interstitial without a reload, so the closing was
        // reported once and not lost with the old service.
        Assert.Equal(new[] { "i_inter_click", "i_inter", "i_inter" }, AnalyticsNames());
        Host.RunFor(1.1f);
        Assert.True(fresh.IsInterAvailable());
    }

    [Fact]
    public void NoKeyEverReachesTheLogOrTheEventFiles()
    {
        Start();
        // The attribution service is added so that the developer key is in use too; watching a
        // video then writes to both event files.
        new GameObject(Ctx, "Attribution").AddComponent<AttributionManager>();
        _ads.ShowRewardVideo(AdsRewardID.BuySkin, Reward);
        Host.Step(2);
        WatchToTheEnd();
        CloseShowing();
        Host.RunFor(2f);
        foreach (var (_, text) in Ctx.Log.Lines)
        {
            Assert.DoesNotContain(SdkKey, text);
            Assert.DoesNotContain(DevKey, text);
        }
        // Every file in the folder is searched, so an event file added later is covered without
        // changing this test.
        foreach (var file in Directory.GetFiles(Folder))
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain(SdkKey, text);
            Assert.DoesNotContain(DevKey, text);
        }
    }
}
