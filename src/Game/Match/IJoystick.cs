using System.Numerics;

namespace HeartCrowd.Game.Match;

/// <summary>The steering input of the player's character: one two-axis direction.</summary>
public interface IJoystick
{
    /// <summary>Whether an input device is there to read (the on-screen joystick is shown).</summary>
    bool IsActive { get; }

    /// <summary>x right, y up the screen; length 0 to 1.</summary>
    Vector2 Direction { get; }
}
