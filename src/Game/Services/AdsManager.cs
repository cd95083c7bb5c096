using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services.Ads;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Services;

/// <summary>
/// The game's advertising service over <see cref="AdNetwork"/>: rewarded videos (an interstitial stands in when
/// none is loaded), plain interstitials and the banner. Rewards reach the callback of the last request with its
/// code; displays, closes and failures go to analytics, granted rewards and displayed interstitials to attribution.
/// The ad unit identifiers and the SDK key come from the settings unless the scene sets the units.
/// </summary>
public class AdsManager : SingletonGame<AdsManager>
{
    public const string FocusAdsRoutine = "FocusAdsRoutine";
    public const string CheckLoadIntersRoutine = "CheckLoadIntersRoutine";

    private static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    private readonly WaitRealSeconds _focusWait = new(30f);
    private readonly WaitRealSeconds _checkWait = new(5f);

    public string AdRewardId = "";
    public string AdInterId = "";
    public string AdBannerId = "";

    /// <summary>The callback of the last reward request; called with the pending code when a reward is earned.</summary>
    public Action<int>? RewardCallback;

    /// <summary>Called with the pending code when a rewarded video fails to display.</summary>
    public Action<int>? RewardFailedCallback;

    /// <summary>Set while an advert is displayed; cleared when it closes or its reward arrives.</summary>
    public bool IsShowAds;

    /// <summary>Cleared at every display, set again 30 s later.</summary>
    public bool IsFocusAds;

    private int _id;
    private bool _isInterReward;
    private AdNetwork? _network;
    private bool _subscribed;

    /// <summary>The pending reward code (0 for a plain interstitial).</summary>
    public int PendingRewardId => _id;

    /// <summary>Whether the interstitial now requested or showing stands in for a rewarded video.</summary>
    public bool IsInterReward => _isInterReward;

    public AdNetwork Network => _network ??= HouseAdverts.NetworkFor(Context);

    protected override void OnEnabled()
    {
        var settings = GameSettings.For(Context).Ads;
        if (AdRewardId.Length == 0) AdRewardId = settings.RewardedUnitId;
        if (AdInterId.Length == 0) AdInterId = settings.InterstitialUnitId;
        if (AdBannerId.Length == 0) AdBannerId = settings.BannerUnitId;

        var network = Network;
        network.Initialized += OnSdkInitialized;
        network.SetSdkKey(settings.SdkKey);
        network.Initialize();
        RestartTask(FocusAdsRoutine, FocusAds());
    }

    protected override void OnDisabled()
    {
        var network = _network;
        if (network == null) return;
        network.Initialized -= OnSdkInitialized;
        if (!_subscribed) return;
        _subscribed = false;
        network.RewardedLoaded -= OnRewardedLoaded;
        network.RewardedLoadFailed -= OnRewardedLoadFailed;
        network.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        network.RewardedDisplayed -= OnRewardedDisplayed;
        network.RewardedClicked -= OnRewardedClicked;
        network.RewardedHidden -= OnRewardedHidden;
        network.RewardedRewardReceived -= OnRewardedRewardReceived;
        network.InterstitialLoaded -= OnInterLoaded;
        network.InterstitialLoadFailed -= OnInterLoadFailed;
        network.InterstitialDisplayFailed -= OnInterDisplayFailed;
        network.InterstitialHidden -= OnInterHidden;
        network.InterstitialDisplayed -= OnInterDisplayed;
    }

    private void OnSdkInitialized()
    {
        if (!IsActiveAndEnabled) return;
        var network = Network;
        if (!_subscribed)
        {
            _subscribed = true;
            network.RewardedLoaded += OnRewardedLoaded;
            network.RewardedLoadFailed += OnRewardedLoadFailed;
            network.RewardedDisplayFailed += OnRewardedDisplayFailed;
            network.RewardedDisplayed += OnRewardedDisplayed;
            network.RewardedClicked += OnRewardedClicked;
            network.RewardedHidden += OnRewardedHidden;
            network.RewardedRewardReceived += OnRewardedRewardReceived;
            network.InterstitialLoaded += OnInterLoaded;
            network.InterstitialLoadFailed += OnInterLoadFailed;
            network.InterstitialDisplayFailed += OnInterDisplayFailed;
            network.InterstitialHidden += OnInterHidden;
            network.InterstitialDisplayed += OnInterDisplayed;
        }
        LoadRewardedAd();
        RestartTask(CheckLoadIntersRoutine, CheckLoadIntersEvery5s());
        CheckLoadInters();
        network.CreateBanner(AdBannerId, AdBannerPosition.BottomCenter, Black);
        network.ShowBanner(AdBannerId);
    }

    /// <summary>Asks for a reward with code <paramref name="id"/>; <paramref name="success"/> gets the code once it is earned.</summary>
    public void ShowRewardVideo(int id, Action<int>? success)
    {
        if (!IsVideoAvailable())
        {
            ShowInterReward(id, success);
            return;
        }
        _id = id;
        if (success != null) RewardCallback = success;
        Network.ShowRewarded(AdRewardId);
    }

    /// <summary>Asks for a reward through an interstitial; <paramref name="success"/> gets the code when it closes.</summary>
    public void ShowInterReward(int id, Action<int>? success)
    {
        _isInterReward = true;
        _id = id;
        if (success != null) RewardCallback = success;
        if (IsInterAvailable()) Network.ShowInterstitial(AdInterId);
    }

    /// <summary>Shows a plain interstitial now if one is loaded; otherwise starts loading one.</summary>
    public void ShowInter()
    {
        _isInterReward = false;
        _id = 0;
        if (IsInterAvailable())
        {
            Network.ShowInterstitial(AdInterId);
            GameAnalytic.InterClick();
        }
        else
        {
            CheckLoadInters();
        }
    }

    public bool IsVideoAvailable() => Network.IsRewardedReady(AdRewardId);

    public bool IsInterAvailable() => Network.IsInterstitialReady(AdInterId);

    public void ShowBanner() => Network.ShowBanner(AdBannerId);

    /// <summary>Hides the banner (it is not destroyed).</summary>
    public void DestroyBanner() => Network.HideBanner(AdBannerId);

    public void LoadRewardedAd() => Network.LoadRewarded(AdRewardId);

    /// <summary>Requests an interstitial unless one is loaded, and restarts the 5 s check from now.</summary>
    public void CheckLoadInters()
    {
        if (IsInterAvailable()) return;
        if (IsActiveAndEnabled) RestartTask(CheckLoadIntersRoutine, CheckLoadIntersEvery5s());
        Network.LoadInterstitial(AdInterId);
    }

    private IEnumerator CheckLoadIntersEvery5s()
    {
        while (true)
        {
            yield return _checkWait;
            // Run from the task itself the period restarts by itself: the next check is 5 s from now anyway.
            if (!IsInterAvailable()) Network.LoadInterstitial(AdInterId);
        }
    }

    private IEnumerator FocusAds()
    {
        yield return _focusWait;
        IsFocusAds = true;
    }

    private void OnRewardedLoaded(string unitId) { }

    // No retry here: the next rewarded load is asked for only after a video closes or fails to display.
    private void OnRewardedLoadFailed(string unitId, AdError error) { }

    private void OnRewardedDisplayFailed(string unitId, AdError error)
    {
        RewardFailedCallback?.Invoke(_id);
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string unitId)
    {
        IsShowAds = true;
        RestartFocus();
        GameAnalytic.RewardAds();
    }

    private void OnRewardedClicked(string unitId) { }

    private void OnRewardedHidden(string unitId)
    {
        IsShowAds = false;
        LoadRewardedAd();
    }

    private void OnRewardedRewardReceived(string unitId)
    {
        IsShowAds = false;
        RewardCallback?.Invoke(_id);
        SendAttribution("show_rewarded");
    }

    private void OnInterLoaded(string unitId) { }

    private void OnInterLoadFailed(string unitId, AdError error) => GameAnalytic.InterLoadError();

    private void OnInterDisplayFailed(string unitId, AdError error)
    {
        CheckLoadInters();
        GameAnalytic.InterShowError();
    }

    private void OnInterDisplayed(string unitId)
    {
        IsShowAds = true;
        RestartFocus();
        GameAnalytic.InterAds();
        SendAttribution("show_inter");
    }

    private void OnInterHidden(string unitId)
    {
        IsShowAds = false;
        if (_isInterReward)
        {
            RewardCallback?.Invoke(_id);
            GameAnalytic.InterRewardAds();
        }
        else
        {
            GameAnalytic.InterAds();
        }
        CheckLoadInters();
    }

    private void RestartFocus()
    {
        IsFocusAds = false;
        if (IsActiveAndEnabled) RestartTask(FocusAdsRoutine, FocusAds());
    }

    private void SendAttribution(string name)
    {
        try
        {
            AttributionSdk.For(Context).SendEvent(name, new Dictionary<string, string> { ["af_currency"] = "USD" });
        }
        catch (Exception e)
        {
            Context.Log.Error($"AdsManager: attribution event '{name}' failed: {e}");
        }
    }
}
