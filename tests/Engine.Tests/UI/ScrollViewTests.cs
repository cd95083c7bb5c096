/*
 * Drives a ScrollView through simulated pointer and wheel input and checks where its content ends
 * up. Build makes a horizontal view and keeps it in the fields, which the helpers and most tests
 * then share; the vertical test builds its own view. Tests read ContentLeft, the content's left
 * edge in canvas units: 100 when the row rests at its start, and 700 - 1590 = -890 at its far end.
 * Input takes effect when a frame is stepped, which the fixture's Tap and Drag do themselves.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class ScrollViewTests : UiFixture
{
    private ScrollView _scroll = null!;
    private RectTransform _content = null!;
    private readonly List<int> _clicks = new();

    /// <summary>A 600-wide viewport at x 100 over a row of 10 slots of 150 with 10 spacing (1590 wide).</summary>
    private void Build(int slots = 10)
    {
        var view = Box(Root, "view", 100, 100, 600, 200);
        _scroll = view.GameObject.AddComponent<ScrollView>();
        _content = view.CreateChild("content");
        // Anchored to the viewport's left edge and stretched over its height, with the pivot on
        // the left, so the width that FitContent sets grows to the right and the start edge stays
        // put.
        _content.AnchorMin = new Vector2(0, 0);
        _content.AnchorMax = new Vector2(0, 1);
        _content.Pivot = new Vector2(0, 0.5f);
        _content.SizeDelta = new Vector2(0, 0);
        var list = _content.GameObject.AddComponent<HorizontalList>();
        list.Spacing = 10;
        list.FitContent = true;
        _scroll.Content = _content;
        for (var i = 0; i < slots; i++)
        {
            var slot = _content.CreateChild("slot" + i);
            slot.SizeDelta = new Vector2(150, 0);
            slot.GameObject.AddComponent<Image>();
            // A for loop has one variable for all its rounds, so without this copy each listener
            // would add the final value of i.
            var id = i;
            slot.GameObject.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add(id));
        }
        // One frame lays the row out, so that tests can read rectangles and press on slots at
        // once.
        Host.Step();
    }

    private float ContentLeft => _content.CanvasRect.X;

    [Fact]
    public void DragMovesTheContentWithoutClickingTheSlotUnderThePointer()
    {
        Build();
        Assert.Equal(100f, ContentLeft, 3);
        // Without inertia the release adds no glide, so the content moves by exactly the 200 units
        // of the drag.
        _scroll.Inertia = false;
        Drag(new Vector2(500, 200), new Vector2(300, 200), 10);
        Assert.Equal(-100f, ContentLeft, 3);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void DragFollowsThePointerInCanvasUnitsEvenOffTheViewport()
    {
        Build();
        _scroll.Inertia = false;
        Ctx.Input.SetScreenSize(960, 540); // half scale: one pixel is two canvas units
        // Press inside the viewport (canvas 600, 200 is pixel 300, 440), then drag 150 px left and far below it.
        Ctx.Input.PointerDown(300, 440);
        Host.Step();
        Ctx.Input.PointerMove(225, 500);
        Host.Step();
        // At half scale this is canvas y 10, under the viewport's bottom edge at 100; the drag
        // began inside, so it must still follow x.
        Ctx.Input.PointerMove(150, 535);
        Host.Step();
        Ctx.Input.PointerUp();
        Host.Step();
        Assert.Equal(100f - 300f, ContentLeft, 3);
    }

    [Fact]
    public void ContentIsClampedAtBothEnds()
    {
        Build();
        _scroll.Inertia = false;
        Drag(new Vector2(300, 200), new Vector2(900, 200), 6);
        Assert.Equal(100f, ContentLeft, 3); // start edge
        // The pointer travels 2150 units, but the row can move only 1590 - 600 = 990.
        Drag(new Vector2(650, 200), new Vector2(-1500, 200), 10);
        Assert.Equal(700f - 1590f, ContentLeft, 3); // end edge: content's right on the viewport's right
        Assert.Equal(1f, _scroll.NormalizedPosition.X, 3);
    }

    [Fact]
    public void TapOnASlotClicksIt()
    {
        Build();
        // Slots start every 160 units, so this is the middle of the second slot.
        Tap(100 + 160 + 75, 200); // slot 1
        Assert.Equal(new[] { 1 }, _clicks);
    }

    [Fact]
    public void ReleaseGlidesOnThenSlowsToAStop()
    {
        Build();
        Drag(new Vector2(600, 200), new Vector2(400, 200), 4); // 50 units a frame
        var atRelease = ContentLeft;
        Assert.True(_scroll.Velocity.X < -1000f, $"velocity {_scroll.Velocity}");
        Host.Step(10);
        var later = ContentLeft;
        Assert.True(later < atRelease - 50f, $"{atRelease} -> {later}");
        // Five seconds is ample for the glide to end; the velocity must then be exactly zero, and
        // the content no further than its end edge.
        Host.RunFor(5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.True(ContentLeft >= 700f - 1590f - 1e-3f);
    }

    [Fact]
    public void CenterOnPutsTheSlotInTheMiddleAsFarAsTheEdgesAllow()
    {
        Build();
        var slot5 = _content.Transform.GetChild(5).GameObject.GetComponent<RectTransform>()!;
        _scroll.CenterOn(slot5);
        // Slot 5 spans 800 to 950 in the content, so its middle, 875, reaches the viewport's
        // middle at 400 with the content's left at -475, inside the limits.
        Assert.Equal(400f, slot5.CanvasRect.Center.X, 2);
        var slot0 = _content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // Centring slot 0 would need the content's left at 325, so the start edge holds it at 100.
        _scroll.CenterOn(slot0);
        Assert.Equal(100f, ContentLeft, 3);
    }

    [Fact]
    public void ContentNarrowerThanTheViewportRestsAtTheStart()
    {
        Build(slots: 2);
        _scroll.Inertia = false;
        // Two slots are 310 wide in a viewport of 600, so there is nothing to scroll and the drag
        // must leave the content alone.
        Drag(new Vector2(300, 200), new Vector2(100, 200), 5);
        Assert.Equal(100f, ContentLeft, 3);
    }

    [Fact]
    public void VerticalScrollStartsAtTheTopAndStopsAtTheBottom()
    {
        var view = Box(Root, "view", 100, 100, 300, 400);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Inertia = false;
        var content = view.CreateChild("content");
        // Anchored across the viewport's top edge with the pivot at the top, so added rows extend
        // the content downward from y 500.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalList>();
        list.FitContent = true;
        scroll.Content = content;
        for (var i = 0; i < 10; i++) content.CreateChild("row" + i).SizeDelta = new Vector2(0, 100); // 1000 high
        Host.Step();
        Assert.Equal(500f, content.CanvasRect.YMax, 3);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);

        // The wheel acts on what lies under the pointer, so the pointer is brought over the view
        // first.
        Ctx.Input.PointerMove(Screen(250, 300).X, Screen(250, 300).Y);
        Ctx.Input.Wheel(-3f); // down the list
        Host.Step();
        Assert.Equal(500f + 240f, content.CanvasRect.YMax, 3);

        // Only 600 - 240 = 360 units are left to scroll, so this 850-unit drag runs into the
        // bottom edge.
        Drag(new Vector2(250, 150), new Vector2(250, 1000), 10);
        Assert.Equal(100f, content.CanvasRect.Y, 3); // bottom row resting on the viewport's bottom
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void WheelScrollsAndClippingHidesSlotsOutsideTheViewport()
    {
        Build();
        Ctx.Input.PointerMove(Screen(300, 200).X, Screen(300, 200).Y);
        Ctx.Input.Wheel(-2f);
        Host.Step();
        Assert.Equal(100f - 2 * _scroll.WheelStep, ContentLeft, 3);
        // Slot 9 lies beyond the viewport: not hit there.
        Ctx.Ui.Layout();
        // x 900 is right of the viewport's edge at 700 while the row itself runs on under that
        // point, so only clipping makes this null.
        Assert.Null(Ctx.Ui.Raycast(Screen(900, 200)));
    }
}
