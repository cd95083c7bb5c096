/*
 * Drives the simulated AdNetwork through loading, showing, closing and failing, with time moved on
 * by a headless host. StartNetwork sets the network up and, unless told otherwise, loads one
 * advert of each full-screen kind; Listen then turns the callbacks into text lines in _events.
 * Requests are answered through callbacks in later frames, so tests step the host before reading
 * that list. Settings for fill and failure rates are 0 or 1, which makes each outcome certain.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Tests.Ads;

public sealed class AdNetworkTests : EngineFixture
{
    /// <summary>
    /// 86 characters drawn from letters, digits, '-' and '_', a form the network accepts.
    /// </summary>
    public const string SdkKey = "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIj";
    public const string RewardedUnit = "unit-rewarded";
    public const string InterstitialUnit = "unit-inter";
    public const string BannerUnit = "unit-banner";

    /// <summary>
    /// Callbacks in the order they arrived. Comparing the whole list also catches an extra or
    /// missing event.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// A network on <paramref name="host"/>, initialised, with one rewarded and one interstitial advert loaded
    /// (1 s loads, 5 s rewarded, 3 s interstitials); <paramref name="script"/> changes the settings first.
    /// </summary>
    internal static AdNetwork StartNetwork(HeadlessHost host, Action<AdsSettings>? script = null, bool load = true)
    {
        var settings = new AdsSettings { LoadDelaySeconds = 1f, RewardedSeconds = 5f, InterstitialSeconds = 3f };
        script?.Invoke(settings);
        // The callback runs only when the network is first made for this context, so the settings
        // are in place before the key and Initialize.
        var network = AdNetwork.For(host.Context, n => n.Settings = settings);
        network.SetSdkKey(SdkKey);
        network.Initialize();
        // Initialising is not immediate; this run gives it time to finish before the check.
        host.RunFor(0.3f);
        Assert.True(network.IsInitialized);
        // Stopping here lets a test call Listen before the first load, whose events would
        // otherwise be missed.
        if (!load) return network;
        network.LoadRewarded(RewardedUnit);
        network.LoadInterstitial(InterstitialUnit);
        host.RunFor(1.1f);
        return network;
    }

    /// <summary>
    /// Subscribe before the request under test: events raised earlier are not replayed.
    /// </summary>
    private void Listen(AdNetwork n)
    {
        n.RewardedLoaded += u => _events.Add("rewarded loaded " + u);
        n.RewardedLoadFailed += (u, e) => _events.Add($"rewarded load failed {u} {e.Code}");
        n.RewardedDisplayed += u => _events.Add("rewarded displayed " + u);
        n.RewardedDisplayFailed += (u, e) => _events.Add($"rewarded display failed {u} {e.Code}");
        n.RewardedRewardReceived += u => _events.Add("reward " + u);
        n.RewardedHidden += u => _events.Add("rewarded hidden " + u);
        n.InterstitialLoaded += u => _events.Add("inter loaded " + u);
        n.InterstitialLoadFailed += (u, e) => _events.Add($"inter load failed {u} {e.Code}");
        n.InterstitialDisplayed += u => _events.Add("inter displayed " + u);
        n.InterstitialDisplayFailed += (u, e) => _events.Add($"inter display failed {u} {e.Code}");
        n.InterstitialHidden += u => _events.Add("inter hidden " + u);
    }

    [Fact]
    public void ALoadAnswersAfterTheDelayInALaterFrameAndTheAdvertShowsOnce()
    {
        var network = StartNetwork(Host, load: false);
        Listen(network);
        network.LoadInterstitial(InterstitialUnit);
        // 0.9 s falls short of the 1 s load delay; the next 0.2 s brings the total to 1.1 s and
        // passes it.
        Host.RunFor(0.9f);
        Assert.False(network.IsInterstitialReady(InterstitialUnit));
        Host.RunFor(0.2f);
        Assert.True(network.IsInterstitialReady(InterstitialUnit));
        Assert.False(network.IsRewardedReady(InterstitialUnit)); // the unit is an interstitial one

        network.ShowInterstitial(InterstitialUnit);
        // Showing is set within the call itself, while the displayed event waits for a later
        // frame.
        Assert.NotNull(network.Showing);
        Assert.DoesNotContain("inter displayed " + InterstitialUnit, _events); // callbacks come a frame later
        Host.Step(2);
        // Showing uses the loaded advert up, so another show would need another load.
        Assert.False(network.IsInterstitialReady(InterstitialUnit));
        Host.RunFor(3.1f);
        Assert.True(network.Showing!.Close());
        Host.Step(2);
        Assert.Equal(new[] { "inter loaded unit-inter", "inter displayed unit-inter", "inter hidden unit-inter" }, _events);
    }

    /// <summary>
    /// Failure is decided before fill: with a failure rate of 1 the answer is NetworkError whether
    /// the fill rate is 0 or 1. NoFill appears only when the request gets through and there is no
    /// advert to give.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "inter load failed unit-inter NetworkError")]
    [InlineData(0f, 0f, "inter load failed unit-inter NoFill")]
    [InlineData(1f, 1f, "inter load failed unit-inter NetworkError")]
    public void ALoadThatFailsOrFindsNoAdvertSaysWhy(float fill, float failure, string expected)
    {
        var network = StartNetwork(Host, s => { s.FillRate = fill; s.FailureRate = failure; }, load: false);
        Listen(network);
        network.LoadInterstitial(InterstitialUnit);
        Host.RunFor(1.2f);
        Assert.Equal(new[] { expected }, _events);
        Assert.False(network.IsInterstitialReady(InterstitialUnit));
    }

    [Fact]
    public void RequestsThatCannotBeServedFailWithTheirReason()
    {
        // This rate touches showing only, so the loads in StartNetwork still succeed. The
        // interstitial is therefore ready and fails with DisplayFailed, not NotReady.
        var network = StartNetwork(Host, s => s.DisplayFailureRate = 1f);
        Listen(network);
        network.LoadRewarded("");
        network.ShowRewarded("unit-unknown");
        network.ShowInterstitial(InterstitialUnit);
        Host.Step(2);
        Assert.Equal(new[]
        {
            "rewarded load failed  InvalidUnit",
            "rewarded display failed unit-unknown NotReady",
            "inter display failed unit-inter DisplayFailed",
        }, _events);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void OnlyOneAdvertIsOnScreenAtATime()
    {
        var network = StartNetwork(Host);
        Listen(network);
        network.ShowInterstitial(InterstitialUnit);
        // Asked for in the same frame, before the interstitial's displayed event; the second
        // request is refused and does not replace the first.
        network.ShowRewarded(RewardedUnit);
        Host.Step(2);
        Assert.Equal(AdFormat.Interstitial, network.Showing!.Format);
        Assert.Contains("rewarded display failed unit-rewarded AlreadyShowing", _events);
        Assert.True(network.IsRewardedReady(RewardedUnit)); // the refused advert is still there to show
    }

    [Fact]
    public void WithoutAWellFormedKeyTheNetworkStaysOffAndSaysSoOnceWithoutTheKey()
    {
        var network = AdNetwork.For(Ctx);
        Listen(network);
        const string badKey = "not-a-key";
        network.SetSdkKey(badKey);
        network.Initialize();
        // Called twice on purpose: the complaint about the key must be logged once, not once per
        // call.
        network.Initialize();
        Host.RunFor(0.5f);
        Assert.False(network.IsInitialized);
        // Even while off, the network answers a load with a failure event, so a caller waiting for
        // a callback still gets one.
        network.LoadRewarded(RewardedUnit);
        Host.Step(2);
        Assert.Equal(new[] { "rewarded load failed unit-rewarded NotInitialized" }, _events);
        Assert.Single(Ctx.Log.Lines, l => l.Text.Contains("SDK key", StringComparison.Ordinal));
        Assert.DoesNotContain(Ctx.Log.Lines, l => l.Text.Contains(badKey, StringComparison.Ordinal));
    }

    [Fact]
    public void TheNetworkIsMadeOnceAndOutlivesASceneLoadWithItsAdvertOnScreen()
    {
        // Counts runs of the set-up callback passed to For. It stays at 0 because the network
        // already exists in both calls.
        var setUps = 0;
        var network = StartNetwork(Host);
        Assert.Same(network, AdNetwork.For(Ctx, _ => setUps++));
        network.ShowInterstitial(InterstitialUnit);
        Ctx.Scenes.Register("next", _ => { });
        // Replaces the scene while the advert is up; both the network object and its Showing must
        // survive.
        Ctx.LoadSceneNow("next");
        Host.Step();
        Assert.Same(network, AdNetwork.For(Ctx, _ => setUps++));
        Assert.NotNull(network.Showing);
        Assert.Equal(0, setUps);
    }

    [Fact]
    public void EnginesSideBySideHaveTheirOwnNetworks()
    {
        var network = StartNetwork(Host);
        using var other = new HeadlessHost();
        Assert.NotSame(network, AdNetwork.For(other.Context));
        // Makes this test's context current again after work with the second engine.
        Ctx.MakeCurrent();
    }

    [Fact]
    public void LoadedAdvertsTakeTheSuppliedCreativesInTurn()
    {
        var first = new AdCreative("One", "", "Go", System.Numerics.Vector4.One, System.Numerics.Vector4.One);
        var second = new AdCreative("Two", "", "Go", System.Numerics.Vector4.One, System.Numerics.Vector4.One);
        var network = StartNetwork(Host, load: false);
        network.Creatives = new[] { first, second };
        var shown = new List<string>();
        // Three rounds over two creatives show the turn wrapping back to the first.
        for (var i = 0; i < 3; i++)
        {
            network.LoadInterstitial(InterstitialUnit);
            Host.RunFor(1.1f);
            network.ShowInterstitial(InterstitialUnit);
            shown.Add(network.Showing!.Creative.Headline);
            Host.RunFor(3.1f);
            // The advert must be closed before the next round, or that show would be refused as
            // AlreadyShowing.
            network.Showing.Close();
            Host.Step();
        }
        Assert.Equal(new[] { "One", "Two", "One" }, shown);
    }

    [Fact]
    public void AnAdvertTheGameNoLongerAllowsIsPassedOverEvenWhenAlreadyLoadedAndAPressedOneIsKept()
    {
        var a = new AdCreative("A", "", "Go", System.Numerics.Vector4.One, System.Numerics.Vector4.One);
        var b = new AdCreative("B", "", "Go", System.Numerics.Vector4.One, System.Numerics.Vector4.One);
        var network = StartNetwork(Host, load: false);
        network.Creatives = new[] { a, b };
        var allowA = true;
        // The filter reads allowA each time it is asked, so changing the variable later changes
        // its answer.
        network.CreativeFilter = c => c != a || allowA;
        network.LoadInterstitial(InterstitialUnit);
        Host.RunFor(1.1f);
        allowA = false; // the player bought what A offers while it was loaded
        network.ShowInterstitial(InterstitialUnit);
        // A was first in turn and was loaded while still allowed. The filter is applied again at
        // show time, so B takes its place.
        Assert.Same(b, network.Showing!.Creative);

        Assert.Null(network.ClickedCreative);
        // A press is remembered but does not close the advert, which must still run its 3 s.
        network.Showing.Click();
        Host.RunFor(3.1f);
        Assert.True(network.Showing!.Close());
        Assert.Same(b, network.TakeClickedCreative());
        // Taking the pressed creative also clears it, so one press is acted on once.
        Assert.Null(network.TakeClickedCreative());
    }
}
