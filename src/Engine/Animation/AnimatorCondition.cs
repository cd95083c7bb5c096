namespace HeartCrowd.Engine.Animation;

/// <summary>One test a transition needs: a parameter, a mode and (for numbers) a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
