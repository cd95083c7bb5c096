using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Pooling;

// Placeholder surface; the pools proper replace this file.
public sealed class PoolRegistry
{
    private readonly EngineContext _context;
    public PoolRegistry(EngineContext context) => _context = context;
    internal void Step() { _ = _context; }
    internal void OnSceneUnloaded() { }
}
