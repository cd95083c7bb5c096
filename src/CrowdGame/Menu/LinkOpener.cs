using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// Opens the menu's web pages through the host's platform. Only an address the engine's link rule accepts (https
/// with a public host name) is opened; the window host hands it to the system's opener as its one argument, never
/// through a shell, and the headless host only records it.
/// </summary>
public sealed class LinkOpener
{
    private readonly EngineContext _context;
    private readonly List<Uri> _requests = new();

    private LinkOpener(EngineContext context) => _context = context;

    /// <summary>Every address accepted, in order, whether or not the platform opened it.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public static LinkOpener For(EngineContext ctx) => ctx.Registry.GetOrAdd(static c => new LinkOpener(c));

    /// <summary>Opens <paramref name="address"/> when it is an https address; anything else is refused with one log line.</summary>
    public bool Open(string? address, EngineLog log)
    {
        if (!LinkAddress.TryParse(address, out var uri))
        {
            log.Warning(string.IsNullOrEmpty(address)
                ? "Crowd game link: no address is set; nothing opened."
                : "Crowd game link: the address is not an https address; nothing opened.");
            return false;
        }
        _requests.Add(uri);
        return _context.Platform.OpenUrl(uri);
    }
}
