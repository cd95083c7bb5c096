using System.ComponentModel;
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
    private readonly EngineContext _context;
    private readonly List<Uri> _requests = new();

    private WebPageLauncher(EngineContext context) => _context = context;

    /// <summary>Every address asked for and accepted, in order, whether or not the browser started.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public static WebPageLauncher For(EngineContext context) => context.Registry.GetOrAdd(static c => new WebPageLauncher(c));

    public static WebPageLauncher Current => For(EngineContext.Current);
    /// <summary>
    /// Whether <paramref name="address"/> is an absolute https address naming a host by name (no IP address, no
    /// loopback or local name, no user name), with no spaces or control characters.
    /// </summary>
    public static bool TryParse(string? address, out Uri uri) => LinkAddress.TryParse(address, out uri);

    /// <summary>Opens <paramref name="address"/> when it is a web address; anything else is refused and logged.</summary>
    public bool Open(string? address, EngineLog log)
    {
        if (!TryParse(address, out var uri))
        {
            log.Warning(string.IsNullOrEmpty(address)
                ? "Web page: no address is set; nothing opened."
                : "Web page: the address is not an https address with a host name; nothing opened.");
            return false;
        }
        _requests.Add(uri);
        try
        {
            return _context.Platform.OpenUrl(uri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Web page: the browser could not be started ({e.GetType().Name}).");
            return false;
        }
    }
}
