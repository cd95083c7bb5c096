using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>
/// The crowd game's own analytics: each event becomes one JSON line — {"time", "name", "parameters"} — in
/// <see cref="FileName"/> beside the game's preferences file. Lines are written at once, so an event that is
/// never flushed is not lost when the game closes; <see cref="Flush"/> marks where the game asks for delivery.
/// A failing write costs one log line and nothing else. One per engine.
/// </summary>
public sealed class CrowdAnalytics
{
    public const string FileName = "crowdgame_events.jsonl";

    private static readonly ConditionalWeakTable<EngineContext, CrowdAnalytics> PerContext = new();
    private readonly EngineContext _context;
    private readonly List<CrowdEvent> _recent = new();
    private bool _warned;

    private CrowdAnalytics(EngineContext context) => _context = context;

    public static CrowdAnalytics For(EngineContext context) => PerContext.GetValue(context, c => new CrowdAnalytics(c));

    /// <summary>The file events go to: beside the preferences file, or null when preferences live in memory.</summary>
    public string? FilePath
    {
        get
        {
            var prefs = _context.Preferences.FilePath;
            var dir = prefs == null ? null : Path.GetDirectoryName(prefs);
            return dir == null ? null : Path.Combine(dir, FileName);
        }
    }

    /// <summary>The last events reported (at most 64), oldest first: what the log file got, for tests and autoplay.</summary>
    public IReadOnlyList<CrowdEvent> Recent => _recent;

    public int FlushCount { get; private set; }

    public void Report(string name) => Report(name, Array.Empty<KeyValuePair<string, object>>());

    public void Report(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_recent.Count == 64) _recent.RemoveAt(0);
        _recent.Add(new CrowdEvent(name, parameters));
        var path = FilePath;
        if (path == null) return;
        try
        {
            Append(path, name, parameters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned) _context.Log.Warning($"Crowd analytics: cannot write '{path}': {e.Message}");
            _warned = true;
        }
    }

    public void Flush() => FlushCount++;

    private void Append(string path, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _context.WallClock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case string s: w.WriteString(key, s); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        buffer.Position = 0;
        buffer.CopyTo(file);
    }
}
