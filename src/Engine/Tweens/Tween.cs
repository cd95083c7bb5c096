using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tweens;

/// <summary>
/// A handle to a running tween, for setting it up (each setter returns the handle) and for killing it. Once the
/// tween has ended, the handle reads as inactive and every call on it does nothing, even after the engine reuses
/// the record for another tween.
/// <code>transform.TweenLocalPosition(to, 2f).SetEase(Ease.InOutSine).OnComplete(Lose);</code>
/// The static factories use the engine of the calling thread (<see cref="EngineContext.Current"/>).
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    private TweenState? Live => _state != null && _state.Generation == _generation && _state.Alive ? _state : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds since the tween was made, its delay included; 0 once it has ended.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0.0);

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
            s.Curve = null;
        }
        return this;
    }

    /// <summary>Eases by a keyframed curve, its time span stretched over the tween (values usually 0 to 1).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } s) s.Curve = curve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before moving; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1: until killed).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>With true, advances by real time: it keeps moving while the game is paused.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>What kills by target find this tween under; a destroyed engine object target also stops it.</summary>
    public Tween SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Live is { } s)
        {
            s.Target = target;
            if (target is EngineObject eo) s.Link = eo;
            else if (target is Transform t) s.Link = t.GameObject;
        }
        return this;
    }

    /// <summary>Stops the tween (without completing) once <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (Live is { } s) s.Link = owner;
        return this;
    }

    /// <summary>Runs once the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } s) s.OnComplete = callback;
        return this;
    }

    /// <summary>Runs after every step that moved the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live is { } s) s.OnUpdate = callback;
        return this;
    }

    /// <summary>Ends the tween where it is; with <paramref name="complete"/>, jumps to the end and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) s.Engine.Kill(s, complete);
    }

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    private static TweenEngine Engine => EngineContext.Current.Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float target, float duration) =>
        Engine.To(getter, setter, target, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration) =>
        Engine.To(getter, setter, target, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) =>
        Engine.To(getter, setter, target, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 target, float duration) =>
        Engine.To(getter, setter, target, duration);

    public static Tween DelayedCall(float seconds, Action callback) => Engine.DelayedCall(seconds, callback);

    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_state, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
