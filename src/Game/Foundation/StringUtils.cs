using System.Globalization;

namespace HeartCrowd.Game.Foundation;

/// <summary>Clock texts.</summary>
public static class StringUtils
{
    /// <summary>
    /// "mm:ss" of a duration; the minutes are those within the hour, so 3700 s reads 01:40. A negative duration
    /// (a clock that overshot) reads 00:00 rather than "00:-05".
    /// </summary>
    public static string ConvertSecondTo_M_S(int second)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, second));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t.Minutes, t.Seconds);
    }
}
