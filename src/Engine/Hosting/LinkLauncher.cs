using System.ComponentModel;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// Opens links through the engine's platform under the one link rule (<see cref="LinkAddress"/>), keeping every
/// address it accepted. A refused address, or an opener that cannot be started (no xdg-open, say), costs one log
/// line under the caller's <c>label</c>, never an exception.
/// </summary>
public sealed class LinkLauncher
{
    private readonly EngineContext _context;
    private readonly string _label;
    private readonly string _refused;
    private readonly List<Uri> _requests = new();

    /// <param name="label">What the log lines start with.</param>
    /// <param name="refused">Why a given address was refused, as the log line says it.</param>
    public LinkLauncher(EngineContext context, string label, string refused)
    {
        _context = context;
        _label = label;
        _refused = refused;
    }

    /// <summary>Every address accepted, in order, whether or not the platform opened it.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public bool Open(string? address, EngineLog log)
    {
        if (!LinkAddress.TryParse(address, out var uri))
        {
            log.Warning(string.IsNullOrEmpty(address)
                ? $"{_label}: no address is set; nothing opened."
                : $"{_label}: {_refused}; nothing opened.");
            return false;
        }
        _requests.Add(uri);
        try
        {
            return _context.Platform.OpenUrl(uri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"{_label}: the browser could not be started ({e.GetType().Name}).");
            return false;
        }
    }
}
