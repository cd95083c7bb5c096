namespace HeartCrowd.Engine.Rendering;

/// <summary>What a person is doing, which picks its procedural pose.</summary>
public enum PersonPose
{
    Idle,
    Walk,
    Run,
    /// <summary>Sitting on the ground, legs forward.</summary>
    Sit,
    /// <summary>Falling over backwards and then lying on the back.</summary>
    Fall,
    /// <summary>Bouncing jumps, arms up.</summary>
    Jump,
    /// <summary>Hopping with both arms waving.</summary>
    Cheer,
    /// <summary>A zombie's slow, stiff-legged walk, arms held out in front, the body rocking side to side.</summary>
    Shamble,
    /// <summary>The zombie's hurry: longer stiff strides, arms out in front, leaning in.</summary>
    Lurch,
}
