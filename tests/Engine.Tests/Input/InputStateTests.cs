/*
 * Feeds keys, pointer, text and stick into the context's input state and checks what a frame sees
 * of them. Input is injected between frames; Host.Step then runs the frame and clears the
 * one-frame edges, while held states stay until released. Direction is read straight after the
 * input calls, without a step.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;

namespace HeartCrowd.Engine.Tests.Input;

public class InputStateTests : EngineFixture
{
    /// <summary>
    /// Records the three key states once per update, so the list holds one entry per stepped frame
    /// and shows what game code sees during the frame rather than after it.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public readonly List<(bool Held, bool Pressed, bool Released)> Seen = new();
        public Key Key = Key.E;

        protected override void OnUpdate()
        {
            var i = Context.Input;
            Seen.Add((i.IsKeyHeld(Key), i.IsKeyPressed(Key), i.IsKeyReleased(Key)));
        }
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Up, Key.Down }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    public void KeysSteerWithUnitLengthAtMost(Key[] keys, float x, float y)
    {
        foreach (var k in keys) Ctx.Input.PressKey(k);
        // W and D together give (1, 1), of length 1.414, which is scaled back to 0.7071 on each
        // axis. W and Up mean the same way and must not add up to 2.
        Near(new Vector2(x, y), Ctx.Input.Direction);
    }

    [Fact]
    public void SetDirectionWinsOverDevicesUntilCleared()
    {
        var input = Ctx.Input;
        input.PressKey(Key.W);
        input.SetDirection(new Vector2(3f, 4f));
        // The vector (3, 4) has length 5, so it is cut to (0.6, 0.8); the held W has no part in
        // it.
        Near(new Vector2(0.6f, 0.8f), input.Direction);
        input.SetDirection(null);
        // W was never released, so clearing the override brings its direction back at once.
        Near(new Vector2(0f, 1f), input.Direction);
    }

    [Fact]
    public void GamepadStickInsideDeadZoneFallsBackToKeys()
    {
        var input = Ctx.Input;
        input.PressKey(Key.A);
        input.SetGamepadStick(new Vector2(0.1f, 0.05f));
        // The stick at (0.1, 0.05) is only about 0.11 long and counts as idle, so the held A
        // decides.
        Near(new Vector2(-1f, 0f), input.Direction);
        input.SetGamepadStick(new Vector2(0.5f, 0.5f));
        // Outside the dead zone the stick wins over the key, and its length of 0.71 is kept rather
        // than stretched to 1.
        Near(new Vector2(0.5f, 0.5f), input.Direction);
    }

    [Fact]
    public void KeyEdgesLastOneFrameAndHeldPersists()
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        Ctx.Input.PressKey(Key.E);
        Host.Step(2);
        Ctx.Input.ReleaseKey(Key.E);
        Host.Step(2);
        // Two steps follow each change: the first sees the edge, the second sees only the held
        // state.
        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, probe.Seen);
    }

    [Fact]
    public void TapWithinOneFrameShowsBothEdgesButIsNotHeld()
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        probe.Key = Key.Escape;
        Ctx.Input.TapKey(Key.Escape);
        Host.Step(2);
        // Press and release both fall before the first step, so that frame reports both edges
        // though the key is already up.
        Assert.Equal(new[] { (false, true, true), (false, false, false) }, probe.Seen);
    }

    [Fact]
    public void PointerEdgesTypedTextAndWheelClearAfterTheFrame()
    {
        var input = Ctx.Input;
        input.PointerDown(10, 20);
        input.TypeText("Zoë");
        input.Wheel(-1f);
        Assert.True(input.PointerPressed && input.PointerHeld);
        Assert.Equal("Zoë", input.TypedChars.ToString());
        Host.Step();
        // The step ends the press edge, but the pointer stays held because no PointerUp has come
        // yet.
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(0, input.TypedChars.Length);
        Assert.Equal(0f, input.WheelDelta);
        input.PointerUp(30, 40);
        Assert.True(input.PointerReleased);
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
    }

    [Fact]
    public void ReleaseAllLetsGoOfKeysPointerAndStick()
    {
        var input = Ctx.Input;
        input.PressKey(Key.D);
        input.PointerDown(5, 5);
        input.SetGamepadStick(Vector2.UnitX);
        input.ReleaseAll();
        Assert.False(input.IsKeyHeld(Key.D));
        // Letting go this way still raises the release edge, so code waiting for a key to come up
        // is not left hanging.
        Assert.True(input.IsKeyReleased(Key.D));
        Assert.False(input.PointerHeld);
        Assert.Equal(Vector2.Zero, input.Direction);
    }
}
