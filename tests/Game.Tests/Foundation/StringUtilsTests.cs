/*
 * Checks the mm:ss clock text. Whole hours are dropped, so 3700 s, which is 3600 + 100, shows
 * 01:40, and a negative time shows 00:00.
 */
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public sealed class StringUtilsTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(7, "00:07")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(120, "02:00")]
    [InlineData(605, "10:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(3700, "01:40")]
    [InlineData(-5, "00:00")]
    public void ClockTextShowsMinutesWithinTheHourAndSeconds(int seconds, string expected)
    {
        Assert.Equal(expected, StringUtils.ConvertSecondTo_M_S(seconds));
    }
}
