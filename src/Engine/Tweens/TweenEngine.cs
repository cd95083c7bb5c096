using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tweens;

/// <summary>
/// Advances tweens in the frame's tween phase (after tasks). A tween made in frame N first moves in frame N + 1,
/// so a tween of d seconds ends d seconds after it was made. Start values are read when the delay is over. Each
/// tween advances by the frame's game (scaled) time, or by real time when set to. A tween whose target object is
/// destroyed stops without completing. Records are pooled; callers hold <see cref="Tween"/> handles.
/// </summary>
public sealed class TweenEngine
{
    // Time this close to an end counts as there, so a tween of n frames' length ends on the n-th frame.
    private const double Tolerance = 1e-5;

    private readonly EngineContext _context;
    private readonly Stack<TweenState> _free = new();
    private TweenState?[] _items = new TweenState?[64];
    private int _count;
    private int _holes;
    private bool _stepping;

    public TweenEngine(EngineContext context) => _context = context;

    /// <summary>Live tweens (waiting out their delay or running).</summary>
    public int Count => _count - _holes;

    public Tween To(Func<float> getter, Action<float> setter, float target, float duration)
    {
        var s = Rent(TweenState.Kind.Float, null, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.To = new Vector4(target, 0, 0, 0);
        return new Tween(s);
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration)
    {
        var s = Rent(TweenState.Kind.Vector2, null, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.To = new Vector4(target, 0, 0);
        return new Tween(s);
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration)
    {
        var s = Rent(TweenState.Kind.Vector3, null, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.To = new Vector4(target, 0);
        return new Tween(s);
    }

    /// <summary>Four components, for colours (r, g, b, a) and the like.</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 target, float duration)
    {
        var s = Rent(TweenState.Kind.Vector4, null, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.To = target;
        return new Tween(s);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; a tween with nothing to move.</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        var s = Rent(TweenState.Kind.Delay, null, seconds);
        s.OnComplete = callback;
        s.Ease = Ease.Linear;
        return new Tween(s);
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/>: the target it was made for or given, or the transform or
    /// object it moves. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = _count; // tweens made by completion callbacks are not this call's business
        for (var i = 0; i < count; i++)
        {
            var s = _items[i];
            if (s == null || !s.Alive || !Matches(s, target)) continue;
            Kill(s, complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _count; i++)
        {
            var s = _items[i];
            if (s != null && s.Alive && Matches(s, target)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var s = _items[i];
            if (s != null && s.Alive) Kill(s, complete);
        }
    }

    private static bool Matches(TweenState s, object target) =>
        ReferenceEquals(s.Target, target)
        || (s.Transform != null && (ReferenceEquals(s.Transform, target) || ReferenceEquals(s.Transform.GameObject, target)));

    internal TweenState Rent(TweenState.Kind kind, Transform? transform, float duration)
    {
        var s = _free.Count > 0 ? _free.Pop() : new TweenState { Engine = this };
        s.What = kind;
        s.Alive = true;
        s.Duration = Math.Max(0f, duration);
        s.Ease = Ease.OutQuad;
        s.CreatedFrame = _context.Time.FrameCount;
        if (transform != null)
        {
            s.Transform = transform;
            s.Target = transform;
            s.Link = transform.GameObject;
        }
        if (_count == _items.Length)
        {
            if (_holes > 0 && !_stepping) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        }
        s.Slot = _count;
        _items[_count++] = s;
        return s;
    }

    /// <summary>The frame's tween phase.</summary>
    internal void Step()
    {
        var frame = _context.Time.FrameCount;
        var scaled = _context.Time.FrameDeltaTime;
        var real = _context.Time.UnscaledDeltaTime;
        _stepping = true;
        try
        {
            var n = _count;
            for (var i = 0; i < n; i++)
            {
                var s = _items[i];
                if (s == null || !s.Alive || s.CreatedFrame == frame) continue;
                Advance(s, s.Unscaled ? real : scaled);
            }
        }
        finally
        {
            _stepping = false;
            if (_holes > 0) Compact();
        }
    }

    /// <summary>Kills tweens whose targets went with the old scene.</summary>
    internal void OnSceneUnloaded()
    {
        for (var i = 0; i < _count; i++)
        {
            var s = _items[i];
            if (s != null && s.Alive && s.Link is not null && s.Link.IsDestroyed) Kill(s, false);
        }
        if (!_stepping && _holes > 0) Compact();
    }

    private void Advance(TweenState s, float dt)
    {
        if (s.Link is not null && s.Link.IsDestroyed)
        {
            Kill(s, false);
            return;
        }
        s.Elapsed += dt;
        if (s.Elapsed + Tolerance < s.Delay) return;

        s.Executing = true;
        try
        {
            if (!s.Started)
            {
                s.Started = true;
                s.Capture(_context.Random);
            }
            var local = Math.Max(0.0, s.Elapsed - s.Delay);
            double duration = s.Duration;
            if (duration <= 0 || (s.Loops >= 0 && local + Tolerance >= duration * s.Loops))
            {
                Finish(s);
                return;
            }
            var loop = (int)((local + Tolerance) / duration);
            s.CompletedLoops = loop;
            var u = (float)Math.Clamp((local - loop * duration) / duration, 0.0, 1.0);
            s.Apply(Eval(s, Backward(s, loop) ? 1f - u : u));
            if (s.OnUpdate != null) Invoke(s.OnUpdate);
        }
        finally
        {
            s.Executing = false;
            if (!s.Alive && s.Slot < 0) Recycle(s);
        }
    }

    private static bool Backward(TweenState s, int loop) => s.LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private static float Eval(TweenState s, float u) =>
        s.Curve != null ? s.Curve.EvaluateNormalized(u) : Easing.Evaluate(s.Ease, u);

    /// <summary>Sets the end value, runs the completion callback, ends the tween.</summary>
    internal void Finish(TweenState s)
    {
        if (!s.Alive) return;
        if (!s.Started)
        {
            s.Started = true;
            s.Capture(_context.Random);
        }
        var endsBackward = s.Loops > 0 && Backward(s, s.Loops - 1);
        if (s.Link is null || !s.Link.IsDestroyed)
        {
            // Curves may end anywhere; standard eases end at exactly the target.
            s.Apply(s.Curve != null ? s.Curve.EvaluateNormalized(endsBackward ? 0f : 1f) : endsBackward ? 0f : 1f);
        }
        var callback = s.OnComplete;
        Remove(s);
        var wasExecuting = s.Executing;
        s.Executing = true;
        try
        {
            if (callback != null) Invoke(callback);
        }
        finally
        {
            s.Executing = wasExecuting;
            if (!wasExecuting) Recycle(s);
        }
    }

    internal void Kill(TweenState s, bool complete)
    {
        if (!s.Alive) return;
        if (complete)
        {
            Finish(s);
            return;
        }
        Remove(s);
        if (!s.Executing) Recycle(s);
    }

    private void Remove(TweenState s)
    {
        s.Alive = false;
        if (s.Slot >= 0)
        {
            _items[s.Slot] = null;
            _holes++;
            s.Slot = -1;
        }
    }

    private void Recycle(TweenState s)
    {
        s.Reset();
        _free.Push(s);
    }

    private void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (!_context.RethrowHookExceptions)
        {
            _context.Log.Error($"Tween callback: {e}");
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var s = _items[r];
            if (s == null) continue;
            s.Slot = w;
            _items[w++] = s;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
