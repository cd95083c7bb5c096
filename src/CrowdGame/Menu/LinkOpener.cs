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
    private readonly LinkLauncher _links;

    private LinkOpener(EngineContext context) =>
        _links = new LinkLauncher(context, "Crowd game link", "the address is not an https address");

    /// <summary>Every address accepted, in order, whether or not the platform opened it.</summary>
    public IReadOnlyList<Uri> Requests => _links.Requests;

    public static LinkOpener For(EngineContext ctx) => ctx.Registry.GetOrAdd(static c => new LinkOpener(c));

    /// <summary>Opens <paramref name="address"/> when it is an https address; anything else is refused with one log line.</summary>
    public bool Open(string? address, EngineLog log) => _links.Open(address, log);
}
