using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Navigation;

// Placeholder surface; navigation proper replaces this file.
public sealed class NavigationWorld
{
    private readonly EngineContext _context;
    public NavigationWorld(EngineContext context) => _context = context;
    internal void Step(float dt) { _ = _context; }
}
