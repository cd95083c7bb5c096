/*
 * Checks the markers that point at rivals: where they sit, which way they turn, when their label
 * shows and what they must not cover. The constructor builds the match screen, activates its game
 * part and adds a fixed camera at the origin. Rival then places a body with its indicator in the
 * world, and a host step lets the marker's position, angle and on-screen state follow from that
 * place. Visibility is also driven from outside, through the arrow's Hide and the manager's
 * HideAll.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class ArrowGameUITests : MatchFixture
{
    private readonly Camera _cam;

    public ArrowGameUITests()
    {
        var hud = MatchScreen.Build(Ctx, null);
        hud.GameUi!.SetActive(true);
        // A camera at the origin looking down +z: (0, 0, 20) is the middle of the screen.
        var camGo = new GameObject(Ctx, "Cam");
        _cam = camGo.AddComponent<Camera>();
        _cam.Depth = 5;
        Host.Step();
    }

    /// <summary>
    /// Builds an indicator whose tracked point is exactly the given position: the offset is zeroed,
    /// so the expected screen places can be worked out from the coordinates alone. The arrow and
    /// its label come from the widget that the indicator owns.
    /// </summary>
    private (WayPoint Wp, ArrowGameUI Arrow, Text Label) Rival(int id, Vector3 at)
    {
        var wp = HudRig.Indicator(Ctx, id);
        wp.Offset = Vector3.Zero;
        wp.Transform.Position = at;
        var arrow = wp.Widget!.GetComponent<ArrowGameUI>()!;
        return (wp, arrow, arrow.TxtNumberLove!);
    }

    [Fact]
    public void ANewArrowTakesItsRivalsColourAndReads0()
    {
        var (wp, arrow, label) = Rival(3, new Vector3(0, 0, 20));
        Assert.Equal(3, arrow.Id);
        Assert.Equal("0", label.Value);
        Assert.Equal(MatchTuning.RoomColors[3], wp.OffScreenColor);
        Assert.Equal(MatchTuning.RoomColors[3], wp.OnScreenColor);
        Assert.Same(arrow, ArrowUiManager.Instance.GetArrowById(3));
        Assert.Null(ArrowUiManager.Instance.GetArrowById(4));
        wp.SetBotId(); // set up again: still one arrow with one label
        Assert.Single(ArrowUiManager.Instance.ArrowList);
        var texts = new List<Text>();
        // Inactive children are included because the label may be hidden at this moment, and a
        // duplicate hidden label would otherwise go uncounted.
        arrow.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Single(texts);
    }

    [Fact]
    public void InViewTheMarkerShowsWithoutALabelAndOutOfViewTheEdgeArrowShowsTheLove()
    {
        var (wp, arrow, label) = Rival(2, new Vector3(0, 0, 20));
        arrow.UpdateLove(17);
        Host.Step();
        Assert.True(wp.IsOnScreen);
        Assert.False(label.GameObject.ActiveSelf);
        var canvas = Ctx.Ui.Canvases.First(c => c.GameObject.Name == MatchScreen.CanvasName);
        // The marker's position is compared in canvas units, so half the canvas size is the
        // middle, with one unit allowed for rounding.
        Assert.True(Vector2.Distance(canvas.Size / 2, wp.ScreenPosition) < 1f);

        wp.Transform.Position = new Vector3(200, 0, 20); // far to the right
        Host.Step();
        Assert.False(wp.IsOnScreen);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("17", label.Value);
        // At 200 across and 20 ahead the rival is about 84 degrees off the view axis, so the
        // marker is held at the right edge, EdgeMargin inside the canvas.
        Assert.Equal(canvas.Size.X - wp.EdgeMargin, wp.ScreenPosition.X, 1);
        Assert.Equal(0f, wp.ArrowAngle, 1);
    }

    /// <summary>
    /// Angles run counter-clockwise in degrees from the right: 0 is right, 90 up, 180 left and -90
    /// down. The first case lies straight behind the camera and so has no sideways direction of its
    /// own; it must still give a definite angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -20f, -90f)] // behind the camera: the arrow points down, at the bottom edge
    [InlineData(-200f, 0f, 20f, 180f)]
    [InlineData(0f, 200f, 20f, 90f)]
    public void TheEdgeArrowPointsTowardsItsRival(float x, float y, float z, float angle)
    {
        var (wp, _, _) = Rival(5, new Vector3(x, y, z));
        Host.Step();
        Assert.False(wp.IsOnScreen);
        Assert.Equal(angle, wp.ArrowAngle, 1);
    }

    [Fact]
    public void RivalsOffScreenInTheSameDirectionGetArrowsSideBySideOnTheEdge()
    {
        // Three rivals on the same spot would give three identical edge positions, so any gap
        // between the arrows comes from the spreading under test.
        var a = Rival(1, new Vector3(200, 0, 20));
        var b = Rival(2, new Vector3(200, 0, 20));
        var c = Rival(3, new Vector3(200, 0, 20));
        Host.Step();
        var spots = new[] { a.Wp.ScreenPosition, b.Wp.ScreenPosition, c.Wp.ScreenPosition };
        // Each pair is compared once. Arrows may overlap by up to a fifth of the widget size, and
        // the 0.01 absorbs rounding.
        for (var i = 0; i < 3; i++)
            for (var j = i + 1; j < 3; j++)
                Assert.True(Vector2.Distance(spots[i], spots[j]) >= WayPoint.WidgetSize * 0.8f - 0.01f);
        Assert.All(spots, p => Assert.Equal(spots[0].X, p.X, 1)); // all still on the right edge
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 600)]
    [InlineData(1024, 768)]
    public void EdgeArrowsInEveryDirectionStayOutOfTheStandingsClockKillCounterKillMessageAndItemCards(int width, int height)
    {
        // The screen size is set before the rivals are placed and the frames run, so the
        // rectangles read below belong to this size.
        Ctx.Input.SetScreenSize(width, height);
        var game = RectTransform.Of(HudManager.Instance.GameUi!);
        TimerUI.Build(game);
        // Both item cards up, as while the player holds a timed item and is a giant.
        var items = ArrowUiManager.Instance.ItemTimer!;
        // Disabling the component keeps its own updates from hiding the two cards that are forced
        // on next.
        items.Enabled = false;
        items.ItemCard!.SetActive(true);
        items.GiantCard!.SetActive(true);
        var rivals = new List<WayPoint>();
        for (var i = 0; i < 24; i++)
        {
            // Round the camera, and above and below the view, a rival for every 15 degrees.
            var a = i * MathF.Tau / 24f;
            // Ids run from 1 to 9 and then repeat, so i = 9 gets id 1 again. At i = 6 the angle is
            // 90 degrees and the rival stands at about (0, 200, 20), straight up and out of view.
            rivals.Add(Rival(1 + i % 9, new Vector3(MathF.Cos(a) * 200f, MathF.Sin(a) * 200f, 20f)).Wp);
        }
        Host.Step(2);
        var panels = new Component[] { RankUI.Instance, TimerUI.Instance, KillUI.Instance, KillMessageUI.Instance, items };
        foreach (var wp in rivals)
        {
            Assert.False(wp.IsOnScreen);
            var arrow = wp.Widget!.GetComponent<RectTransform>()!.LastScreenRect;
            foreach (var panel in panels)
            {
                var r = RectTransform.Of(panel.GameObject).LastScreenRect;
                // A panel without width could not overlap anything, so the check below would pass
                // without testing it.
                Assert.True(r.Width > 0f);
                // Touching is fine; covering is not.
                var overlap = MathF.Min(arrow.XMax, r.XMax) - MathF.Max(arrow.X, r.X) > 0.5f
                              && MathF.Min(arrow.YMax, r.YMax) - MathF.Max(arrow.Y, r.Y) > 0.5f;
                // Two rectangles count as covering when they share more than half a unit both
                // across and down; a shared edge or a long thin sliver passes.
                Assert.False(overlap, $"the arrow at {arrow} covers {panel.GameObject.Name} at {r}");
            }
        }
    }

    [Fact]
    public void AKnockedOutRivalsArrowGoesAtOnceAndStaysGoneAfterAPopup()
    {
        var a = Rival(1, new Vector3(0, 0, 20));
        var b = Rival(2, new Vector3(0, 0, 20));
        a.Arrow.Hide();
        Assert.False(a.Wp.Widget!.ActiveSelf);
        var manager = ArrowUiManager.Instance;
        // HideAll(false) hides the arrows for a while, as a popup does, whereas Hide on one arrow
        // is lasting: HideAll(true) brings back b but must leave a hidden.
        manager.HideAll(false);
        Assert.False(b.Wp.Widget!.ActiveSelf);
        manager.HideAll(true);
        Assert.True(b.Wp.Widget.ActiveSelf);
        Assert.False(a.Wp.Widget.ActiveSelf);
    }
}
