using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>A timed effect: goes back to the pool <see cref="TimeDestroy"/> seconds after each time it is shown.</summary>
public sealed class Explosion : MonoBase
{
    private double _endsAt;

    public float TimeDestroy = 1f;

    protected override void OnEnabled() => _endsAt = Context.Time.Time + TimeDestroy;

    // A check a frame instead of a timer task: nothing is made each time the effect is shown.
    protected override void OnUpdate()
    {
        if (Context.Time.Time >= _endsAt - 1e-6) PoolUtils.Despawn(Transform);
    }
}
