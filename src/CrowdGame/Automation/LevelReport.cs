/*
 * Holds the results of one finished level and renders them as a single line of text.
 */
using System.Globalization;

namespace HeartCrowd.CrowdGame.Automation;

/// <summary>One level as the autoplay bot saw it end.</summary>
public sealed record LevelReport(int Number, string Place, int Crowd, int Gold, bool Doubled, bool ExtraTime, bool HalfTimeReward,
    bool Eaten, float Seconds)
{
    /// <summary>
    /// Gold is printed as stored and only marked when doubled: 50 becomes "gold 50 x2", not 100.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Number}: place {Place}, crowd {Crowd}, gold {Gold}{(Doubled ? " x2" : "")}, " +
        $"half-time reward {(HalfTimeReward ? "yes" : "no")}, extra time {(ExtraTime ? "yes" : "no")}, " +
        $"{(Eaten ? "eaten" : "clock ran out")} after {Seconds:0} s");
}
