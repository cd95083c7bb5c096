using HeartCrowd.Engine.Animation;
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
    private bool _searched;
    private int _seenStateChanges = -1;
    private int _seenPlayCount = -1;
    private PersonPose? _latched;
    private PersonPose? _statePose;
    private Animator? _seenAnimator;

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

    /// <summary>The animator whose state and parameters pose this person; found on first use when not set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Baked-animation numbers that pose this person (see <see cref="ClipPoses"/>); found when not set.</summary>
    public MeshAnimation? MeshAnimation { get; set; }

    /// <summary>The pose of each mesh-animation number: the crowd's 0 strolls, 1 follows at a run, 2 falls.</summary>
    public PersonPose[] ClipPoses { get; set; } = { PersonPose.Walk, PersonPose.Run, PersonPose.Fall };

    /// <summary>
    /// Sets <see cref="Pose"/> from the bound animation. An animator's state name decides first ("Death",
    /// "Sit", "Jump", ...); in a plain state the bool "IsMove" means walking. A trigger ("Death", "Sit",
    /// "BedJump") that no transition took is taken here and holds its pose until the animator changes state.
    /// </summary>
    public void UpdatePoseFromAnimation()
    {
        if (!_searched)
        {
            _searched = true;
            if (!IsDestroyed)
            {
                Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true) ?? GetComponentInParent<Animator>();
                MeshAnimation ??= GetComponent<MeshAnimation>() ?? GetComponentInChildren<MeshAnimation>(true) ?? GetComponentInParent<MeshAnimation>();
            }
        }
        var animator = Animator;
        if (animator != null)
        {
            if (animator.StateChanges != _seenStateChanges || !ReferenceEquals(animator, _seenAnimator))
            {
                _seenAnimator = animator;
                _seenStateChanges = animator.StateChanges;
                _latched = null;
                // The state's name is read once per state change, not once per person per frame.
                _statePose = PoseFromState(animator.CurrentState);
                if (_statePose is { } entered && entered == Pose) RestartPose();
            }
            if (animator.ConsumeTrigger("Death")) _latched = PersonPose.Fall;
            else if (animator.ConsumeTrigger("Sit")) _latched = PersonPose.Sit;
            else if (animator.ConsumeTrigger("BedJump") || animator.ConsumeTrigger("Jump")) _latched = PersonPose.Jump;
            var pose = _latched ?? _statePose
                ?? (animator.GetBool("IsMove") ? (animator.GetBool("IsRun") ? PersonPose.Run : PersonPose.Walk) : PersonPose.Idle);
            Pose = pose;
            return;
        }
        var clips = MeshAnimation;
        if (clips == null || clips.CurrentIndex < 0) return;
        if (clips.CurrentIndex < ClipPoses.Length) Pose = ClipPoses[clips.CurrentIndex];
        if (clips.PlayCount != _seenPlayCount)
        {
            if (_seenPlayCount >= 0) RestartPose();
            _seenPlayCount = clips.PlayCount;
        }
    }

    /// <summary>The pose a state's name asks for, or null for a plain state (idle, move).</summary>
    public static PersonPose? PoseFromState(string state)
    {
        if (Has(state, "Death") || Has(state, "Die") || Has(state, "Dead") || Has(state, "Fall")) return PersonPose.Fall;
        if (Has(state, "Sit")) return PersonPose.Sit;
        if (Has(state, "Jump")) return PersonPose.Jump;
        if (Has(state, "Win") || Has(state, "Cheer") || Has(state, "Dance") || Has(state, "Victory")) return PersonPose.Cheer;
        if (Has(state, "Run")) return PersonPose.Run;
        if (Has(state, "Walk")) return PersonPose.Walk;
        return null;
    }

    private static bool Has(string s, string part) => s.Contains(part, StringComparison.OrdinalIgnoreCase);

    private static double Now => EngineContext.CurrentOrNull?.Time.Time ?? 0;
}
