using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it: the other side's collider, object and body, where they touch, the normal
/// there (pointing from the other side towards this one) and the velocity of this side relative to the other.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
