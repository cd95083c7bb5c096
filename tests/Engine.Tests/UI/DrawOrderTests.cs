/*
 * Checks which graphics are drawn, in what order and colour, and which one a pointer position
 * hits. Ctx.Ui.Layout builds DrawItems from back to front, and the tests lay out again after
 * changing the tree before they read draw items or raycast. Hits go to the last drawn graphic that
 * accepts them, so drawing order and hit testing are checked against the same trees. Each Box
 * carries an Image, which is what makes it appear in the list.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class DrawOrderTests : UiFixture
{
    /// <summary>
    /// Lays out first so that the names reflect the tree as it is now, back to front.
    /// </summary>
    private string[] DrawnNames()
    {
        Ctx.Ui.Layout();
        var names = new List<string>();
        foreach (var it in Ctx.Ui.DrawItems) names.Add(it.Graphic.Name);
        return names.ToArray();
    }

    [Fact]
    public void TreesDrawInSiblingOrderDepthFirstAndCanvasesBySortOrder()
    {
        var a = Box(Root, "a", 0, 0, 100, 100);
        Box(a, "a1", 0, 0, 10, 10);
        Box(Root, "b", 0, 0, 100, 100);
        var top = Ctx.Ui.CreateCanvas("top", sortOrder: 5);
        Box(top.RectTransform, "t", 0, 0, 10, 10);
        var under = Ctx.Ui.CreateCanvas("under", sortOrder: -1);
        Box(under.RectTransform, "u", 0, 0, 10, 10);
        // Canvases sort before their trees: -1 comes under the fixture's canvas and 5 over it.
        // Within a tree a parent comes before its children, and they come before its next sibling.
        Assert.Equal(new[] { "u", "a", "a1", "b", "t" }, DrawnNames());

        // Moving "a" takes its child along, yet it stays below the canvas with the higher sort
        // order.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "u", "b", "a", "a1", "t" }, DrawnNames());
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphicsNeitherDrawNorHit()
    {
        var a = Box(Root, "a", 0, 0, 100, 100);
        var b = Box(Root, "b", 0, 0, 100, 100);
        Box(b, "b1", 0, 0, 100, 100);
        b.GameObject.SetActive(false);
        Assert.Equal(new[] { "a" }, DrawnNames());
        // "b" and its child cover the same spot and would win if they were active; DrawnNames has
        // just laid out without them.
        Assert.Same(a.GameObject.GetComponent<Image>(), Ctx.Ui.Raycast(Screen(50, 50)));
        a.GameObject.GetComponent<Image>()!.Enabled = false;
        Assert.Empty(DrawnNames());
        Assert.Null(Ctx.Ui.Raycast(Screen(50, 50)));
    }

    [Fact]
    public void HitTestTakesTheTopmostRaycastTargetHonouringGroupsAndMasks()
    {
        var back = Box(Root, "back", 0, 0, 500, 500);
        var front = Box(Root, "front", 100, 100, 100, 100);
        Ctx.Ui.Layout();
        Assert.Equal("front", Ctx.Ui.Raycast(Screen(150, 150))!.Name);
        Assert.Equal("back", Ctx.Ui.Raycast(Screen(50, 50))!.Name);
        Assert.Null(Ctx.Ui.Raycast(Screen(600, 50)));

        front.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Ctx.Ui.Layout();
        // The front image is still drawn, but the hit passes through it to the one behind.
        Assert.Equal("back", Ctx.Ui.Raycast(Screen(150, 150))!.Name);

        back.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Ctx.Ui.Layout();
        // The front image stopped being a target earlier and the group now shuts out the back one,
        // so nothing is left to hit.
        Assert.Null(Ctx.Ui.Raycast(Screen(150, 150)));

        // A mask clips both the drawing and the hits of its children.
        var masked = Box(Root, "masked", 1000, 0, 100, 100);
        masked.GameObject.AddComponent<RectMask>();
        Box(masked, "wide", 0, 0, 400, 100);
        Ctx.Ui.Layout();
        Assert.Equal("wide", Ctx.Ui.Raycast(Screen(1050, 50))!.Name);
        // The child reaches from x 1000 to 1400 but its mask ends at 1100, so 1200 is inside the
        // child and still misses.
        Assert.Null(Ctx.Ui.Raycast(Screen(1200, 50)));
    }

    [Fact]
    public void GroupAlphaAndButtonTintReachTheDrawnColour()
    {
        var panel = Box(Root, "panel", 0, 0, 100, 100);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box(panel, "inner", 0, 0, 50, 50);
        inner.GameObject.GetComponent<Image>()!.Color = new HeartCrowd.Engine.Rendering.Color(1, 1, 1, 0.8f);
        Ctx.Ui.Layout();
        // Item 1 is the inner box, since its parent is drawn first. Its own alpha times the
        // group's gives 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, Ctx.Ui.DrawItems[1].Color.A, 4);

        var button = inner.GameObject.AddComponent<Button>();
        button.Interactable = false;
        Ctx.Ui.Layout();
        // The image's red is 1, so the drawn red equals the tint itself.
        Assert.Equal(button.DisabledTint, Ctx.Ui.DrawItems[1].Color.R, 4);
    }

    [Fact]
    public void NestedCanvasOverridingSortingDrawsInItsOwnPass()
    {
        var label = Box(Root, "label", 0, 0, 100, 100);
        var sub = label.GameObject.AddComponent<Canvas>();
        sub.OverrideSorting = true;
        sub.SortOrder = 1;
        Box(Root, "arrow", 0, 0, 100, 100);
        // As a plain sibling the label would come first; its own sort order of 1 lifts it over the
        // whole parent canvas.
        Assert.Equal(new[] { "arrow", "label" }, DrawnNames());
        sub.OverrideSorting = false;
        Assert.Equal(new[] { "label", "arrow" }, DrawnNames());
    }
}
