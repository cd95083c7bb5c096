/*
 * Runs CrowdAds against the simulated ad network and checks what a rewarded advert gives the
 * level. A request carries a code; once the advert has been watched to its end and closed, the
 * code decides what happens to the main system object, and it is added to Answered. Arrange builds
 * the objects and lets the first adverts load, and Watch then plays one through. Closing early, or
 * never getting an advert, must leave Answered empty.
 */
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Tests.Services;

public sealed class CrowdAdsTests : CrowdFixture
{
    /// <summary>
    /// Sits on the main system object and counts the half-time rewards that reach it.
    /// </summary>
    private sealed class HalfTime : Behaviour
    {
        public int Granted;
        public void GetRewardCrowd() => Granted++;
    }

    private static AdsSettings Settings(float fill = 1f) => new()
    {
        SdkKey = new string('k', 86),
        RewardedUnitId = "r",
        InterstitialUnitId = "i",
        BannerUnitId = "b",
        LoadDelaySeconds = 0.1f,
        RewardedSeconds = 0.5f,
        InterstitialSeconds = 0.2f,
        FillRate = fill,
    };

    /// <summary>
    /// The main system object exists before any advert is answered, because the rewards act on it.
    /// The one-second run outlasts the 0.1 s load delay.
    /// </summary>
    private (CrowdAds Ads, GameObject System, HalfTime Receiver) Arrange(float fill = 1f)
    {
        var system = new GameObject(Ctx, CrowdNames.MainSystem);
        var receiver = system.AddComponent<HalfTime>();
        var ads = CrowdAds.Ensure(Ctx, Settings(fill));
        Host.RunFor(1f); // initialised, first adverts loaded
        return (ads, system, receiver);
    }

    /// <summary>Watches the advert on screen to its end and closes it, as a player would.</summary>
    private void Watch(CrowdAds ads)
    {
        Host.Step(2);
        var shown = ads.Network!.Showing;
        Assert.NotNull(shown);
        // Longer than the 0.5 s rewarded length, so Close is allowed and the reward is earned.
        Host.RunFor(0.6f);
        Assert.True(shown!.Close());
        Host.Step(2);
    }

    /// <summary>
    /// Codes 1 and 2 set the main system's height to 1 and 5; code 5 leaves the height at 0 and
    /// grants half-time once.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0)]
    [InlineData(2, 5f, 0)]
    [InlineData(5, 0f, 1)]
    public void A_watched_advert_is_answered_as_the_level_expects(int code, float height, int halfTimeGrants)
    {
        var (ads, system, receiver) = Arrange();
        // Sent by name to the ADS object, so the object's name, the method's name and its int
        // argument are tested too.
        Ctx.Find(CrowdNames.Ads)!.SendMessage(CrowdNames.ShowRewarded, code);
        Watch(ads);
        Assert.Equal(height, system.Transform.Position.Y);
        Assert.Equal(halfTimeGrants, receiver.Granted);
        Assert.Equal(new[] { code }, ads.Answered);
    }

    [Fact]
    public void An_advert_closed_before_its_end_earns_nothing_and_one_that_never_loads_is_dropped()
    {
        var (ads, system, receiver) = Arrange();
        ads.ShowRewarded(5);
        Host.Step(2);
        // Only about 0.2 s of the 0.5 s advert has played when it is closed.
        Host.RunFor(0.2f);
        ads.Network!.Showing!.Close();
        Host.Step(2);
        Assert.Empty(ads.Answered);
        Assert.Equal(0, receiver.Granted);

        using var other = new Engine.Hosting.HeadlessHost();
        var empty = CrowdAds.Ensure(other.Context, Settings(fill: 0f));
        other.RunFor(1f);
        empty.ShowRewarded(1);
        // A request with no advert waits up to LoadPatience; running a second longer shows that it
        // was dropped and not answered late.
        other.RunFor(CrowdAds.LoadPatience + 1f);
        Assert.Null(empty.Network!.Showing);
        Assert.Empty(empty.Answered);
        Host.Context.MakeCurrent();
    }
}
