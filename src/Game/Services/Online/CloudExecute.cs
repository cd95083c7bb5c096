/*
 * Runs the online start-up as one chain. OnStart creates the remote record and starts a task,
 * which takes the dependency status, waits a frame and passes it to OnDependenciesChecked. Only an
 * Available status goes on to analytics, message subscriptions and the fetch. The fetch answers
 * through a callback, and success leads to a second call that activates the document. OnDestroyed
 * undoes the subscriptions.
 */
using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// Brings up the cloud services on its first frame: checks that the remote configuration service can run,
/// switches analytics collection on, subscribes to push messages and fetches and activates the remote
/// configuration. Each step that fails writes one line and leaves the game running without that service.
/// </summary>
public sealed class CloudExecute : SingletonGame<CloudExecute>
{
    /// <summary>
    /// Gives the registry one lasting entry per engine whose value can be null or replaced, so a
    /// read before start-up gives null.
    /// </summary>
    private sealed class Holder
    {
        public RemoteData? Value;
    }


#pragma warning disable IDE1006 // the game's code knows it by this name
    /// <summary>
    /// Keeps UnavailableOther until the task hands over the check's answer a frame later.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
#pragma warning restore IDE1006

    private CloudMessaging? _messaging;

    /// <summary>The record of remote values of the running engine, made at start-up.</summary>
    public static RemoteData? RemoteData
    {
        get => EngineContext.Current.Registry.GetOrAdd(static _ => new Holder()).Value;
        private set => EngineContext.Current.Registry.GetOrAdd(static _ => new Holder()).Value = value;
    }

    protected override void OnStart()
    {
        // A failure here is only logged, so the start-up task below still runs.
        try
        {
            RemoteData = new RemoteData();
        }
        catch (Exception e)
        {
            Context.Log.Error(e.Message);
        }
        StartTask(nameof(StartRoutine), StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        var status = RemoteConfigService.For(Context).CheckDependencies();
        // The check answers on a later frame, as a service's would.
        yield return null;
        OnDependenciesChecked(status);
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Context.Log.Error("Could not resolve all cloud dependencies: " + status);
            return;
        }
        Context.Log.Info("Enabling data collection.");
        AnalyticsSdk.For(Context).CollectionEnabled = true;
        Context.Log.Info("Cloud messaging initialized.");
        _messaging = CloudMessaging.For(Context);
        _messaging.MessageReceived += OnMessageReceived;
        _messaging.TokenReceived += OnTokenReceived;
        FetchDataAsync();
    }

    private static void OnMessageReceived(IReadOnlyDictionary<string, string> message) { }

    private static void OnTokenReceived(string token) { }

    private void FetchDataAsync()
    {
        Context.Log.Info("Fetching data...");
        var service = RemoteConfigService.For(Context);
        // A zero expiry rules out the cached document, so a request goes out unless fetches are
        // throttled or the address is refused; those two answer at once, inside this call.
        service.Fetch(TimeSpan.Zero, outcome =>
        {
            // The answer can arrive after this object is gone.
            if (IsDestroyed) return;
            FetchComplete(service, outcome);
        });
    }

    private void FetchComplete(RemoteConfigService service, FetchOutcome outcome)
    {
        var log = Context.Log;
        log.Info(outcome switch
        {
            FetchOutcome.Canceled => "Fetch canceled.",
            FetchOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        // The outcome is this fetch's own, while the status covers the service and reads Pending
        // if another fetch is still out. A time-out is Canceled above and Failure with reason
        // Error here, so it logs two lines.
        switch (service.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when service.LastFetchFailureReason == FetchFailureReason.Throttled:
                log.Info("Fetch throttled until " + RemoteConfigService.FormatTime(service.ThrottledEndTime));
                break;
            case LastFetchStatus.Failure when service.LastFetchFailureReason == FetchFailureReason.Error:
                log.Info("Fetch failed for unknown reason");
                break;
            // Only Invalid is left: no usable address.
            case LastFetchStatus.Failure:
                break;
            case LastFetchStatus.Success:
                // The document has just come in, far inside the 12-hour limit, so this sends no
                // second request: it activates and calls back before returning.
                service.FetchAndActivate(_ =>
                {
                    if (IsDestroyed) return;
                    log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "Remote data loaded and ready (last fetch time {0}).", RemoteConfigService.FormatTime(service.LastFetchTime)));
                });
                break;
        }
    }

    protected override void OnDestroyed()
    {
        // Null when the dependency check did not pass, as nothing was subscribed.
        if (_messaging == null) return;
        _messaging.MessageReceived -= OnMessageReceived;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging = null;
    }
}
