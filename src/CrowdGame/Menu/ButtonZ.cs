using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// Makes a button breathe: its x and y scale run between the starting size and <see cref="scale"/> times it and
/// back, <see cref="speed"/> a second. Runs in real time, so it pulses while the game is paused.
/// </summary>
public class ButtonZ : Behaviour
{
    public float scale = 1.2f;
    public float speed = 0.3f;

    private Vector3 _start;
    private float _factor = 1f;
    private bool _up = true;

    protected virtual float Delta => Context.Time.UnscaledDeltaTime;

    protected override void OnStart() => _start = Transform.LocalScale;

    protected override void OnDisabled()
    {
        if (_start != Vector3.Zero) Transform.LocalScale = _start;
        _factor = 1f;
        _up = true;
    }

    protected override void OnUpdate()
    {
        if (_start == Vector3.Zero) return;
        var step = speed * Delta;
        var top = MathF.Max(1f, scale);
        if (_up)
        {
            _factor += step;
            if (_factor >= top) { _factor = top; _up = false; }
        }
        else
        {
            _factor -= step;
            if (_factor <= 1f) { _factor = 1f; _up = true; }
        }
        Transform.LocalScale = new Vector3(_start.X * _factor, _start.Y * _factor, _start.Z);
    }
}
