using System.Numerics;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// One particle of an <see cref="EffectPool"/>, placed from its start alone: where it is at a time follows from
/// where and when it was born, so nothing steps particles from frame to frame.
/// </summary>
public struct EffectParticle
{
    public MeshKind Mesh;
    public Color Color;
    public Vector3 Origin;

    /// <summary>Metres per second at birth.</summary>
    public Vector3 Velocity;

    /// <summary>Downward pull in metres per second squared (negative floats it up).</summary>
    public float Gravity;

    /// <summary>How much of the speed is lost each second, 0 to 1 (puffs slow down as they spread).</summary>
    public float Drag;

    /// <summary>Scaled time of birth.</summary>
    public double Born;

    /// <summary>Seconds from birth to gone; 0 marks a free slot.</summary>
    public float Life;

    /// <summary>Size at full scale, and the share of it left at the end of its life.</summary>
    public float Size;
    public float EndSize;

    /// <summary>Turns about the vertical, radians per second.</summary>
    public float Spin;

    public bool Unlit;

    /// <summary>Fades out (blended) over its life instead of only shrinking.</summary>
    public bool Fade;

    /// <summary>Turns to face the camera (hearts), on top of its spin.</summary>
    public bool FaceCamera;
}
