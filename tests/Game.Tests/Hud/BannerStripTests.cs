/*
 * Checks that the banner lies over the lobby with no inset to the view, and that during a match it
 * gets a strip and the view's bottom inset rises above zero.
 */
using HeartCrowd.Game.Tests.Lobby;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class BannerStripTests : MatchLoopFixture
{
    [Fact]
    public void TheBannerLiesOverTheLobbyAndTakesAStripOfItsOwnDuringAMatch()
    {
        Host.Step(2);
        Assert.True(Network.IsBannerVisible);
        Assert.False(Network.BannerStrip);
        Assert.Equal(0f, Ctx.Rendering.ViewBottomInset);
        Play(60);
        Host.Step(2);
        Assert.True(Network.BannerStrip);
        Assert.True(Ctx.Rendering.ViewBottomInset > 0f);
    }
}
