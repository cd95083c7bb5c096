/*
 * Holds the data of one tween and does the reading and writing of the value it moves. What selects
 * the kind of value, and both Capture and Apply switch on it, so a new kind that moves something
 * needs a case in each. Capture must run before the first Apply, because it fills From or QFrom
 * and, for shakes, the list of offsets. Delay, easing and loop settings are only stored here,
 * since Apply takes progress that is already eased. Reset clears a record between uses.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tweens;

/// <summary>One tween's record; recycled by the engine, reached from outside only through a <see cref="Tween"/> handle.</summary>
internal sealed class TweenState
{
    internal enum Kind : byte
    {
        Delay,
        Float, Vector2, Vector3, Vector4,
        Position, LocalPosition, PositionAxis, LocalPositionAxis,
        Rotation, LocalRotation, LocalEulerAngles, Scale,
        ShakeRotation, ShakePosition,
        AnchoredPosition,
    }

    public TweenEngine Engine = null!;
    /// <summary>
    /// Goes up on each Reset, so a number noted earlier no longer matches once the record has been
    /// recycled.
    /// </summary>
    public int Generation;
    public bool Alive;
    public bool Executing;
    public int Slot = -1;
    public long CreatedFrame;

    public Kind What;
    public object? Target;
    public EngineObject? Link;
    public Transform? Transform;

    public float Duration;
    public float Delay;
    public double Elapsed;
    public bool Started;
    public bool Unscaled;
    public Ease Ease;
    public AnimationCurve? Curve;
    public int Loops = 1;
    public LoopType LoopType;
    public int CompletedLoops;
    public Action? OnComplete;
    public Action? OnUpdate;

    /// <summary>
    /// Shared by the kinds that are not rotations: a float or a single axis sits in X with the rest
    /// zero, and a Vector3 leaves W at zero.
    /// </summary>
    public Vector4 From;
    public Vector4 To;
    public Quaternion QFrom;
    public Quaternion QTo;
    /// <summary>
    /// 0 picks X, 1 picks Y and anything else Z; read only by the two axis kinds.
    /// </summary>
    public int Axis;
    /// <summary>
    /// Typed as plain Delegate so one field serves four value types; Capture and Apply cast it by
    /// What, so a delegate of another type throws there.
    /// </summary>
    public Delegate? Getter;
    public Delegate? Setter;

    // Shakes: the offsets visited in turn, the last one zero.
    public Vector3 Strength;
    public int Vibrato;
    public float Randomness;
    public bool FadeOut;
    public Vector3[]? Points;
    public int PointCount;

    /// <summary>
    /// Drops the target, callbacks and delegates so that an idle record does not keep them alive.
    /// What, Ease, the start and end values and the shake settings keep their old contents, so the
    /// next user must set those its kind reads.
    /// </summary>
    public void Reset()
    {
        Generation++;
        Alive = false;
        Executing = false;
        Slot = -1;
        Target = null;
        Link = null;
        Transform = null;
        Elapsed = 0;
        Delay = Duration = 0f;
        Started = false;
        Unscaled = false;
        Curve = null;
        Loops = 1;
        LoopType = LoopType.Restart;
        CompletedLoops = 0;
        OnComplete = null;
        OnUpdate = null;
        Getter = null;
        Setter = null;
        // The Points array itself stays for reuse; a zero count makes ShakeOffset return zero
        // until BuildShake runs again.
        PointCount = 0;
    }

    /// <summary>Reads the start values; runs when the delay is over.</summary>
    public void Capture(GameRandom random)
    {
        var t = Transform;
        // Delay has no case because it moves nothing. Rotations go to QFrom so they can be
        // slerped, while Euler angles are kept as plain numbers in From.
        switch (What)
        {
            case Kind.Float: From = new Vector4(((Func<float>)Getter!)(), 0, 0, 0); break;
            case Kind.Vector2: From = new Vector4(((Func<Vector2>)Getter!)(), 0, 0); break;
            case Kind.Vector3: From = new Vector4(((Func<Vector3>)Getter!)(), 0); break;
            case Kind.Vector4: From = ((Func<Vector4>)Getter!)(); break;
            case Kind.Position: From = new Vector4(t!.Position, 0); break;
            case Kind.LocalPosition: From = new Vector4(t!.LocalPosition, 0); break;
            case Kind.AnchoredPosition: From = new Vector4(t!.LocalPosition.X, t.LocalPosition.Y, 0, 0); break;
            case Kind.PositionAxis: From = new Vector4(Component(t!.Position, Axis), 0, 0, 0); break;
            case Kind.LocalPositionAxis: From = new Vector4(Component(t!.LocalPosition, Axis), 0, 0, 0); break;
            case Kind.Rotation: QFrom = t!.Rotation; break;
            case Kind.LocalRotation: QFrom = t!.LocalRotation; break;
            case Kind.LocalEulerAngles: From = new Vector4(t!.LocalEulerAngles, 0); break;
            case Kind.Scale: From = new Vector4(t!.LocalScale, 0); break;
            case Kind.ShakeRotation:
                QFrom = t!.LocalRotation;
                BuildShake(random);
                break;
            case Kind.ShakePosition:
                From = new Vector4(t!.LocalPosition, 0);
                BuildShake(random);
                break;
        }
    }

    /// <summary>Sets the tweened value at eased progress <paramref name="p"/> (0 the start, 1 the end).</summary>
    public void Apply(float p)
    {
        var t = Transform;
        switch (What)
        {
            case Kind.Delay: break;
            case Kind.Float: ((Action<float>)Setter!)(Lerp(From, To, p).X); break;
            case Kind.Vector2:
                {
                    var v = Lerp(From, To, p);
                    ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                    break;
                }
            case Kind.Vector3: ((Action<Vector3>)Setter!)(Xyz(Lerp(From, To, p))); break;
            case Kind.Vector4: ((Action<Vector4>)Setter!)(Lerp(From, To, p)); break;
            case Kind.Position: t!.Position = Xyz(Lerp(From, To, p)); break;
            case Kind.LocalPosition: t!.LocalPosition = Xyz(Lerp(From, To, p)); break;
            case Kind.AnchoredPosition:
                {
                    var v = Lerp(From, To, p);
                    // Z is taken from the transform at each step, so a change made to it elsewhere
                    // during the tween survives.
                    t!.LocalPosition = new Vector3(v.X, v.Y, t.LocalPosition.Z);
                    break;
                }
            // The other two axes are read afresh each time, which lets separate tweens drive X and
            // Y of one transform together.
            case Kind.PositionAxis: t!.Position = WithComponent(t.Position, Axis, Lerp(From, To, p).X); break;
            case Kind.LocalPositionAxis: t!.LocalPosition = WithComponent(t.LocalPosition, Axis, Lerp(From, To, p).X); break;
            case Kind.Rotation: t!.Rotation = Slerp(QFrom, QTo, p); break;
            case Kind.LocalRotation: t!.LocalRotation = Slerp(QFrom, QTo, p); break;
            case Kind.LocalEulerAngles: t!.LocalEulerAngles = Xyz(Lerp(From, To, p)); break;
            case Kind.Scale: t!.LocalScale = Xyz(Lerp(From, To, p)); break;
            // The offset is applied to the captured rotation and not to the current one, so swings
            // do not add up and the zero offset at the end restores the start.
            case Kind.ShakeRotation: t!.LocalRotation = QFrom * MathUtil.FromEulerDegrees(ShakeOffset(p)); break;
            case Kind.ShakePosition: t!.LocalPosition = Xyz(From) + ShakeOffset(p); break;
        }
    }

    /// <summary>
    /// The ends are returned as they are, so a finished tween lands on its exact target without
    /// rounding error. Progress outside 0 to 1 extrapolates: from 0 to 10, a progress of 1.1 gives
    /// 11.
    /// </summary>
    private static Vector4 Lerp(Vector4 a, Vector4 b, float p) => p == 1f ? b : p == 0f ? a : a + (b - a) * p;

    private static Quaternion Slerp(Quaternion a, Quaternion b, float p) =>
        p == 1f ? b : p == 0f ? a : Quaternion.Slerp(a, b, p);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    /// <summary>
    /// Vibrato 10 over 0.5 seconds gives five points: four swings and the closing zero. The minimum
    /// of two leaves at least one swing and keeps the fade's divisor, n - 1, above zero.
    /// </summary>
    private void BuildShake(GameRandom random)
    {
        // One swing per vibrato step; each swings roughly opposite the last, spread by the randomness angle.
        var n = Math.Max(2, (int)(Vibrato * Duration));
        // Grows only when too small, so the array may be longer than this shake needs and
        // PointCount, not its length, marks the end.
        if (Points == null || Points.Length < n) Points = new Vector3[Math.Max(n, 8)];
        PointCount = n;
        var spread = Math.Clamp(Randomness, 0f, 180f) / 180f;
        var prev = RandomDirection(random);
        for (var i = 0; i < n - 1; i++)
        {
            // A spread of 0 gives the exact opposite of the last swing, 1 a fully random
            // direction, and 0.5 (90 degrees of randomness) the midpoint of the two.
            var dir = -prev + (RandomDirection(random) - -prev) * spread;
            // The blend can cancel out, for instance at spread 0.5 when the random direction
            // equals the last one, and a vector that short cannot be normalized reliably.
            dir = dir.LengthSquared() < 1e-6f ? RandomDirection(random) : Vector3.Normalize(dir);
            // With five points the swings are scaled by 1, 0.75, 0.5 and 0.25.
            var fade = FadeOut ? 1f - i / (float)(n - 1) : 1f;
            Points[i] = dir * Strength * fade;
            prev = dir;
        }
        Points[n - 1] = Vector3.Zero;
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        // Points outside the unit ball are rejected so that the cube's corners are not favoured,
        // and very short ones because dividing by their length is imprecise. Eight misses fall
        // back to straight up, which bounds the loop.
        for (var i = 0; i < 8; i++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            var l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    private Vector3 ShakeOffset(float p)
    {
        // Eased progress that overshoots either end gives no offset.
        if (p >= 1f || PointCount == 0) return Vector3.Zero;
        if (p <= 0f) return Vector3.Zero;
        var x = p * PointCount;
        // With five points, progress 0.5 gives x = 2.5, so the offset is halfway from Points[1] to
        // Points[2]. The first segment starts from zero, and the cap keeps the index valid if the
        // product rounds up to PointCount.
        var seg = Math.Min((int)x, PointCount - 1);
        var from = seg == 0 ? Vector3.Zero : Points![seg - 1];
        return Vector3.Lerp(from, Points![seg], x - seg);
    }
}
