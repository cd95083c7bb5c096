using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Game.Services.Analytics;

/// <summary>
/// The game's analytics service: every logged event becomes one JSON line in "analytics.jsonl" in the services
/// folder, once the cloud services' start-up has switched collection on (until then events are dropped). One per engine.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly EventFile _file;

    private AnalyticsSdk(EngineContext context) =>
        _file = new EventFile(context, FileName, () => GameSettings.For(context).ServicesFolderFor(context));

    public static AnalyticsSdk Current => For(EngineContext.Current);
    public static AnalyticsSdk For(EngineContext context) => context.Registry.GetOrAdd(static c => new AnalyticsSdk(c));

    /// <summary>When false, events are dropped without a word; the cloud start-up switches it on.</summary>
    public bool CollectionEnabled { get; set; }

    /// <summary>The file events go to; null without a folder.</summary>
    public string? FilePath => _file.Path;

    public int LoggedCount { get; private set; }

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    /// <summary>Writes the event; throws on a bad name or a file error (callers catch and log).</summary>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!CollectionEnabled) return;
        _file.Append(name, parameters.Select(p => new KeyValuePair<string, object>(p.Name, p.Value)));
        LoggedCount++;
    }
}
