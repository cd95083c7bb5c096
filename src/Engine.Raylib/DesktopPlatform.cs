using System.Diagnostics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The desktop's platform: an address goes to the system's opener (xdg-open, open, or the URL handler on
/// Windows) as a single argument, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly EngineLog _log;

    public DesktopPlatform(EngineLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Starts the opener; throws what starting a process throws when the opener is missing.</summary>
    public bool OpenUrl(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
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
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
        if (process != null) return true;
        _log.Warning("Web page: the browser did not start.");
        return false;
    }
}
