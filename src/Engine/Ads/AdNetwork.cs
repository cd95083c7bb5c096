using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Ads;

/// <summary>
/// Our own advert network, standing where a mediation SDK would: a key and initialisation; load, ready-check and
/// show for rewarded and interstitial units; a banner; and the SDK's events. Loads answer after
/// <see cref="AdsSettings.LoadDelaySeconds"/> with the settings' failure and fill rates; shown adverts are the
/// house adverts the game supplies in <see cref="Creatives"/>. Events are delivered on the main loop in a later
/// frame than the call that caused them, as an SDK's callbacks would be. The network lives on an object kept
/// across scene loads, so an advert shown just before a reload stays on screen. Time is real time: adverts run
/// whatever the game's clock.
/// </summary>
public sealed class AdNetwork : Behaviour
{
    public const string ObjectName = "(ad network)";

    private sealed class Unit
    {
        public required AdFormat Format;
        public bool Loading;
        public bool Loaded;
        public double DueAt;
        public AdCreative? Creative;
    }

    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    private readonly List<Action> _pending = new();
    private readonly List<Action> _delivering = new();
    private GameRandom _dice = new(7);
    private AdsSettings _settings = new();
    private string _key = "";
    private bool _initializing;
    private double _initDueAt;
    private double _now;
    private int _nextCreative;
    private bool _warnedKey;

    /// <summary>The network of the running engine, created (and kept across loads) on first use.</summary>
    public static AdNetwork Current => For(EngineContext.Current);

    /// <summary>
    /// The network of <paramref name="context"/>; the first call creates it, runs <paramref name="setUp"/> on it
    /// (the game's settings and creatives) and gives it its presenter. Later calls find the same one.
    /// </summary>
    public static AdNetwork For(EngineContext context, Action<AdNetwork>? setUp = null)
    {
        var known = context.Registry.Find<AdNetwork>();
        if (known is not null && !known.IsDestroyed) return known;
        var found = context.FindFirst<AdNetwork>();
        if (found != null)
        {
            context.Registry.Set(found);
            return found;
        }
        var go = new GameObject(context, ObjectName);
        context.KeepAcrossLoads(go);
        var network = go.AddComponent<AdNetwork>();
        context.Registry.Set(network);
        setUp?.Invoke(network);
        go.AddComponent<AdPresenter>();
        return network;
    }

    /// <summary>Delay, rates and durations; setting them reseeds the network's dice.</summary>
    public AdsSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _dice = new GameRandom(value.Seed);
        }
    }

    /// <summary>The house adverts shown in turn; the game fills it with its own.</summary>
    public IReadOnlyList<AdCreative> Creatives { get; set; } = new[]
    {
        new AdCreative("HeartCrowd", "Win the crowd. Win their hearts.", "Play now",
            new System.Numerics.Vector4(0.98f, 0.42f, 0.58f, 1f), new System.Numerics.Vector4(1f, 0.9f, 0.35f, 1f)),
    };

    public bool IsInitialized { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdDisplay? Showing { get; private set; }

    public bool IsBannerCreated { get; private set; }
    public bool IsBannerVisible { get; private set; }
    public AdBannerPosition BannerPosition { get; private set; }
    public System.Numerics.Vector4 BannerBackground { get; private set; }
    public AdCreative? BannerCreative { get; private set; }
    public string BannerUnitId { get; private set; } = "";

    public event Action? Initialized;

    public event Action<string>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdError>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string>? RewardedRewardReceived;

    public event Action<string>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdError>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;

    /// <summary>Sets the SDK key; it is checked when the network is initialised and never logged.</summary>
    public void SetSdkKey(string key) => _key = key ?? "";

    /// <summary>
    /// Starts the network. With a well-formed key it reports <see cref="Initialized"/> shortly after (again for
    /// every later call, so a new listener can set itself up); with a bad key it logs one line and stays off.
    /// </summary>
    public void Initialize()
    {
        if (!AdsSettings.IsValidSdkKey(_key))
        {
            if (!_warnedKey) Context.Log.Warning("Ads: the SDK key in the settings is missing or malformed; adverts stay off.");
            _warnedKey = true;
            return;
        }
        if (IsInitialized)
        {
            Post(() => Initialized?.Invoke());
            return;
        }
        if (_initializing) return;
        _initializing = true;
        _initDueAt = _now + 0.2;
    }

    public void LoadRewarded(string unitId) => Load(AdFormat.Rewarded, unitId);
    public void LoadInterstitial(string unitId) => Load(AdFormat.Interstitial, unitId);
    public bool IsRewardedReady(string unitId) => IsReady(AdFormat.Rewarded, unitId);
    public bool IsInterstitialReady(string unitId) => IsReady(AdFormat.Interstitial, unitId);
    public void ShowRewarded(string unitId) => Show(AdFormat.Rewarded, unitId);
    public void ShowInterstitial(string unitId) => Show(AdFormat.Interstitial, unitId);

    /// <summary>
    /// The banner takes a strip of its own across the bottom and the 3D view ends above it (during play, so the
    /// banner hides nothing of the field); off, it lies over the view (the lobby, whose screen is laid out round it).
    /// </summary>
    public bool BannerStrip { get; set; }

    /// <summary>Which adverts may be shown now (one for a skin the player owns may not); null allows every one.</summary>
    public Func<AdCreative, bool>? CreativeFilter { get; set; }

    /// <summary>
    /// The advert whose action the player pressed, kept until the game takes it (after the advert has closed, and
    /// across a scene load: an advert between matches closes over the next scene).
    /// </summary>
    public AdCreative? ClickedCreative { get; private set; }

    /// <summary>Hands over the pressed advert once; null when none was pressed since the last call.</summary>
    public AdCreative? TakeClickedCreative()
    {
        var c = ClickedCreative;
        ClickedCreative = null;
        return c;
    }

    public void CreateBanner(string unitId, AdBannerPosition position, System.Numerics.Vector4 background)
    {
        BannerUnitId = unitId ?? "";
        BannerPosition = position;
        BannerBackground = background;
        BannerCreative = Creatives.Count > 0 ? Creatives[_dice.Range(0, Creatives.Count)] : null;
        if (BannerCreative != null && !Allowed(BannerCreative)) BannerCreative = Creatives.FirstOrDefault(Allowed);
        IsBannerCreated = IsInitialized && BannerUnitId.Length > 0;
    }

    public void ShowBanner(string unitId)
    {
        if (IsBannerCreated && unitId == BannerUnitId) IsBannerVisible = true;
    }

    public void HideBanner(string unitId)
    {
        if (unitId == BannerUnitId) IsBannerVisible = false;
    }

    private void Load(AdFormat format, string unitId)
    {
        if (!IsInitialized)
        {
            FailLoad(format, unitId ?? "", new AdError(AdErrorCode.NotInitialized, "the network is not initialised"));
            return;
        }
        if (string.IsNullOrEmpty(unitId))
        {
            FailLoad(format, "", new AdError(AdErrorCode.InvalidUnit, "no ad unit identifier"));
            return;
        }
        var unit = UnitOf(format, unitId);
        if (unit.Loading || unit.Loaded) return; // one request at a time; a loaded advert waits to be shown
        unit.Loading = true;
        unit.DueAt = _now + Math.Max(0f, _settings.LoadDelaySeconds);
    }

    private bool IsReady(AdFormat format, string unitId) =>
        unitId != null && _units.TryGetValue(unitId, out var u) && u.Format == format && u.Loaded;

    private void Show(AdFormat format, string unitId)
    {
        unitId ??= "";
        if (!IsReady(format, unitId))
        {
            FailDisplay(format, unitId, new AdError(AdErrorCode.NotReady, "no advert is loaded"));
            return;
        }
        var unit = _units[unitId];
        if (Showing != null)
        {
            FailDisplay(format, unitId, new AdError(AdErrorCode.AlreadyShowing, "another advert is on screen"));
            return;
        }
        unit.Loaded = false; // an advert is shown once
        if (Roll(_settings.DisplayFailureRate))
        {
            FailDisplay(format, unitId, new AdError(AdErrorCode.DisplayFailed, "the advert could not be shown"));
            return;
        }
        var duration = format == AdFormat.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds;
        // An advert loaded before the player's last purchase may no longer be right to show.
        var creative = unit.Creative is { } loaded && Allowed(loaded) ? loaded : NextCreative();
        Showing = new AdDisplay(this, format, unitId, creative, Math.Max(0f, duration));
        if (format == AdFormat.Rewarded) Post(() => RewardedDisplayed?.Invoke(unitId));
        else Post(() => InterstitialDisplayed?.Invoke(unitId));
    }

    internal bool CloseDisplay(AdDisplay display)
    {
        if (!ReferenceEquals(display, Showing) || !display.CanClose) return false;
        display.IsClosed = true;
        Showing = null;
        var unitId = display.UnitId;
        if (display.Format == AdFormat.Rewarded) Post(() => RewardedHidden?.Invoke(unitId));
        else Post(() => InterstitialHidden?.Invoke(unitId));
        return true;
    }

    internal void ClickDisplay(AdDisplay display)
    {
        if (!ReferenceEquals(display, Showing)) return;
        ClickedCreative = display.Creative;
        var unitId = display.UnitId;
        if (display.Format == AdFormat.Rewarded) Post(() => RewardedClicked?.Invoke(unitId));
        else Post(() => InterstitialClicked?.Invoke(unitId));
    }

    private Unit UnitOf(AdFormat format, string unitId)
    {
        if (!_units.TryGetValue(unitId, out var unit) || unit.Format != format)
        {
            unit = new Unit { Format = format };
            _units[unitId] = unit;
        }
        return unit;
    }

    private AdCreative NextCreative()
    {
        var list = Creatives;
        if (list.Count == 0) return new AdCreative("HeartCrowd", "", "Play", System.Numerics.Vector4.One, System.Numerics.Vector4.One);
        for (var tries = 0; tries < list.Count; tries++)
        {
            var c = list[_nextCreative % list.Count];
            _nextCreative++;
            if (Allowed(c)) return c;
        }
        // Nothing allowed: the game's own general advert.
        return new AdCreative("HeartCrowd", "Win the crowd. Win their hearts.", "Play now", System.Numerics.Vector4.One,
            System.Numerics.Vector4.One);
    }

    private bool Allowed(AdCreative c) => CreativeFilter?.Invoke(c) ?? true;

    private bool Roll(float rate) => rate > 0f && (rate >= 1f || _dice.Value < rate);

    private void FailLoad(AdFormat format, string unitId, AdError error)
    {
        if (format == AdFormat.Rewarded) Post(() => RewardedLoadFailed?.Invoke(unitId, error));
        else Post(() => InterstitialLoadFailed?.Invoke(unitId, error));
    }

    private void FailDisplay(AdFormat format, string unitId, AdError error)
    {
        if (format == AdFormat.Rewarded) Post(() => RewardedDisplayFailed?.Invoke(unitId, error));
        else Post(() => InterstitialDisplayFailed?.Invoke(unitId, error));
    }

    private void Post(Action callback) => _pending.Add(callback);

    protected override void OnUpdate()
    {
        _now += Context.Time.UnscaledDeltaTime;

        // Deliver what earlier frames caused before anything this frame adds.
        if (_pending.Count > 0)
        {
            _delivering.AddRange(_pending);
            _pending.Clear();
            foreach (var callback in _delivering)
            {
                try
                {
                    callback();
                }
                catch (Exception e) when (!Context.RethrowHookExceptions)
                {
                    Context.Log.Error("Ads: a listener failed: " + e);
                }
            }
            _delivering.Clear();
        }

        if (_initializing && _now >= _initDueAt)
        {
            _initializing = false;
            IsInitialized = true;
            Post(() => Initialized?.Invoke());
        }

        foreach (var (unitId, unit) in _units)
        {
            if (!unit.Loading || _now < unit.DueAt) continue;
            unit.Loading = false;
            if (Roll(_settings.FailureRate))
                FailLoad(unit.Format, unitId, new AdError(AdErrorCode.NetworkError, "the network could not be reached"));
            else if (Roll(_settings.FillRate))
            {
                unit.Loaded = true;
                unit.Creative = NextCreative();
                var id = unitId;
                if (unit.Format == AdFormat.Rewarded) Post(() => RewardedLoaded?.Invoke(id));
                else Post(() => InterstitialLoaded?.Invoke(id));
            }
            else FailLoad(unit.Format, unitId, new AdError(AdErrorCode.NoFill, "no advert to fill the request"));
        }

        var showing = Showing;
        if (showing != null && !showing.IsComplete)
        {
            showing.Elapsed = Math.Min(showing.Duration, showing.Elapsed + Context.Time.UnscaledDeltaTime);
            if (showing.IsComplete && showing.Format == AdFormat.Rewarded && !showing.RewardEarned)
            {
                showing.RewardEarned = true;
                var unitId = showing.UnitId;
                Post(() => RewardedRewardReceived?.Invoke(unitId));
            }
        }
        else if (showing is { IsComplete: true, Format: AdFormat.Rewarded, RewardEarned: false })
        {
            // A zero-length rewarded advert is watched as soon as it shows.
            showing.RewardEarned = true;
            var unitId = showing.UnitId;
            Post(() => RewardedRewardReceived?.Invoke(unitId));
        }
    }
}
