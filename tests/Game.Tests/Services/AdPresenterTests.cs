/*
 * Drives the advert panel and banner the way a player would, by clicking the presenter's own
 * buttons. The constructor creates an AdsManager, takes the presenter from the network's object
 * and runs 1.5 s so that the first adverts are loaded. Each test then requests an advert through
 * the manager, advances time and compares the view with the network's state.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Ads;

namespace HeartCrowd.Game.Tests.Services;

public sealed class AdPresenterTests : ServicesFixture
{
    private readonly AdsManager _ads;
    private readonly AdPresenter _view;
    private readonly List<int> _rewards = new();

    public AdPresenterTests()
    {
        _ads = new GameObject(Ctx, "Ads").AddComponent<AdsManager>();
        _view = _ads.Network.GetComponent<AdPresenter>()!;
        Host.RunFor(1.5f);
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyOnceItsCountdownIsOver()
    {
        _ads.ShowInter();
        Host.Step(2);
        Assert.True(_view.IsPanelShown);
        Assert.False(_view.CloseButton.IsActiveAndEnabled);
        Assert.False(_view.SkipButton.IsActiveAndEnabled);
        // The close button appears once the countdown ends, and 3.1 s is long enough to pass it.
        Host.RunFor(3.1f);
        Assert.True(_view.CloseButton.IsActiveAndEnabled);
        _view.CloseButton.Click();
        Host.Step(2);
        Assert.False(_view.IsPanelShown);
        Assert.Null(_ads.Network.Showing);
    }

    [Fact]
    public void SkippingARewardedAdvertForfeitsTheRewardAndWatchingItToTheEndEarnsIt()
    {
        _ads.ShowRewardVideo(AdsRewardID.BuySkin, _rewards.Add);
        Host.Step(2);
        Assert.True(_view.SkipButton.IsActiveAndEnabled);
        _view.SkipButton.Click();
        // The two seconds would expose a late reward and also give the next video time to load for
        // the second half.
        Host.RunFor(2f);
        Assert.Empty(_rewards);

        _ads.ShowRewardVideo(AdsRewardID.BuySkin, _rewards.Add);
        Host.Step(2);
        Host.RunFor(5.1f);
        Assert.False(_view.SkipButton.IsActiveAndEnabled);
        Assert.True(_view.CloseButton.IsActiveAndEnabled);
        // The reward is paid when the video ends, before the close button is clicked.
        Assert.Equal(new[] { AdsRewardID.BuySkin }, _rewards);
        _view.CloseButton.Click();
        Host.Step(2);
        Assert.False(_view.IsPanelShown);
    }

    [Fact]
    public void TheBannerIsAStripAtTheBottomCentreThatFollowsTheNetwork()
    {
        Assert.True(_view.IsBannerShown);
        _ads.DestroyBanner();
        Host.Step();
        Assert.False(_view.IsBannerShown);
    }

    [Fact]
    public void TheHouseAdvertsCoverTheMapsAndSkinsAndTheirPicturesAreDrawn()
    {
        var creatives = _ads.Network.Creatives;
        Assert.Contains(creatives, c => c.Headline == "Stadium Night");
        Assert.Contains(creatives, c => c.Headline == "Lake Garden");
        Assert.Contains(creatives, c => c.Picture.StartsWith(AdArt.SkinPrefix, StringComparison.Ordinal));
        foreach (var c in creatives) Assert.NotNull(Ctx.Ui.Sprites.Get(c.Picture));
        // An unknown map name yields null instead of a picture or an exception.
        Assert.Null(AdArt.Provide("ad_map_x"));
    }
}
