using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// The player's steering as the match reads it: the engine's one direction (drag joystick, gamepad, WASD and
/// the arrow keys), live while the match screen shows the joystick.
/// </summary>
public sealed class JoystickInput : IJoystick
{
    private readonly EngineContext _context;

    public JoystickInput(EngineContext context) => _context = context;

    public bool IsActive => _context.Input.JoystickVisible;

    public Vector2 Direction => _context.Input.Direction;
}
