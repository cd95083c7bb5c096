using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// The squash of a tapped button: down to 0.8 of its size, up by 1.5 a second to 1.1 of its starting width, back
/// down to the start, then the component goes. Added once per tap; a second tap puts the starting size back at once.
/// </summary>
public sealed class ButtonClickEffect : Behaviour
{
    public const float Squash = 0.8f;
    public const float Overshoot = 1.1f;
    public const float Speed = 1.5f;

    private Vector3 _start;
    private float _factor;
    private bool _growing = true;
    private bool _begun;

    /// <summary>Starts the effect on <paramref name="button"/>, first ending one that is still running there.</summary>
    public static ButtonClickEffect Play(GameObject button)
    {
        var running = button.GetComponent<ButtonClickEffect>();
        running?.Finish();
        var effect = button.AddComponent<ButtonClickEffect>();
        effect.Begin();
        return effect;
    }

    private void Begin()
    {
        if (_begun) return;
        _begun = true;
        _start = Transform.LocalScale;
        _factor = Squash;
        Apply();
    }

    protected override void OnStart() => Begin();

    protected override void OnUpdate()
    {
        var step = Speed * Context.Time.UnscaledDeltaTime;
        if (_growing)
        {
            _factor += step;
            if (_factor >= Overshoot)
            {
                _factor = Overshoot;
                _growing = false;
            }
        }
        else
        {
            _factor -= step;
            if (_factor <= 1f)
            {
                Finish();
                return;
            }
        }
        Apply();
    }

    /// <summary>Puts the starting size back and removes the effect.</summary>
    public void Finish()
    {
        if (IsDestroyed) return;
        if (_begun) Transform.LocalScale = _start;
        Enabled = false;
        GameObject.Destroy(this);
    }

    private void Apply() => Transform.LocalScale = _start * _factor;
}
