using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tweens;

// Placeholder surface; the tween engine proper replaces this file.
public sealed class TweenEngine
{
    private readonly EngineContext _context;
    public TweenEngine(EngineContext context) => _context = context;
    internal void Step() { _ = _context; }
    internal void OnSceneUnloaded() { }
}
