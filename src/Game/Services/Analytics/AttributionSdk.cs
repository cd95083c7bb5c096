using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Game.Services.Analytics;

/// <summary>
/// The attribution service: started once with a developer key, it writes each sent event (name and string
/// parameters, never the key) as one JSON line to "attribution.jsonl" in the services folder. Events sent before
/// the start are kept too, as the service would queue them. One per engine.
/// </summary>
public sealed class AttributionSdk
{
    public const string FileName = "attribution.jsonl";

    private readonly EventFile _file;
    private readonly EngineLog _log;

    private AttributionSdk(EngineContext context)
    {
        _file = new EventFile(context, FileName, () => GameSettings.For(context).ServicesFolderFor(context));
        _log = context.Log;
    }

    public static AttributionSdk Current => For(EngineContext.Current);
    public static AttributionSdk For(EngineContext context) => context.Registry.GetOrAdd(static c => new AttributionSdk(c));

    public bool IsInitialized { get; private set; }
    public bool IsStarted { get; private set; }
    public bool HasDevKey { get; private set; }
    public string AppId { get; private set; } = "";

    /// <summary>Who gets the service's callbacks (it sends none on the desktop).</summary>
    public object? Receiver { get; private set; }

    public string? FilePath => _file.Path;

    public void Init(string devKey, string appId, object? receiver)
    {
        HasDevKey = !string.IsNullOrEmpty(devKey);
        AppId = appId ?? "";
        Receiver = receiver;
        IsInitialized = true;
        if (!HasDevKey) _log.Warning("Attribution: no developer key in the settings; events are still written locally.");
    }

    public void Start()
    {
        if (!IsInitialized) throw new InvalidOperationException("Attribution is started before it is initialised.");
        IsStarted = true;
    }

    /// <summary>Writes the event; throws on a bad name or a file error (callers catch and log).</summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(values);
        _file.Append(name, values);
    }
}
