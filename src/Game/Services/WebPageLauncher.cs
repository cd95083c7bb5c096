using System.ComponentModel;
using System.Diagnostics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services;

/// <summary>
/// Opens a web page in the system's browser. Only an absolute http or https address is opened, and it is handed
/// to the platform's opener as a single argument, never through a shell. Until a host installs the system
/// browser (the app does), requests are only recorded, so tests and headless runs open nothing.
/// </summary>
public sealed class WebPageLauncher
{
    private readonly List<Uri> _requests = new();

    /// <summary>Opens an address; null records it only. Returns whether it was opened.</summary>
    public Func<Uri, bool>? Opener { get; set; }

    /// <summary>Every address asked for and accepted, in order, whether or not an opener ran.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public static WebPageLauncher For(EngineContext context) => context.Registry.GetOrAdd(static _ => new WebPageLauncher());

    public static WebPageLauncher Current => For(EngineContext.Current);

    /// <summary>Lets <paramref name="context"/> open pages in the system's browser.</summary>
    public static void InstallSystemBrowser(EngineContext context)
    {
        var log = context.Log;
        For(context).Opener = uri => OpenInSystemBrowser(uri, log);
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http(s) address with a host and no spaces or control characters.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return false;
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens <paramref name="address"/> when it is a web address; anything else is refused and logged.</summary>
    public bool Open(string? address, EngineLog log)
    {
        if (!TryParse(address, out var uri))
        {
            log.Warning(string.IsNullOrEmpty(address)
                ? "Web page: no address is set; nothing opened."
                : "Web page: the address is not an http(s) address; nothing opened.");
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
            log.Warning($"Web page: the browser could not be started ({e.GetType().Name}).");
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
        log.Warning("Web page: the browser did not start.");
        return false;
    }
}
