using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>
/// The press feedback of a tapped button: it drops to 0.8 of its size, springs up to 1.1 and settles back, then
/// the effect removes itself. A second tap meanwhile puts the button back to its size first.
/// </summary>
public sealed class ButtonClickEffect : Behaviour
{
    public const float Grow = 1.5f;

    private Vector3 _start;
    private float _k;
    private bool _shrinking;

    /// <summary>Adds the effect to <paramref name="button"/>, restarting one already running.</summary>
    public static void Play(GameObject button)
    {
        var running = button.GetComponent<ButtonClickEffect>();
        if (running != null)
        {
            button.Transform.LocalScale = running._start;
            running.Enabled = false;
            GameObject.Destroy(running);
        }
        button.AddComponent<ButtonClickEffect>();
    }

    protected override void OnCreated()
    {
        _start = Transform.LocalScale;
        _k = 0.8f;
        Transform.LocalScale = _start * _k;
    }

    protected override void OnUpdate()
    {
        // Real time: the panels that hold buttons are up while the level is paused.
        var dt = Context.Time.UnscaledDeltaTime;
        if (!_shrinking)
        {
            _k += Grow * dt;
            if (_k >= 1.1f)
            {
                _k = 1.1f;
                _shrinking = true;
            }
        }
        else
        {
            _k -= Grow * dt;
            if (_k <= 1f)
            {
                Transform.LocalScale = _start;
                GameObject.Destroy(this);
                return;
            }
        }
        Transform.LocalScale = _start * _k;
    }
}
