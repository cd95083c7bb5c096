/*
 * Checks where VerticalList and HorizontalList put the children of a panel. Each test builds a
 * panel under the fixture's canvas, sets the list's fields, adds children and then runs
 * Ctx.Ui.Layout(), which has to come last because the rectangles are read straight after it.
 * Canvas y grows upward, so a vertical list starts at the panel's top edge and counts down.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class ListLayoutTests : UiFixture
{
    [Fact]
    public void VerticalListStacksActiveChildrenTopToBottomWithPaddingAndSpacing()
    {
        var panel = Box(Root, "panel", 100, 100, 400, 600);
        var list = panel.GameObject.AddComponent<VerticalList>();
        list.Padding = new UiPadding(10, 20, 30, 0);
        list.Spacing = 5;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var r = panel.CreateChild("row" + i);
            r.SizeDelta = new Vector2(0, 50 + i * 10);
            rows.Add(r);
        }
        // Once row 2 is made the last sibling, this child sits between rows 1 and 2, so counting
        // its 500 units would push row 2 far too low.
        var hidden = panel.CreateChild("hidden");
        hidden.SizeDelta = new Vector2(0, 500);
        hidden.GameObject.SetActive(false);
        rows[2].Transform.SetAsLastSibling();
        Ctx.Ui.Layout();

        // Panel top at 700; rows stretch between the side paddings.
        Near(new UiRect(110, 700 - 30 - 50, 370, 50), rows[0].CanvasRect);
        Near(new UiRect(110, 700 - 30 - 50 - 5 - 60, 370, 60), rows[1].CanvasRect);
        Near(new UiRect(110, 700 - 30 - 50 - 5 - 60 - 5 - 70, 370, 70), rows[2].CanvasRect);
    }

    [Fact]
    public void AlignedChildrenKeepTheirWidthAndFitContentSizesTheList()
    {
        var panel = Box(Root, "panel", 0, 0, 400, 10);
        // With the pivot at the top left and the anchored position at y 1000, the top edge stays
        // at 1000 while FitContent takes the height from 10 to 110.
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(0, 1000);
        var list = panel.GameObject.AddComponent<VerticalList>();
        list.StretchChildren = false;
        list.ChildAlignment = 1f;
        list.FitContent = true;
        list.Padding = UiPadding.All(10);
        list.Spacing = 10;
        var a = panel.CreateChild("a");
        a.SizeDelta = new Vector2(100, 40);
        var b = panel.CreateChild("b");
        b.SizeDelta = new Vector2(200, 40);
        Ctx.Ui.Layout();
        Assert.Equal(10 + 40 + 10 + 40 + 10, panel.Size.Y, 3);
        // Alignment 1 lines the right edges up at 400 - 10 = 390, so a starts at 390 - 100 = 290.
        Near(new UiRect(290, 950, 100, 40), a.CanvasRect);
        Near(new UiRect(190, 900, 200, 40), b.CanvasRect);
    }

    [Fact]
    public void HorizontalListLinesChildrenUpLeftToRight()
    {
        var panel = Box(Root, "panel", 100, 100, 1000, 200);
        var list = panel.GameObject.AddComponent<HorizontalList>();
        list.Padding = new UiPadding(20, 0, 10, 10);
        list.Spacing = 15;
        var a = panel.CreateChild("a");
        a.SizeDelta = new Vector2(100, 0);
        var b = panel.CreateChild("b");
        b.SizeDelta = new Vector2(50, 0);
        Ctx.Ui.Layout();
        Near(new UiRect(120, 110, 100, 180), a.CanvasRect);
        // b starts at 100 + 20 + 100 + 15 = 235, and 180 is the panel's 200 less 10 above and
        // below.
        Near(new UiRect(235, 110, 50, 180), b.CanvasRect);
    }
}
