/*
 * Checks the arithmetic that turns anchors, pivots, sizes and scales into rectangles, and window
 * sizes into canvas scale factors. CanvasRect is in canvas units with y going up from the bottom,
 * while ScreenRect is in pixels with y going down from the top, so expected screen values flip y.
 * Size and rectangles are read straight after a change, without a step or a layout call in
 * between. The reference size behind the numbers is 1920 by 1080.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class CanvasTests : UiFixture
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(2560, 1080, 0f, 1.3333334f)] // match width
    [InlineData(2560, 1080, 1f, 1f)]         // match height
    [InlineData(2560, 1080, 0.5f, 1.1547005f)] // blend: geometric mean of the two
    public void ScaleFactorMatchesWidthHeightOrABlend(int w, int h, float match, float expected)
    {
        // For 2560 by 1080 the ratios are 2560/1920 = 1.3333 and 1080/1080 = 1. Halfway between
        // them the result is the square root of 1.3333, or 1.1547, and not the plain average
        // 1.1667.
        Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, Canvas.ScaleFactorFor(w, h), 4);
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheWindow()
    {
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Canvas.ScaleFactorOverride = 2f;
        Ctx.Input.SetScreenSize(1280, 720);
        Assert.Equal(new Vector2(640, 360), Canvas.Size);
        var box = Box(Root, "box", 10, 10, 50, 50);
        // At scale 2 the box spans 20 to 120 pixels from the left and from the bottom, so its top
        // edge is 120 above the bottom of a 720 pixel window.
        Near(new UiRect(20, 720 - 120, 100, 100), box.ScreenRect);
    }

    [Fact]
    public void CanvasFillsTheWindowInItsOwnUnits()
    {
        Canvas.MatchWidthOrHeight = 1f;
        Ctx.Input.SetScreenSize(1280, 720);
        Assert.Equal(new Vector2(1920, 1080), Canvas.Size);
        Ctx.Input.SetScreenSize(1440, 720); // wider window: more canvas units across
        // Matching height gives 720/1080 = 0.6667, and 1440 / 0.6667 = 2160 units across.
        Assert.Equal(new Vector2(2160, 1080), Canvas.Size);
        Near(new UiRect(0, 0, 1440, 720), Root.ScreenRect);
    }

    [Fact]
    public void RectsFollowAnchorsPivotPositionAndSize()
    {
        // Top-right corner, 20 units in from each edge.
        var corner = Root.CreateChild("corner").Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        // The corner's pivot sits at its top right too: 1920 - 20 - 200 = 1700 and 1080 - 20 - 100
        // = 960. From the top, that is y 20.
        Near(new UiRect(1700, 960, 200, 100), corner.CanvasRect);
        Near(new UiRect(1700, 20, 200, 100), corner.ScreenRect);

        // Stretched with margins, then a centred child inside it.
        var band = Root.CreateChild("band").Stretch(left: 100, bottom: 50, right: 300, top: 30);
        // The margins leave 1920 - 100 - 300 = 1520 across and 1080 - 50 - 30 = 1000 up.
        Near(new UiRect(100, 50, 1520, 1000), band.CanvasRect);
        var mid = band.CreateChild("mid");
        mid.SizeDelta = new Vector2(40, 40);
        mid.AnchoredPosition = new Vector2(10, 0);
        // A new child is anchored and pivoted at its parent's centre, here (760, 500) inside the
        // band. Half its size is taken off, then the offset of 10 is added.
        Near(new UiRect(100 + 760 - 20 + 10, 50 + 500 - 20, 40, 40), mid.CanvasRect);
        Assert.Equal(new Vector2(1520, 1000), band.Size);
    }

    [Fact]
    public void ScaleShrinksTheSubtreeAboutThePivotAndTheWindowScalesEverything()
    {
        var panel = Box(Root, "panel", 100, 100, 400, 200);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre changes what the position refers to, so it is set again
        // to keep the panel at 100, 100.
        panel.AnchoredPosition = new Vector2(300, 200); // centre at (300, 200)
        var child = Box(panel, "child", 0, 0, 100, 50);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Halving about (300, 200) leaves x 200 to 400 and y 150 to 250. The child keeps to the
        // panel's lower left corner and halves as well.
        Near(new UiRect(200, 150, 200, 100), panel.CanvasRect);
        Near(new UiRect(200, 150, 50, 25), child.CanvasRect);

        Ctx.Input.SetScreenSize(960, 540);
        // The window is half the reference both ways, so the panel's top at 250 units becomes 125
        // pixels above the bottom.
        Near(new UiRect(100, 540 - 125, 100, 50), panel.ScreenRect);
    }

    [Fact]
    public void SetSizeWorksWhateverTheAnchors()
    {
        var band = Root.CreateChild("band");
        band.AnchorMin = new Vector2(0, 0.5f);
        band.AnchorMax = new Vector2(1, 0.5f);
        // The anchors span the parent's full 1920 across but nothing upwards, so the two axes must
        // reach the requested size from different starting spans.
        band.SetSize(new Vector2(500, 60));
        Assert.Equal(new Vector2(500, 60), band.Size);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1024, 768, 1024f / 1920f)] // 4:3: width decides, the canvas is taller than the reference
    [InlineData(1024, 600, 1024f / 1920f)]
    [InlineData(2560, 1080, 1f)] // wide: height decides
    public void AnExpandingCanvasHoldsTheWholeReferenceOnAnyWindow(int width, int height, float scale)
    {
        var c = Ctx.Ui.CreateCanvas("Expand");
        c.ScaleMode = CanvasScaleMode.Expand;
        var f = c.ScaleFactorFor(width, height);
        // The smaller ratio wins: for 1024 by 768 it is 0.5333 against 0.7111, which makes the
        // canvas 1920 by 1440 units.
        Assert.Equal(scale, f, 4);
        // The 0.01 allows for float rounding in the divisions.
        Assert.True(width / f >= 1920f - 0.01f && height / f >= 1080f - 0.01f);
    }
}
