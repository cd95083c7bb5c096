using System.Numerics;

namespace HeartCrowd.Engine.Rendering;

/// <summary>A person's pose at one moment: joint rotations (at hips and shoulders) and the whole body's placement.</summary>
public struct PersonPoseState
{
    public Quaternion BodyRotation;
    public Vector3 BodyOffset;
    public Quaternion LeftLeg;
    public Quaternion RightLeg;
    public Quaternion LeftArm;
    public Quaternion RightArm;

    /// <summary>Legs forward on the ground.</summary>
    public bool Sitting;

    /// <summary>0 standing to 1 flat on the back.</summary>
    public float Lying;
}
