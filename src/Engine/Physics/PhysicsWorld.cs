using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

// Placeholder surface; the physics proper replaces this file.
public sealed class PhysicsWorld
{
    private readonly EngineContext _context;
    public PhysicsWorld(EngineContext context) => _context = context;
    internal void Step(float dt) { _ = _context; }
}
