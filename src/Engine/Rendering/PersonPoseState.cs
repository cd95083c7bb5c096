namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// A person's pose at one moment, as joint angles in radians. Each limb first tilts sideways (splay or raise,
/// about z) and then swings (about x) at its hip or shoulder; the whole body then rolls about z and pitches about x
/// at the feet and rises by <see cref="BodyLift"/>.
/// </summary>
public struct PersonPoseState
{
    public float LeftLegSwing, LeftLegSplay, RightLegSwing, RightLegSplay;
    public float LeftArmSwing, LeftArmRaise, RightArmSwing, RightArmRaise;
    public float BodyPitch, BodyLift;

    /// <summary>Side-to-side lean about the forward axis (a walker's sway, a cheer's rock), before the pitch.</summary>
    public float BodyRoll;

    /// <summary>Legs forward on the ground.</summary>
    public bool Sitting;

    /// <summary>0 standing to 1 flat on the back.</summary>
    public float Lying;
}
