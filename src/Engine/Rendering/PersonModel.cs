using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// A person (character, bot or crowd member) drawn from low-poly parts: torso and arms in the material's colour,
/// head in <see cref="SkinColor"/>, legs in <see cref="LegColor"/>, a hair style or hat in
/// <see cref="HairColor"/>. The feet stand at the object's origin; a person of <see cref="Scale"/> 1 is
/// <see cref="PersonRig.Height"/> tall and faces +z. <see cref="Pose"/> picks the procedural pose.
/// </summary>
public sealed class PersonModel : Renderer
{
    private PersonPose _pose;

    // Spread the walk cycles so a crowd does not step in lockstep.
    public PersonModel() => Phase = InstanceId * 0.618034f % 1f;

    public Color SkinColor { get; set; } = new(0.96f, 0.78f, 0.64f);
    public Color HairColor { get; set; } = new(0.25f, 0.16f, 0.1f);
    public Color LegColor { get; set; } = new(0.22f, 0.25f, 0.36f);

    /// <summary>Index into <see cref="PersonRig"/>'s styles (bald, short, long, cap, bun, top hat); wraps.</summary>
    public int HairStyle { get; set; } = 1;

    /// <summary>Size on top of the transform's scale.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Steps per second relative to the pose's own pace.</summary>
    public float AnimationSpeed { get; set; } = 1f;

    /// <summary>Where in its cycles this person starts, 0 to 1.</summary>
    public float Phase { get; set; }

    /// <summary>Draw a soft shadow under the feet.</summary>
    public bool Shadow { get; set; } = true;

    public PersonPose Pose
    {
        get => _pose;
        set
        {
            if (_pose == value) return;
            _pose = value;
            PoseStartTime = Now;
        }
    }

    /// <summary>Scaled time at which <see cref="Pose"/> last changed (falls and jumps play from it).</summary>
    public double PoseStartTime { get; set; }

    /// <summary>Restarts the current pose's motion (another jump, another fall).</summary>
    public void RestartPose() => PoseStartTime = Now;

    private static double Now => EngineContext.CurrentOrNull?.Time.Time ?? 0;
}
