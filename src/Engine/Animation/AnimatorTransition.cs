namespace HeartCrowd.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when every condition holds and, with an exit time,
/// once the state's normalized time has reached it. Built with the chained methods:
/// <c>animator.AddTransition(Animator.AnyState, "Death").If("Death")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorTransition(string from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state, or <see cref="Animator.AnyState"/>.</summary>
    public string From { get; }

    public string To { get; }

    /// <summary>Normalized time of the source state the transition waits for; null waits for nothing.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>A transition from any state may lead back into the state the animator is in (restarting it).</summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Needs the bool true or the trigger set.</summary>
    public AnimatorTransition If(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.If));

    public AnimatorTransition IfNot(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.IfNot));

    public AnimatorTransition Greater(string parameter, float value) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, value));

    public AnimatorTransition Less(string parameter, float value) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.Less, value));

    public AnimatorTransition EqualTo(string parameter, int value) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.Equals, value));

    public AnimatorTransition NotEqualTo(string parameter, int value) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.NotEqual, value));

    /// <summary>Waits until the source state has played to <paramref name="normalizedTime"/> (1 = one full pass).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition c)
    {
        _conditions.Add(c);
        return this;
    }
}
