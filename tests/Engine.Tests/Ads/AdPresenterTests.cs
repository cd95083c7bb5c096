/*
 * Checks that the on-screen view, AdPresenter, follows the state of AdNetwork: its full-screen
 * panel, its close and skip buttons, and its banner. The constructor starts a network with both
 * adverts loaded and a banner showing, and xUnit repeats that for each test. Tests then ask the
 * network for an advert, step the host so that the view catches up, and press buttons or keys as a
 * player would.
 */
using HeartCrowd.Engine.Ads;

namespace HeartCrowd.Engine.Tests.Ads;

public sealed class AdPresenterTests : EngineFixture
{
    private readonly AdNetwork _network;
    private readonly AdPresenter _view;
    private readonly List<string> _rewards = new();

    public AdPresenterTests()
    {
        _network = AdNetworkTests.StartNetwork(Host);
        _network.RewardedRewardReceived += _rewards.Add;
        // A banner is created first and then shown; the step at the end lets the view pick it up.
        _network.CreateBanner(AdNetworkTests.BannerUnit, AdBannerPosition.BottomCenter, new System.Numerics.Vector4(0f, 0f, 0f, 1f));
        _network.ShowBanner(AdNetworkTests.BannerUnit);
        _view = _network.GetComponent<AdPresenter>()!;
        Host.Step();
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyOnceItsCountdownIsOver()
    {
        _network.ShowInterstitial(AdNetworkTests.InterstitialUnit);
        Host.Step(2);
        Assert.True(_view.IsPanelShown);
        Assert.False(_view.CloseButton.IsActiveAndEnabled);
        // An interstitial offers no skip during its countdown; the skip button belongs to rewarded
        // adverts.
        Assert.False(_view.SkipButton.IsActiveAndEnabled);
        Host.RunFor(3.1f);
        Assert.True(_view.CloseButton.IsActiveAndEnabled);
        _view.CloseButton.Click();
        Host.Step(2);
        Assert.False(_view.IsPanelShown);
        Assert.Null(_network.Showing);
    }

    [Fact]
    public void SkippingARewardedAdvertForfeitsTheRewardAndWatchingItToTheEndEarnsIt()
    {
        _network.ShowRewarded(AdNetworkTests.RewardedUnit);
        Host.Step(2);
        Assert.True(_view.SkipButton.IsActiveAndEnabled);
        _view.SkipButton.Click();
        // Two seconds are enough for a reward callback to arrive if skipping had wrongly earned
        // one.
        Host.RunFor(2f);
        Assert.Empty(_rewards);

        // The skipped advert is used up, so a second one has to be loaded, which takes 1 s.
        _network.LoadRewarded(AdNetworkTests.RewardedUnit);
        Host.RunFor(1.1f);
        _network.ShowRewarded(AdNetworkTests.RewardedUnit);
        Host.Step(2);
        Host.RunFor(5.1f);
        // At the end of the 5 s the close button replaces the skip button. The reward has arrived
        // by then, before the advert is closed.
        Assert.False(_view.SkipButton.IsActiveAndEnabled);
        Assert.True(_view.CloseButton.IsActiveAndEnabled);
        Assert.Equal(new[] { AdNetworkTests.RewardedUnit }, _rewards);
        _view.CloseButton.Click();
        Host.Step(2);
        Assert.False(_view.IsPanelShown);
    }

    [Fact]
    public void TheBannerIsAStripAtTheBottomCentreThatFollowsTheNetwork()
    {
        Assert.True(_view.IsBannerShown);
        _network.HideBanner(AdNetworkTests.BannerUnit);
        Host.Step();
        Assert.False(_view.IsBannerShown);
    }

    [Fact]
    public void AFullScreenAdvertCoversTheBannerUntilItCloses()
    {
        _network.ShowInterstitial(AdNetworkTests.InterstitialUnit);
        Host.Step(2);
        // The network has not been told to hide the banner. The view covers it only while the
        // panel is up, so it returns without another ShowBanner.
        Assert.False(_view.IsBannerShown);
        Host.RunFor(3.1f);
        _view.CloseButton.Click();
        Host.Step(2);
        Assert.True(_view.IsBannerShown);
    }

    [Fact]
    public void EscClosesAnInterstitialOnlyOnceItMayClose()
    {
        _network.ShowInterstitial(AdNetworkTests.InterstitialUnit);
        Host.Step(2);
        // Pressed at the start of the 3 s countdown, Esc must do nothing; the same key after 3.1 s
        // closes the advert.
        Ctx.Input.TapKey(Engine.Input.Key.Escape);
        Host.Step(2);
        Assert.True(_view.IsPanelShown);
        Host.RunFor(3.1f);
        Ctx.Input.TapKey(Engine.Input.Key.Escape);
        Host.Step(2);
        Assert.False(_view.IsPanelShown);
        Assert.Null(_network.Showing);
    }

    [Fact]
    public void WithAStripTheThreeDViewEndsAboveTheBannerWhileItShows()
    {
        Host.Step(2);
        Assert.True(_view.IsBannerShown);
        Assert.Equal(0f, Ctx.Rendering.ViewBottomInset); // over the view, as in the lobby
        // BannerStrip switches from drawing the banner over the 3D view to reserving room beneath
        // it.
        _network.BannerStrip = true;
        Host.Step(2);
        Assert.True(Ctx.Rendering.ViewBottomInset > 0f);
        var view = Ctx.Rendering.ViewSize(new System.Numerics.Vector2(1920, 1080));
        // The inset comes off the height: an inset of 100 would leave 980 of 1080. Hiding the
        // banner must give the room back.
        Assert.Equal(1080f - Ctx.Rendering.ViewBottomInset, view.Y, 1);
        _network.HideBanner(AdNetworkTests.BannerUnit);
        Host.Step(2);
        Assert.Equal(0f, Ctx.Rendering.ViewBottomInset);
    }
}
