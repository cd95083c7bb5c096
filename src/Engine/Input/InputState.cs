using System.Numerics;

namespace HeartCrowd.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, typed characters, the pointer, a gamepad stick, the on-screen
/// joystick, and the one steering direction the game reads. The host (or a test) feeds it before each frame;
/// edges ("pressed this frame", "released this frame", typed text, wheel) last for the next frame and are
/// cleared when that frame ends. Screen positions are pixels from the top-left corner, y down.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _repeated = new bool[KeyCount];
    private readonly char[] _typed = new char[64];
    private int _typedCount;
    private Vector2? _directionOverride;
    private Vector2 _stick;

    public InputState() => Joystick = new OnScreenJoystick();

    public int ScreenWidth { get; private set; } = 1920;
    public int ScreenHeight { get; private set; } = 1080;

    public OnScreenJoystick Joystick { get; }

    /// <summary>Whether the on-screen joystick may be used; the game switches it off under popups.</summary>
    public bool JoystickVisible
    {
        get => Joystick.Visible;
        set => Joystick.Visible = value;
    }

    public void ShowJoystick(bool visible) => Joystick.Visible = visible;

    /// <summary>Set by the UI while a text field has the keyboard: keys then do not steer.</summary>
    public bool KeyboardCaptured { get; internal set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>True when the last press landed on a widget (so it did not start the joystick).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public ReadOnlySpan<char> TypedChars => _typed.AsSpan(0, _typedCount);

    /// <summary>Gamepad left stick, y up; values inside the dead zone read as zero.</summary>
    public Vector2 GamepadStick => _stick;

    public float GamepadDeadZone { get; set; } = 0.15f;

    /// <summary>
    /// The steering direction, x right and y up, length 0 to 1. A direction set with <see cref="SetDirection"/>
    /// wins; then the on-screen joystick while held; then the gamepad stick; then WASD and the arrow keys.
    /// </summary>
    public Vector2 Direction
    {
        get
        {
            if (_directionOverride is { } o) return ClampUnit(o);
            if (Joystick.IsHeld) return Joystick.Direction;
            if (_stick.LengthSquared() > GamepadDeadZone * GamepadDeadZone) return ClampUnit(_stick);
            if (KeyboardCaptured) return Vector2.Zero;
            var x = 0f;
            var y = 0f;
            if (IsKeyHeld(Key.D) || IsKeyHeld(Key.Right)) x += 1f;
            if (IsKeyHeld(Key.A) || IsKeyHeld(Key.Left)) x -= 1f;
            if (IsKeyHeld(Key.W) || IsKeyHeld(Key.Up)) y += 1f;
            if (IsKeyHeld(Key.S) || IsKeyHeld(Key.Down)) y -= 1f;
            return ClampUnit(new Vector2(x, y));
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>True while something steers: the joystick is held, a stick or a key is pushed, or a direction is set.</summary>
    public bool IsSteering => Direction.LengthSquared() > 0f;

    public bool IsKeyHeld(Key key) => _held[(int)key];
    public bool IsKeyPressed(Key key) => _pressed[(int)key];
    public bool IsKeyReleased(Key key) => _released[(int)key];

    /// <summary>Pressed this frame, or held long enough to repeat (for editing keys).</summary>
    public bool IsKeyTyped(Key key) => _pressed[(int)key] || _repeated[(int)key];

    // ---- feeding (host and tests) ----

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Forces the steering direction until set again; <c>null</c> hands steering back to the devices.</summary>
    public void SetDirection(Vector2? direction) => _directionOverride = direction;

    public void SetGamepadStick(Vector2 stick) => _stick = stick;

    /// <summary>The key goes down (a no-op while already held).</summary>
    public void PressKey(Key key)
    {
        var i = (int)key;
        if (_held[i]) return;
        _held[i] = true;
        _pressed[i] = true;
    }

    public void ReleaseKey(Key key)
    {
        var i = (int)key;
        if (!_held[i]) return;
        _held[i] = false;
        _released[i] = true;
    }

    /// <summary>Down and up within one frame: both edges are seen, the key is not held afterwards.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>A held key's auto-repeat, seen by <see cref="IsKeyTyped"/>.</summary>
    public void RepeatKey(Key key) => _repeated[(int)key] = true;

    /// <summary>Takes a key's edges away from later readers this frame (a focused text field used it).</summary>
    public void ConsumeKey(Key key)
    {
        _pressed[(int)key] = false;
        _repeated[(int)key] = false;
    }

    public void TypeChar(char c)
    {
        if (_typedCount < _typed.Length) _typed[_typedCount++] = c;
    }

    public void TypeText(string text)
    {
        foreach (var c in text) TypeChar(c);
    }

    public void PointerMove(float x, float y)
    {
        var p = new Vector2(x, y);
        PointerDelta += p - PointerPosition;
        PointerPosition = p;
    }

    public void PointerDown(float x, float y)
    {
        PointerMove(x, y);
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerUp()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }

    public void PointerUp(float x, float y)
    {
        PointerMove(x, y);
        PointerUp();
    }

    /// <summary>A press and release at one point within one frame.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp();
    }

    public void Wheel(float delta) => WheelDelta += delta;

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++) ReleaseKey((Key)i);
        PointerUp();
        _stick = Vector2.Zero;
    }

    internal void BeginFrame()
    {
        // Edges fed since the last frame belong to this frame; nothing to clear yet.
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_repeated);
        _typedCount = 0;
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        WheelDelta = 0f;
    }

    private static Vector2 ClampUnit(Vector2 v)
    {
        var l2 = v.LengthSquared();
        return l2 > 1f ? v / MathF.Sqrt(l2) : v;
    }
}
