using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Services;

/// <summary>
/// Opens a web page in the system's browser. Only an absolute https address with a host name (not a bare IP
/// address, not this machine) is accepted; it goes to the
/// engine's platform (<see cref="EngineContext.Platform"/>), which hands it to the system's opener as a single
/// argument, never through a shell. Headless runs and tests have a platform that only records.
/// </summary>
public sealed class WebPageLauncher
{
    private readonly LinkLauncher _links;

    private WebPageLauncher(EngineContext context) =>
        _links = new LinkLauncher(context, "Web page", "the address is not an https address with a host name");

    /// <summary>Every address asked for and accepted, in order, whether or not the browser started.</summary>
    public IReadOnlyList<Uri> Requests => _links.Requests;

    public static WebPageLauncher For(EngineContext context) => context.Registry.GetOrAdd(static c => new WebPageLauncher(c));

    public static WebPageLauncher Current => For(EngineContext.Current);
    /// <summary>
    /// Whether <paramref name="address"/> is an absolute https address naming a host by name (no IP address, no
    /// loopback or local name, no user name), with no spaces or control characters.
    /// </summary>
    public static bool TryParse(string? address, out Uri uri) => LinkAddress.TryParse(address, out uri);

    /// <summary>Opens <paramref name="address"/> when it is a web address; anything else is refused and logged.</summary>
    public bool Open(string? address, EngineLog log) => _links.Open(address, log);
}
