using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// Opens the menu's web pages. Only an absolute https address with a host is opened, handed to the system's
/// opener as its one argument, never through a shell. Until a host installs the system browser (the app does),
/// requests are only recorded, so tests and headless runs open nothing.
/// </summary>
public sealed class LinkOpener
{
    private static readonly ConditionalWeakTable<EngineContext, LinkOpener> PerContext = new();

    private readonly List<Uri> _requests = new();

    /// <summary>Opens an address; null records it only.</summary>
    public Func<Uri, bool>? Opener { get; set; }

    /// <summary>Every address accepted, in order, whether or not an opener ran.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public static LinkOpener For(EngineContext ctx) => PerContext.GetValue(ctx, _ => new LinkOpener());

    /// <summary>Lets <paramref name="ctx"/> open pages in the system's browser.</summary>
    public static void InstallSystemBrowser(EngineContext ctx)
    {
        var log = ctx.Log;
        For(ctx).Opener = uri => OpenInSystemBrowser(uri, log);
    }

    /// <summary>Whether <paramref name="address"/> is an absolute https address with a host, without spaces, control characters or a user part.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens <paramref name="address"/> when it is an https address; anything else is refused with one log line.</summary>
    public bool Open(string? address, EngineLog log)
    {
        if (!TryParse(address, out var uri))
        {
            log.Warning(string.IsNullOrEmpty(address)
                ? "Crowd game link: no address is set; nothing opened."
                : "Crowd game link: the address is not an https address; nothing opened.");
            return false;
        }
        _requests.Add(uri);
        var opener = Opener;
        if (opener == null) return false;
        try
        {
            return opener(uri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Crowd game link: the browser could not be started ({e.GetType().Name}).");
            return false;
        }
    }

    private static bool OpenInSystemBrowser(Uri uri, EngineLog log)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
        if (process != null) return true;
        log.Warning("Crowd game link: the browser did not start.");
        return false;
    }
}
