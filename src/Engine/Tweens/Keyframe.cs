namespace HeartCrowd.Engine.Tweens;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes the curve leaves and enters it by.
/// An infinite slope makes the segment a step (the value holds until the next key).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
