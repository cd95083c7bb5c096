using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>
/// The crowd game's own analytics: each event becomes one JSON line — {"time", "name", "parameters"} — in
/// <see cref="FileName"/> in the data folder, apart from the main game's files. Lines are written at once, so an
/// event that is never flushed is not lost when the game closes; <see cref="Flush"/> marks where the game asks for
/// delivery. A failing write costs one log line and nothing else. One per engine.
/// </summary>
public sealed class CrowdAnalytics
{
    public const string FileName = "crowdgame_events.jsonl";
    private const int Kept = 64;

    private readonly EngineContext _context;
    private readonly EventFile _file;
    private readonly List<CrowdEvent> _recent = new();
    private bool _warned;

    private CrowdAnalytics(EngineContext context)
    {
        _context = context;
        _file = new EventFile(context, FileName);
    }

    public static CrowdAnalytics For(EngineContext context) => context.Registry.GetOrAdd(static c => new CrowdAnalytics(c));

    /// <summary>The file events go to; null when there is no data folder (preferences in memory).</summary>
    public string? FilePath => _file.Path;

    /// <summary>The last events reported (at most 64), oldest first: what the file got, for tests and autoplay.</summary>
    public IReadOnlyList<CrowdEvent> Recent => _recent;

    public int FlushCount { get; private set; }

    public void Report(string name) => Report(name, Array.Empty<KeyValuePair<string, object>>());

    public void Report(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_recent.Count == Kept) _recent.RemoveAt(0);
        _recent.Add(new CrowdEvent(name, parameters));
        try
        {
            _file.Append(name, parameters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned) _context.Log.Warning($"Crowd analytics: cannot write '{FileName}': {e.Message}");
            _warned = true;
        }
    }

    public void Flush() => FlushCount++;
}
