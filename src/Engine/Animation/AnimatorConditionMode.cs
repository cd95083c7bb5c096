namespace HeartCrowd.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set (and is consumed when the transition fires).</summary>
    If,

    /// <summary>The bool is false.</summary>
    IfNot,

    Greater,
    Less,
    Equals,
    NotEqual,
}
