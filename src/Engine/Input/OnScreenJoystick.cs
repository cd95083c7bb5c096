using System.Numerics;

namespace HeartCrowd.Engine.Input;

/// <summary>
/// The floating on-screen joystick: it appears where a press lands on no widget, and dragging away from that
/// point steers. Positions are screen pixels (y down); <see cref="Direction"/> is y up, length 0 to 1.
/// </summary>
public sealed class OnScreenJoystick
{
    private bool _visible = true;

    /// <summary>Drag distance, in reference pixels (1080 high), that gives full deflection.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Deflection below this fraction of the radius reads as no direction.</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>Whether the joystick may be used (and drawn). Hiding it releases a held stick.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            if (!value) Release();
        }
    }

    /// <summary>True while a press is steering.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the press began (screen pixels).</summary>
    public Vector2 Center { get; private set; }

    /// <summary>Where the knob is drawn: the pointer, kept within the radius (screen pixels).</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>The knob's offset from the centre with y up, in screen pixels.</summary>
    public Vector2 KnobOffset => new(Knob.X - Center.X, Center.Y - Knob.Y);

    /// <summary>x right, y up the screen; length 0 to 1.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The radius in screen pixels for a screen <paramref name="screenHeight"/> pixels high.</summary>
    public float RadiusPixels(float screenHeight) => MathF.Max(1f, Radius * screenHeight / 1080f);

    internal void Press(Vector2 at)
    {
        if (!_visible) return;
        IsHeld = true;
        Center = at;
        Knob = at;
        Direction = Vector2.Zero;
    }

    internal void Drag(Vector2 to, float screenHeight)
    {
        if (!IsHeld) return;
        var r = RadiusPixels(screenHeight);
        var d = to - Center;
        var len = d.Length();
        if (len > r)
        {
            d *= r / len;
            len = r;
        }
        Knob = Center + d;
        Direction = len < DeadZone * r ? Vector2.Zero : new Vector2(d.X, -d.Y) / r;
    }

    internal void Release()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        Knob = Center;
    }
}
