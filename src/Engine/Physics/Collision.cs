namespace HeartCrowd.Engine.Physics;

// Placeholder surface; the physics proper replaces this file.
public sealed class Collision
{
    public Collider? Collider { get; init; }
}
