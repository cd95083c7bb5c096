using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>Keeps a button out of view for its first <see cref="timer"/> seconds, so the offer above it is read first.</summary>
public sealed class ExitButtonShow : Behaviour
{
    /// <summary>How far away the button waits.</summary>
    public static readonly Vector3 Away = new(0f, 1000f, 0f);

    public float timer = 1.5f;

    private Vector3 _place;
    private bool _hidden;

    public bool Shown => !_hidden;

    protected override void OnStart()
    {
        if (timer <= 0f) return;
        _place = Transform.LocalPosition;
        Transform.LocalPosition = _place + Away;
        _hidden = true;
    }

    protected override void OnUpdate()
    {
        if (!_hidden) return;
        timer -= Context.Time.UnscaledDeltaTime;
        if (timer > 0f) return;
        Transform.LocalPosition = _place;
        _hidden = false;
    }
}
