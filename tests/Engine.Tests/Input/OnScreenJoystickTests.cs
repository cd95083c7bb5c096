/*
 * Checks the on-screen joystick through the input state: a press away from widgets starts it where
 * the pointer went down, and dragging steers by the offset from that centre divided by the radius.
 * Pointer calls only set the input; Host.Step handles it, so most checks come after a step. The
 * radius follows the screen height, and hiding the joystick lets go of it.
 */
using System.Numerics;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.Input;

public class OnScreenJoystickTests : EngineFixture
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void PressOnEmptyScreenStartsJoystickAndDragSteersClampedToUnitLength()
    {
        var input = Ctx.Input; // 1920 x 1080: the radius is 120 pixels
        input.PointerDown(500, 500);
        Host.Step();
        Assert.True(input.Joystick.IsHeld);
        Assert.Equal(new Vector2(500, 500), input.Joystick.Center);
        Assert.Equal(Vector2.Zero, input.Direction);

        input.PointerMove(560, 500); // half the radius to the right
        Host.Step();
        Near(new Vector2(0.5f, 0f), input.Direction);

        // Screen y grows downwards while Direction has y up, so moving from y = 500 to y = 0
        // steers to +1.
        input.PointerMove(500, 0); // far up the screen: y up, clamped
        Host.Step();
        Near(new Vector2(0f, 1f), input.Direction);
        // The knob stops at the radius: 500 - 120 = 380, though the pointer is 500 pixels away.
        Near(new Vector2(500, 380), input.Joystick.Knob);

        input.PointerUp();
        Host.Step();
        Assert.False(input.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, input.Direction);
    }

    [Fact]
    public void RadiusScalesWithScreenHeight()
    {
        var input = Ctx.Input;
        input.SetScreenSize(960, 540);
        input.PointerDown(100, 100);
        // This step starts the joystick at (100, 100), so the later move counts as a drag from
        // there.
        Host.Step();
        input.PointerMove(130, 100); // 30 px of a 60 px radius
        Host.Step();
        Near(new Vector2(0.5f, 0f), input.Direction);
    }

    [Fact]
    public void HiddenJoystickNeitherStartsNorSteersAndHidingReleasesIt()
    {
        var input = Ctx.Input;
        input.ShowJoystick(false);
        input.PointerDown(500, 500);
        Host.Step();
        input.PointerMove(600, 500);
        Host.Step();
        Assert.False(input.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, input.Direction);
        // The pointer must come up before the joystick is shown again, so that the next
        // PointerDown is a new press.
        input.PointerUp();
        Host.Step();

        input.ShowJoystick(true);
        input.PointerDown(500, 500);
        input.PointerMove(600, 500);
        Host.Step();
        Assert.True(input.Joystick.IsHeld);
        input.ShowJoystick(false);
        Assert.False(input.JoystickVisible);
        // Read without a step: hiding takes effect at once, even with the pointer still down.
        Assert.Equal(Vector2.Zero, input.Direction);
    }

    [Fact]
    public void PressOnAWidgetDoesNotStartTheJoystick()
    {
        var canvas = Ctx.Ui.CreateCanvas();
        var panel = canvas.RectTransform.CreateChild("panel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        panel.GameObject.AddComponent<Image>();
        var input = Ctx.Input;
        // The middle of the 1920 x 1080 screen, where the panel is anchored.
        input.PointerDown(960, 540);
        Host.Step();
        Assert.False(input.Joystick.IsHeld);
        Assert.True(input.PointerOverUi);
        input.PointerUp();
        Host.Step();

        // The canvas is still there, so this shows that only a press on the panel is held back,
        // not each press while a UI exists.
        input.PointerDown(100, 100);
        Host.Step();
        Assert.True(input.Joystick.IsHeld);
        Assert.False(input.PointerOverUi);
    }
}
