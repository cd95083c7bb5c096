using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services.Ads;

/// <summary>
/// For trying adverts out in the window (a hidden command-line flag of the app): once the play scene is up and
/// an advert of the asked format has loaded, shows one through <see cref="AdsManager"/>, as the game would.
/// </summary>
public sealed class AdDemo : Behaviour
{
    public AdFormat Format { get; set; } = AdFormat.Interstitial;

    /// <summary>The scene in which the service runs; the advert waits for it.</summary>
    public string SceneName { get; set; } = "";

    public bool Shown { get; private set; }

    /// <summary>Parses "interstitial" or "rewarded" and keeps a demo object across loads; false for another word.</summary>
    public static bool TrySchedule(EngineContext context, string format, string sceneName)
    {
        AdFormat f;
        switch (format.Trim().ToLowerInvariant())
        {
            case "interstitial": f = AdFormat.Interstitial; break;
            case "rewarded": f = AdFormat.Rewarded; break;
            default: return false;
        }
        var go = new GameObject(context, "(ad demo)");
        context.KeepAcrossLoads(go);
        var demo = go.AddComponent<AdDemo>();
        demo.Format = f;
        demo.SceneName = sceneName;
        return true;
    }

    protected override void OnUpdate()
    {
        if (Shown || (SceneName.Length > 0 && Context.ActiveSceneName != SceneName)) return;
        var ads = AdsManager.Instance;
        if (Format == AdFormat.Rewarded)
        {
            if (!ads.IsVideoAvailable()) return;
            ads.ShowRewardVideo(AdsRewardID.BuySkin, code => Context.Log.Info($"Ad demo: reward {code} granted."));
        }
        else
        {
            if (!ads.IsInterAvailable()) return;
            ads.ShowInter();
        }
        Shown = true;
        Context.Log.Info(Format == AdFormat.Rewarded ? "Ad demo: showing a rewarded advert." : "Ad demo: showing an interstitial advert.");
    }
}
