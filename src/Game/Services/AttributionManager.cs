using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Services;

/// <summary>
/// Starts the attribution service on its first frame. The developer key comes from the settings when the scene
/// leaves <see cref="Key"/> empty; it is never logged.
/// </summary>
public class AttributionManager : Behaviour
{
    /// <summary>The attribution developer key; empty means the one in the settings.</summary>
    public string Key = "";

    /// <summary>The other mobile platform's app id; not used here.</summary>
    public string IOSAppID = "";

    protected override void OnStart()
    {
        try
        {
            var key = Key.Length > 0 ? Key : GameSettings.Current.Attribution.DevKey;
            var sdk = AttributionSdk.Current;
            sdk.Init(key, "", this);
            sdk.Start();
        }
        catch (Exception e)
        {
            Context.Log.Error("AttributionManager: " + e.Message);
        }
    }
}
