using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tasks;

// Placeholder surface; the scheduler proper replaces this file.
public sealed class Scheduler
{
    private readonly EngineContext _context;
    public Scheduler(EngineContext context) => _context = context;
    public int Count => 0;
    public void StopAll(Behaviour owner) { }
    public void KillAll() { }
    internal void Step() { _ = _context; }
}
