using System.Text.Json;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// Start-up piece kept across scene loads: the first one reports the app's activation to the social service,
/// and each one fetches the remote ad-focus switch from the address in the settings once. Until a switch
/// document has been read, and for good after a failed request or an unreadable body, the switch is off.
/// </summary>
public sealed class VokExecute : SingletonGame<VokExecute>
{
    private sealed class Flag
    {
        public bool Value;
    }


    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, MaxDepth = 16 };

    private AdFocus? _adFocus;

    /// <summary>Set by the first instance of the running engine to start up.</summary>
    public static bool IsInit
    {
        get => EngineContext.Current.Registry.GetOrAdd(static _ => new Flag()).Value;
        private set => EngineContext.Current.Registry.GetOrAdd(static _ => new Flag()).Value = value;
    }

    /// <summary>True only when a switch document has been read and its "ads_focus" is true.</summary>
    public bool IsAdFocus() => _adFocus is { ads_focus: true };

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsInit) return;
        IsInit = true;
        Context.KeepAcrossLoads(GameObject);
        try
        {
            var social = SocialSdk.For(Context);
            if (social.IsInitialized) social.ActivateApp();
            else social.Init(() => ActivateApp(social));
        }
        catch (Exception e)
        {
            Context.Log.Error("Social service: " + e.Message);
        }
    }

    private void ActivateApp(SocialSdk social)
    {
        try
        {
            social.ActivateApp();
        }
        catch (Exception e)
        {
            Context.Log.Error("Social service: " + e.Message);
        }
    }

    protected override void OnStart()
    {
        var url = GameSettings.For(Context).AdFocusSwitchUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            Context.Log.Info("Ad focus switch: no address in the settings; the switch stays off.");
            return;
        }
        HTTPClientMain.Instance.GETFullUrl(url, OnSwitch);
    }

    private void OnSwitch(HTTPResponseCallback response)
    {
        if (IsDestroyed) return;
        try
        {
            var request = response.data;
            // An error page is no switch, whatever it says.
            if (request.Error != null) throw new InvalidOperationException(request.Error);
            if (!request.IsSuccess) throw new InvalidOperationException("status " + request.StatusCode);
            var record = JsonSerializer.Deserialize<AdFocus>(response.text, Json);
            _adFocus = record;
            if (record != null) Context.Log.Info("Ad focus switch: ads_focus = " + (record.ads_focus ? "true" : "false"));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Context.Log.Warning("Ad focus switch: " + e.Message);
        }
    }
}
