/*
 * Checks that the game's own adverts include map and skin creatives with drawable pictures, and
 * that the advert network works on the game's settings object.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Ads;

namespace HeartCrowd.Game.Tests.Services;

public sealed class HouseAdvertsTests : ServicesFixture
{
    [Fact]
    public void TheHouseAdvertsCoverTheMapsAndSkinsAndTheirPicturesAreDrawn()
    {
        var ads = new GameObject(Ctx, "Ads").AddComponent<AdsManager>();
        // The network needs this time to start before its creatives are read.
        Host.RunFor(1.5f);
        var creatives = ads.Network.Creatives;
        Assert.Contains(creatives, c => c.Headline == "Stadium Night");
        Assert.Contains(creatives, c => c.Headline == "Lake Garden");
        Assert.Contains(creatives, c => c.Picture.StartsWith(AdArt.SkinPrefix, StringComparison.Ordinal));
        foreach (var c in creatives) Assert.NotNull(Ctx.Ui.Sprites.Get(c.Picture));
        Assert.Null(AdArt.Provide("ad_map_x"));
    }

    [Fact]
    public void TheNetworkRunsOnTheGamesAdvertSettings()
    {
        // The very same object is required, not an equal copy, so that a rate changed in
        // Settings.Ads while the game runs reaches the network.
        Assert.Same(Settings.Ads, HouseAdverts.NetworkFor(Ctx).Settings);
    }
}
