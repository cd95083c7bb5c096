namespace HeartCrowd.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), applied over the next fixed step.</summary>
    Force = 0,
    /// <summary>A continuous acceleration (mass-independent), applied over the next fixed step.</summary>
    Acceleration = 1,
    /// <summary>An instant kick (mass-dependent): velocity changes by vector / mass at once.</summary>
    Impulse = 2,
    /// <summary>An instant velocity change (mass-independent).</summary>
    VelocityChange = 3,
}
