using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tweens;

/// <summary>
/// Tweens of a transform's placement, run by the engine its object belongs to. Rotations to a target take the
/// shortest way; <see cref="TweenLocalEulerAngles"/> turns each angle literally instead.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Vector(t, TweenState.Kind.Position, to, duration);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Vector(t, TweenState.Kind.LocalPosition, to, duration);

    public static Tween TweenPositionX(this Transform t, float to, float duration) => Axis(t, TweenState.Kind.PositionAxis, 0, to, duration);
    public static Tween TweenPositionY(this Transform t, float to, float duration) => Axis(t, TweenState.Kind.PositionAxis, 1, to, duration);
    public static Tween TweenPositionZ(this Transform t, float to, float duration) => Axis(t, TweenState.Kind.PositionAxis, 2, to, duration);
    public static Tween TweenLocalPositionX(this Transform t, float to, float duration) => Axis(t, TweenState.Kind.LocalPositionAxis, 0, to, duration);
    public static Tween TweenLocalPositionY(this Transform t, float to, float duration) => Axis(t, TweenState.Kind.LocalPositionAxis, 1, to, duration);
    public static Tween TweenLocalPositionZ(this Transform t, float to, float duration) => Axis(t, TweenState.Kind.LocalPositionAxis, 2, to, duration);

    public static Tween TweenRotation(this Transform t, Quaternion to, float duration) =>
        Rotation(t, TweenState.Kind.Rotation, to, duration);

    public static Tween TweenLocalRotation(this Transform t, Quaternion to, float duration) =>
        Rotation(t, TweenState.Kind.LocalRotation, to, duration);

    /// <summary>To Euler angles in degrees, the shortest way round.</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Rotation(t, TweenState.Kind.LocalRotation, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Each local Euler angle from its current value to the given one, however far (360 is a full turn).</summary>
    public static Tween TweenLocalEulerAngles(this Transform t, Vector3 eulerDegrees, float duration) =>
        Vector(t, TweenState.Kind.LocalEulerAngles, eulerDegrees, duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Vector(t, TweenState.Kind.Scale, to, duration);

    public static Tween TweenScale(this Transform t, float to, float duration) =>
        Vector(t, TweenState.Kind.Scale, new Vector3(to), duration);

    /// <summary>
    /// Shakes the local rotation around where it stands: <paramref name="vibrato"/> swings a second of up to
    /// <paramref name="strength"/> degrees, each roughly opposite the last and spread by up to
    /// <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the swings shrink to nothing. Ends
    /// back at the starting rotation. Random draws come from the engine's random source.
    /// </summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenState.Kind.ShakeRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenState.Kind.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position around where it stands, like <see cref="ShakeRotation(Transform, float, float, int, float, bool)"/>.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenState.Kind.ShakePosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.Context.Tweens.Kill(t, complete);

    private static TweenEngine Engine(Transform t)
    {
        if (t.GameObject.IsDestroyed) throw new InvalidOperationException($"Cannot tween destroyed object '{t.GameObject.Name}'.");
        return t.GameObject.Context.Tweens;
    }

    private static Tween Vector(Transform t, TweenState.Kind kind, Vector3 to, float duration)
    {
        var s = Engine(t).Rent(kind, t, duration);
        s.To = new Vector4(to, 0);
        return new Tween(s);
    }

    private static Tween Axis(Transform t, TweenState.Kind kind, int axis, float to, float duration)
    {
        var s = Engine(t).Rent(kind, t, duration);
        s.Axis = axis;
        s.To = new Vector4(to, 0, 0, 0);
        return new Tween(s);
    }

    private static Tween Rotation(Transform t, TweenState.Kind kind, Quaternion to, float duration)
    {
        var s = Engine(t).Rent(kind, t, duration);
        s.QTo = Quaternion.Normalize(to);
        return new Tween(s);
    }

    private static Tween Shake(Transform t, TweenState.Kind kind, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut)
    {
        var s = Engine(t).Rent(kind, t, duration);
        s.Strength = strength;
        s.Vibrato = Math.Max(1, vibrato);
        s.Randomness = randomness;
        s.FadeOut = fadeOut;
        s.Ease = Ease.Linear;
        return new Tween(s);
    }
}
