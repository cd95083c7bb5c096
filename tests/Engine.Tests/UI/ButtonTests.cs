/*
 * Drives buttons with simulated pointer input and checks their events, states and drawn tint.
 * MakeButton builds a button whose down, up and click listeners append to one list, so a test can
 * compare both which events came and their order. Pointer calls only queue up input, and Host.Step
 * lets the UI act on it, so each press, move or release is followed by a step before the result is
 * read. Positions are in canvas units and go through Screen to become window pixels.
 */
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class ButtonTests : UiFixture
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180 by default, so the tests' point (150, 120)
    /// lies inside it. Each call returns its own log, which keeps the events of overlapping buttons
    /// apart.
    /// </summary>
    private (Button Button, List<string> Log) MakeButton(float x = 100, float y = 100)
    {
        var rt = Box(Root, "button", x, y, 200, 80);
        var b = rt.GameObject.AddComponent<Button>();
        var label = rt.CreateChild("label").Stretch().GameObject.AddComponent<Text>();
        label.Value = "Play";
        var log = new List<string>();
        b.OnDown.AddListener(() => log.Add("down"));
        b.OnUp.AddListener(() => log.Add("up"));
        b.OnClick.AddListener(() => log.Add("click"));
        return (b, log);
    }

    [Fact]
    public void TapClicksOnceWithDownAndUpFirst()
    {
        var (_, log) = MakeButton();
        Tap(150, 120);
        Assert.Equal(new[] { "down", "up", "click" }, log);
        // Idle frames after the release must not repeat any event.
        Host.Step(3);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void PressHeldShowsPressedStateDarkensAndShrinks()
    {
        var (b, _) = MakeButton();
        var p = Screen(150, 120);
        Ctx.Input.PointerDown(p.X, p.Y);
        Host.Step();
        Assert.Equal(ButtonState.Pressed, b.State);
        // The state changed during the step; laying out again brings the rectangle and draw items
        // up to date with it before they are read.
        Ctx.Ui.Layout();
        Assert.True(b.RectTransform.LastScreenRect.Width < 200);
        // The picture darkens, the label on it does not.
        Assert.Equal(b.PressedTint, Ctx.Ui.DrawItems[0].Color.R, 4);
        Assert.Equal(1f, Ctx.Ui.DrawItems[1].Color.R, 4);
        Ctx.Input.PointerUp();
        Host.Step();
        // The pointer is still over the button after the release, so it falls back to Hovered and
        // needs a move away to become Normal.
        Assert.Equal(ButtonState.Hovered, b.State);
        Ctx.Input.PointerMove(1500, 100);
        Host.Step();
        Assert.Equal(ButtonState.Normal, b.State);
    }

    [Fact]
    public void ReleasingOffTheButtonDoesNotClick()
    {
        var (_, log) = MakeButton();
        var p = Screen(150, 120);
        Ctx.Input.PointerDown(p.X, p.Y);
        Host.Step();
        // x 1500 is well past the button's right edge at 300. The release still reports up to the
        // button that was pressed, but no click.
        Ctx.Input.PointerMove(1500, 500);
        Host.Step();
        Ctx.Input.PointerUp();
        Host.Step();
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void NonInteractableButtonDoesNothingButStillTakesThePointer()
    {
        var (b, log) = MakeButton();
        b.Interactable = false;
        Tap(150, 120);
        Assert.Empty(log);
        Assert.False(Ctx.Input.Joystick.IsHeld);
        // A disabled button still counts as UI under the pointer, which is why the press does not
        // start the joystick.
        Assert.True(Ctx.Input.PointerOverUi);
        Assert.Equal(ButtonState.Disabled, b.State);

        b.Interactable = true;
        // The button itself is interactable again here, so the empty log comes from the group
        // alone.
        b.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(150, 120);
        Assert.Empty(log);
    }

    [Fact]
    public void TopmostButtonWinsAndAClickThatClosesItsPanelIsSafe()
    {
        var (under, underLog) = MakeButton();
        var popup = Box(Root, "popup", 0, 0, 1920, 1080);
        var close = Box(popup, "close", 100, 100, 200, 80).GameObject.AddComponent<Button>();
        close.OnClick.AddListener(() => popup.GameObject.SetActive(false));
        // The close button lies exactly over the other one. Its click hides the popup in the
        // middle of event handling, and the second tap at the same point then reaches the button
        // below.
        Tap(150, 120);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(underLog);
        Tap(150, 120);
        Assert.Equal(new[] { "down", "up", "click" }, underLog);
        Assert.True(under.IsHovered);
    }

    [Fact]
    public void AThrowingClickListenerIsLoggedOutsideTestsAndInputGoesOn()
    {
        // With rethrowing on, the listener's exception would come out of the step and end the test
        // instead of going to the log.
        Ctx.RethrowHookExceptions = false;
        var (b, log) = MakeButton();
        // This drops the listener that logs "click" too, so the list can hold just "down" and "up"
        // below.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        Tap(150, 120);
        Assert.Contains(Ctx.Log.Lines, e => e.Text.Contains("boom"));
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AButtonThatSlidesAwayBetweenPressAndReleaseStillClicksUnlessSomethingElseTookItsPlace(bool covered, bool clicks)
    {
        var (b, log) = MakeButton();
        var p = Screen(150, 120);
        Ctx.Input.PointerDown(p.X, p.Y);
        // The press has to be taken in before the button moves, or it would land on empty space.
        Host.Step();
        // The popup it sits on slides on while the finger stays down.
        b.RectTransform.AnchoredPosition += new System.Numerics.Vector2(0f, 300f);
        // The new button takes the old spot under the still pointer. Its own log is discarded, so
        // the check below concerns the first button only. Uncovered, the first button clicks
        // although it now sits 300 units higher.
        if (covered) MakeButton(100, 100);
        Host.Step();
        Ctx.Input.PointerUp();
        Host.Step();
        Assert.Equal(clicks, log.Contains("click"));
    }
}
