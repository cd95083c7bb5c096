/*
 * Tests what happens after an advert for one of the game's own skins: a press opens the skin shop,
 * but only once the advert has closed, and skins already owned are no longer advertised. The tests
 * show interstitials through the fixture's network and run the host clock past the advert's length
 * before closing them.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Shop;
using HeartCrowd.Game.Services.Ads;

namespace HeartCrowd.Game.Tests.Lobby.Screen;

public sealed class AdvertActionsTests : LobbyFixture
{
    /// <summary>
    /// Evaluated on each read, so tests copy it to a local: after that skin is bought, the property
    /// would name a different one.
    /// </summary>
    private int OfferedSkin => SkinModels.SkinList.First(s => s.NumberLove > 0 && !SkinModels.IsBuy(s.Id)).Id;

    [Fact]
    public void TryItOnOpensTheShopOnceTheAdvertHasClosed()
    {
        var skin = OfferedSkin;
        // Limits the network to the advert for this skin, so the test knows which one will show.
        Ads.Network.CreativeFilter = c => HouseAdverts.SkinOf(c) == skin;
        Ads.ShowInter();
        var showing = Ads.Network.Showing!;
        Assert.Equal(skin, HouseAdverts.SkinOf(showing.Creative));
        showing.Click();
        Host.Step(2);
        Assert.False(PopupSkin.Instance.PopupBase!.IsShow); // not over the advert
        Host.RunFor(Settings.Ads.InterstitialSeconds + 0.2f);
        Assert.True(showing.Close());
        Host.Step(2);
        Assert.True(PopupSkin.Instance.PopupBase!.IsShow);
    }

    [Fact]
    public void AnAdvertClosedWithoutAPressOpensNothing()
    {
        Ads.ShowInter();
        var showing = Ads.Network.Showing!;
        Host.RunFor(Settings.Ads.InterstitialSeconds + 0.2f);
        Assert.True(showing.Close());
        Host.Step(2);
        Assert.False(PopupSkin.Instance.PopupBase!.IsShow);
    }

    [Fact]
    public void NoAdvertOffersASkinThePlayerOwns()
    {
        var skin = OfferedSkin;
        var advert = Ads.Network.Creatives.Single(c => HouseAdverts.SkinOf(c) == skin);
        Assert.True(HouseAdverts.StillOnOffer(advert));
        SkinModels.Buy(skin);
        Assert.False(HouseAdverts.StillOnOffer(advert));
        var shown = 0;
        // One turn more than there are adverts, to bring the rotation round. A turn with nothing
        // loaded only waits.
        for (var i = 0; i < Ads.Network.Creatives.Count + 1; i++)
        {
            Ads.ShowInter();
            var showing = Ads.Network.Showing;
            if (showing == null)
            {
                Host.RunFor(2f);
                continue;
            }
            Assert.NotSame(advert, showing.Creative);
            shown++;
            Host.RunFor(Settings.Ads.InterstitialSeconds + 0.2f);
            showing.Close();
            Host.RunFor(Settings.Ads.LoadDelaySeconds + 0.5f);
        }
        // Guards against passing because hardly any adverts were shown.
        Assert.True(shown > Ads.Network.Creatives.Count / 2, $"only {shown} adverts were shown");
    }
}
