/*
 * Polls raylib once a frame and turns what it finds into calls on the engine's input model. Sample
 * first handles lost focus, then drains raylib's queue of key presses, then walks the Keys table
 * to press or release each key, with PadButton merging the gamepad into the same keys. Typed
 * characters, paste, pointer, wheel and stick follow. Between calls it remembers only whether the
 * window had focus. Both raylib queues are emptied here, so a second reader in the same frame
 * would find nothing in them.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Feeds the window's keyboard, mouse (touch arrives as the mouse), typed characters and the first gamepad
/// into the engine's input model. The host calls <see cref="Sample"/> before each frame.
/// </summary>
public static class RaylibInput
{
    /// <summary>
    /// Engine key, raylib key and an optional second raylib key, with Null meaning there is none. A
    /// key outside this table never reaches the engine's key state through Sample.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Main, KeyboardKey Alt)[] Keys =
    {
        (Key.W, KeyboardKey.W, KeyboardKey.Null), (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null), (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null), (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null), (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.E, KeyboardKey.E, KeyboardKey.Null), (Key.Q, KeyboardKey.Q, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null), (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null), (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null), (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Home, KeyboardKey.Home, KeyboardKey.Null), (Key.End, KeyboardKey.End, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null), (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
    };

    /// <summary>
    /// Starts true, so a window that opens in the background gets one ReleaseAll on its first
    /// sample.
    /// </summary>
    private static bool _wasFocused = true;

    public static void Sample(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        input.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

        // Keys let go while the window was in the background would otherwise stay held.
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (_wasFocused && !focused) input.ReleaseAll();
        _wasFocused = focused;

        // raylib's key states miss a press and release that both fall between two frames; its queue does not.
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            // This pass has to come before the state pass: a quick tap is pressed here and, as the
            // key is already up, released below in the same call.
            foreach (var (key, main, alt) in Keys)
                if ((int)main == k || (alt != KeyboardKey.Null && (int)alt == k)) input.PressKey(key);
        }

        var pad = Raylib_cs.Raylib.IsGamepadAvailable(0);
        foreach (var (key, main, alt) in Keys)
        {
            var pressed = Raylib_cs.Raylib.IsKeyPressed(main) || (alt != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyPressed(alt));
            var down = Raylib_cs.Raylib.IsKeyDown(main) || (alt != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(alt));
            // The pad adds only to the held state. Releasing the keyboard's Enter while the pad's
            // confirm button is down therefore keeps Enter held.
            if (pad) down |= PadButton(key);
            // A press and release between two frames still counts as a press.
            if (pressed || down) input.PressKey(key);
            if (!down) input.ReleaseKey(key);
            // Repeats follow the main key alone, so a held keypad Enter sends none.
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(main)) input.RepeatKey(key);
        }

        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            // raylib hands over whole code points. One above 0xFFFF needs two UTF-16 chars:
            // 0x1F600 becomes 0xD83D, 0xDE00.
            if (c <= 0xFFFF) input.TypeChar((char)c);
            else input.TypeText(char.ConvertFromUtf32(c));
        }

        // Ctrl+V pastes into the focused text field.
        if (input.KeyboardCaptured && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.V)
            && (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl)
                || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftSuper)))
        {
            var clip = Raylib_cs.Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip))
            {
                // Line breaks and tabs are dropped, so a copied "a\r\nb" is typed as "ab".
                foreach (var ch in clip)
                    if (ch != '\r' && ch != '\n' && ch != '\t') input.TypeChar(ch);
            }
        }

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var left = MouseButton.Left;
        if (Raylib_cs.Raylib.IsMouseButtonPressed(left)) input.PointerDown(mouse.X, mouse.Y);
        else input.PointerMove(mouse.X, mouse.Y);
        // The second test ends a hold whose release was never seen as an event: the button is up
        // but the engine still holds the pointer.
        if (Raylib_cs.Raylib.IsMouseButtonReleased(left) || (!Raylib_cs.Raylib.IsMouseButtonDown(left) && input.PointerHeld))
            input.PointerUp();
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Wheel(wheel);

        // raylib's stick Y grows downward, so it is negated to make up positive. Without a pad the
        // stick is zeroed, so unplugging one mid-push does not leave the player moving.
        input.SetGamepadStick(pad
            ? new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero);
    }

    /// <summary>
    /// Called only when pad 0 is available. Keys without a case, such as W or Space, have no
    /// button.
    /// </summary>
    private static bool PadButton(Key key) => key switch
    {
        // Start pauses, B goes back, A confirms.
        Key.Escape => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight)
                      || Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
        Key.Enter => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
        Key.E => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1),
        Key.Q => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1),
        Key.Up => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
        Key.Down => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
        Key.Left => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
        Key.Right => Raylib_cs.Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
        _ => false,
    };
}
