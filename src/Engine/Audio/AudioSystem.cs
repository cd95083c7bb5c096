using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Audio;

// Placeholder surface; the audio model proper replaces this file.
public sealed class AudioSystem
{
    private readonly EngineContext _context;
    public AudioSystem(EngineContext context) => _context = context;
    internal void Touch() { _ = _context; }
}
