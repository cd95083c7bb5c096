using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>
/// The "ADS" object's component: the crowd game asks it for adverts by message ("ShowBanner", "HideBanner",
/// "ShowInterstitial" with a placement, "ShowRewarded" with a code) and it shows them on the engine's advert
/// network. A rewarded advert watched to its end is answered as the level expects: code 1 puts "_MainSystem" at
/// height 1 (extra time), code 2 at height 5 (double gold), code 5 calls its GetRewardCrowd (20 followers). A
/// request while another advert is up, or for an advert that is not loaded and does not load in time, is dropped:
/// the level then waits on its panel, where the player can still take the other way out.
/// </summary>
public sealed class CrowdAds : Behaviour
{
    public const int ExtraTime = 1;
    public const int DoubleGold = 2;
    public const int MenuVideo = 3;
    public const int MenuCrowdBonus = 4;
    public const int HalfTimeCrowd = 5;

    /// <summary>Real seconds a rewarded request waits for its advert to load before it is dropped.</summary>
    public const float LoadPatience = 6f;

    private AdNetwork? _network;
    private AdsSettings _settings = new();
    private int _pendingCode;
    private float _pendingFor;
    private int _showingCode;
    private bool _earned;
    private bool _wired;

    /// <summary>The codes answered so far, oldest first (what a test or the autoplay bot reads).</summary>
    public List<int> Answered { get; } = new();

    public AdNetwork? Network => _network;

    /// <summary>The "ADS" object of <paramref name="ctx"/>, created and kept across loads on first use.</summary>
    public static CrowdAds Ensure(EngineContext ctx, AdsSettings? settings = null)
    {
        var known = ctx.Registry.Find<CrowdAds>();
        if (known is not null && !known.IsDestroyed) return known;
        var go = new GameObject(ctx, CrowdNames.Ads);
        ctx.KeepAcrossLoads(go);
        go.SetActive(false);
        var ads = go.AddComponent<CrowdAds>();
        ads._settings = settings ?? CrowdSettings.LoadAds(ctx);
        ctx.Registry.Set(ads);
        go.SetActive(true);
        return ads;
    }

    protected override void OnCreated()
    {
        var settings = _settings;
        _network = AdNetwork.For(Context, n =>
        {
            n.Settings = settings;
            n.Creatives = CrowdAdverts.Build();
        });
        CrowdAdverts.RegisterPictures(Context);
        if (_network.IsDestroyed) return;
        _network.Initialized += OnInitialized;
        _network.RewardedLoaded += OnRewardedLoaded;
        _network.RewardedRewardReceived += OnRewardEarned;
        _network.RewardedHidden += OnRewardedHidden;
        _network.RewardedDisplayFailed += OnRewardedFailed;
        _network.RewardedLoadFailed += OnRewardedFailed;
        _network.InterstitialHidden += OnInterstitialHidden;
        _wired = true;
        _network.SetSdkKey(settings.SdkKey);
        _network.Initialize();
    }

    protected override void OnDestroyed()
    {
        if (!_wired || _network == null) return;
        _network.Initialized -= OnInitialized;
        _network.RewardedLoaded -= OnRewardedLoaded;
        _network.RewardedRewardReceived -= OnRewardEarned;
        _network.RewardedHidden -= OnRewardedHidden;
        _network.RewardedDisplayFailed -= OnRewardedFailed;
        _network.RewardedLoadFailed -= OnRewardedFailed;
        _network.InterstitialHidden -= OnInterstitialHidden;
    }

    protected override void OnUpdate()
    {
        if (_pendingCode == 0) return;
        _pendingFor += Context.Time.UnscaledDeltaTime;
        if (_pendingFor > LoadPatience) _pendingCode = 0;
    }

    // ------------------------------------------------------------------ messages

    public void ShowBanner()
    {
        if (_network is not { IsInitialized: true }) return;
        _network.ShowBanner(_settings.BannerUnitId);
    }

    public void HideBanner() => _network?.HideBanner(_settings.BannerUnitId);

    public void ShowInterstitial(string placement)
    {
        if (_network is not { IsInitialized: true } || _network.Showing != null) return;
        if (_network.IsInterstitialReady(_settings.InterstitialUnitId)) _network.ShowInterstitial(_settings.InterstitialUnitId);
        else _network.LoadInterstitial(_settings.InterstitialUnitId);
    }

    public void ShowRewarded(int code)
    {
        if (_network is not { IsInitialized: true } || _network.Showing != null || _showingCode != 0) return;
        if (_network.IsRewardedReady(_settings.RewardedUnitId)) Show(code);
        else
        {
            _pendingCode = code;
            _pendingFor = 0f;
            _network.LoadRewarded(_settings.RewardedUnitId);
        }
    }

    private void Show(int code)
    {
        _pendingCode = 0;
        _showingCode = code;
        _earned = false;
        _network!.ShowRewarded(_settings.RewardedUnitId);
    }

    // ------------------------------------------------------------------ the network's events

    private void OnInitialized()
    {
        _network!.CreateBanner(_settings.BannerUnitId, AdBannerPosition.BottomCenter, new Vector4(0.17f, 0.13f, 0.2f, 0.92f));
        _network.LoadRewarded(_settings.RewardedUnitId);
        _network.LoadInterstitial(_settings.InterstitialUnitId);
        if (Context.ActiveSceneName == "game") ShowBanner();
    }

    private void OnRewardedLoaded(string unit)
    {
        if (_pendingCode != 0 && _network!.Showing == null) Show(_pendingCode);
    }

    private void OnRewardEarned(string unit) => _earned = true;

    private void OnRewardedHidden(string unit)
    {
        var code = _showingCode;
        _showingCode = 0;
        if (_earned) Answer(code);
        _earned = false;
        _network!.LoadRewarded(_settings.RewardedUnitId);
    }

    private void OnRewardedFailed(string unit, AdError error)
    {
        if (_showingCode != 0)
        {
            _showingCode = 0;
            _network!.LoadRewarded(_settings.RewardedUnitId);
        }
    }

    private void OnInterstitialHidden(string unit) => _network!.LoadInterstitial(_settings.InterstitialUnitId);

    /// <summary>Gives what a watched advert of <paramref name="code"/> earns.</summary>
    private void Answer(int code)
    {
        Answered.Add(code);
        var system = Context.Find(CrowdNames.MainSystem);
        if (system == null) return;
        switch (code)
        {
            case ExtraTime:
                system.Transform.Position = system.Transform.Position with { Y = 1f };
                break;
            case DoubleGold:
                system.Transform.Position = system.Transform.Position with { Y = 5f };
                break;
            case HalfTimeCrowd:
                system.SendMessage("GetRewardCrowd");
                break;
        }
    }
}
