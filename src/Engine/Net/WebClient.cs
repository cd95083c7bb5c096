using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Net;

// Placeholder surface; web requests proper replace this file.
public sealed class WebClient
{
    private readonly EngineContext _context;
    public WebClient(EngineContext context) => _context = context;
    internal void Pump() { _ = _context; }
}
