using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

// Placeholder surface; the UI model proper replaces this file.
public sealed class UiSystem
{
    private readonly EngineContext _context;
    public UiSystem(EngineContext context) => _context = context;
    internal void ProcessInput() { _ = _context; }
}
