namespace HeartCrowd.Engine.Animation;

/// <summary>Kinds of animator parameters. A trigger is a bool that a transition (or the host) clears when it reads it.</summary>
public enum AnimatorParameterType
{
    Bool,
    Trigger,
    Int,
    Float,
}
