using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

// Placeholder surface; the physics proper replaces this file.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
