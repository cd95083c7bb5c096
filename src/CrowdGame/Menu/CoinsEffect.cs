using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// One coin of a gold burst: it starts a little off its place (±0.09), waits up to half a second, then flies to
/// the object named <see cref="target"/> (closing 4 × frame time of the gap each frame) and is gone 1.5 s after
/// its wait ended.
/// </summary>
public sealed class CoinsEffect : Behaviour
{
    public const float Spread = 0.09f;
    public const float MaxWait = 0.5f;
    public const float Life = 1.5f;

    public string target = "";

    private Transform? _target;
    private float _wait;
    private float _flown;

    protected override void OnStart()
    {
        var r = Context.Random;
        Transform.Position += new Vector3(r.Range(-Spread, Spread), r.Range(-Spread, Spread), 0f);
        _wait = r.Range(0f, MaxWait);
        _target = target.Length > 0 ? Context.Find(target)?.Transform : null;
    }

    protected override void OnUpdate()
    {
        var dt = Context.Time.UnscaledDeltaTime;
        if (_wait > 0f)
        {
            _wait -= dt;
            return;
        }
        _flown += dt;
        if (_flown >= Life)
        {
            GameObject.Destroy();
            return;
        }
        if (_target == null || _target.GameObject.IsDestroyed) return;
        Transform.Position = Vector3.Lerp(Transform.Position, _target.Position, MathF.Min(1f, 4f * dt));
    }
}
