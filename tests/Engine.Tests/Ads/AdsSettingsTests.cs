/*
 * Checks AdsSettings.Check, which replaces out-of-range values with their defaults, logs a line
 * for what it changed and returns the number of corrections. Valid neighbours must keep their
 * values, and a refused key must not appear in the log.
 */
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Ads;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// 61 lies just past the upper bound, since 60 is accepted below. NaN needs its own case
    /// because ordinary comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.5f)]
    [InlineData(61f)]
    [InlineData(3.4e38f)]
    public void ATimeOutsideItsBoundsFallsBackToItsDefaultWithOneLine(float seconds)
    {
        var log = new EngineLog { Sink = null, Recording = true };
        var s = new AdsSettings { RewardedSeconds = seconds, InterstitialSeconds = 2f, FillRate = 0.5f };
        Assert.Equal(1, s.Check(log));
        Assert.Equal(new AdsSettings().RewardedSeconds, s.RewardedSeconds);
        Assert.Equal(2f, s.InterstitialSeconds);
        Assert.Equal(0.5f, s.FillRate);
        Assert.Contains("ads.rewardedSeconds", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void SaneSettingsPassUntouchedAndAKeyNeverReachesTheLog()
    {
        var log = new EngineLog { Sink = null, Recording = true };
        // The values sit on their bounds, 0, 1 and 60, showing that the limits are inclusive.
        var s = new AdsSettings { LoadDelaySeconds = 0f, FillRate = 1f, FailureRate = 0f, RewardedSeconds = 60f, BannerUnitId = "b" };
        Assert.Equal(0, s.Check(log));
        Assert.Empty(log.Lines);

        var secret = new string('K', 300);
        var bad = new AdsSettings { SdkKey = secret, FailureRate = 2f };
        // Two corrections: the 300-character key is cleared, and the failure rate of 2 goes back
        // to 0.
        Assert.Equal(2, bad.Check(log));
        Assert.Equal("", bad.SdkKey);
        Assert.Equal(0f, bad.FailureRate);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
    }
}
