/*
 * Loads the boot scene and follows the splash screen's bar and percentage label as frames pass.
 */
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Tests.Content;

public sealed class SplashSceneTests : GameFixture
{
    public SplashSceneTests()
    {
        GameScenes.Register(Ctx);
        Ctx.LoadSceneNow(GameScenes.Boot);
    }

    [Fact]
    public void TheScreenShowsTheNameAndAnEmptyBar()
    {
        var texts = Ctx.FindAll<Text>();
        Assert.Contains(texts, t => t.Value == SplashScene.Title);
        Assert.Contains(texts, t => t.Value == "Loading 0%");
        var bar = Ctx.FindFirst<SplashManager>()!.Bar!;
        Assert.Equal(0f, bar.LocalScale.X);
        Assert.NotNull(bar.GameObject.GetComponent<RectTransform>());
    }

    [Fact]
    public void TheBarGrowsFromItsLeftEdgeAndTheLabelFollows()
    {
        var bar = Ctx.FindFirst<SplashManager>()!.Bar!.GameObject.GetComponent<RectTransform>()!;
        Host.Step(2);
        var left = bar.ScreenRect.X;
        // Makes 25 frames in all. The first step shows on the second frame, so 24 of 50 steps are
        // done, which is 48%. After 24 more frames it is 48 steps, 96% and twice the width, with
        // the left edge unmoved.
        Host.Step(23);
        var half = bar.ScreenRect;
        Assert.Equal(left, half.X, 0.01f);
        Assert.Contains(Ctx.FindAll<Text>(), t => t.Value == "Loading 48%");
        Host.Step(24);
        var later = bar.ScreenRect;
        Assert.Contains(Ctx.FindAll<Text>(), t => t.Value == "Loading 96%");
        Assert.Equal(left, later.X, 0.01f);
        Assert.Equal(half.Width * 2f, later.Width, 0.5f);
    }
}
