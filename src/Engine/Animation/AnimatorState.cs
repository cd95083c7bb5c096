namespace HeartCrowd.Engine.Animation;

/// <summary>
/// A named state of an <see cref="Animator"/>: what the host poses the model as ("Idle", "Sit", "Death"), how long
/// one pass of it lasts and whether it loops.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
}
