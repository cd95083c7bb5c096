namespace HeartCrowd.Engine.Tweens;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys sorted by time, held flat before the first key and after
/// the last. Used as a tween's easing (its time span stretched over the tween) or read directly.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    /// <summary>Straight from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1), leaving and arriving flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Straight lines through the points.</summary>
    public static AnimationCurve Polyline(params (float Time, float Value)[] points)
    {
        var keys = Sorted(points);
        for (var i = 0; i < keys.Length; i++)
        {
            var inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A smooth curve through the points: each inner key takes the slope between its neighbours; the ends are flat.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var keys = Sorted(points);
        for (var i = 1; i < keys.Length - 1; i++)
        {
            var s = Slope(keys[i - 1], keys[i + 1]);
            keys[i] = keys[i] with { InTangent = s, OutTangent = s };
        }
        return new AnimationCurve(keys);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // The segment [lo, lo + 1] that holds time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>The value at a fraction (0 to 1) of the way from the first key's time to the last's.</summary>
    public float EvaluateNormalized(float fraction)
    {
        if (_keys.Length == 0) return fraction;
        var first = _keys[0].Time;
        var span = _keys[^1].Time - first;
        return Evaluate(first + span * fraction);
    }

    private static Keyframe[] Sorted((float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].Time, points[i].Value);
        Array.Sort(keys, (a, b) => a.Time.CompareTo(b.Time));
        return keys;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}
