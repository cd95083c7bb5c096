using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// The social service. On the desktop it only reports that the app was activated, as an "activate_app" line in
/// the attribution file. One per engine.
/// </summary>
public sealed class SocialSdk
{
    public const string ActivateAppEvent = "activate_app";

    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();
    private readonly EngineContext _context;

    private SocialSdk(EngineContext context) => _context = context;

    public static SocialSdk Current => For(EngineContext.Current);
    public static SocialSdk For(EngineContext context) => context.Registry.GetOrAdd(static c => new SocialSdk(c));

    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    /// <summary>Initialises the service; <paramref name="onInitComplete"/> runs when it is ready (at once here).</summary>
    public void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    /// <summary>Reports the app's activation; throws on a file error (callers catch and log).</summary>
    public void ActivateApp()
    {
        if (!IsInitialized) throw new InvalidOperationException("The social service is used before it is initialised.");
        AttributionSdk.For(_context).SendEvent(ActivateAppEvent, NoValues);
        ActivationCount++;
    }
}
