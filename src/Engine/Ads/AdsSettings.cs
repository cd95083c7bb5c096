using System.Globalization;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Ads;

/// <summary>The advert network's key, its ad units and how the network behaves (so tests can script it).</summary>
public sealed class AdsSettings
{
    /// <summary>The network's SDK key: 86 characters of letters, digits, '-' and '_'. Never logged.</summary>
    public string SdkKey { get; set; } = "";

    public string RewardedUnitId { get; set; } = "";
    public string InterstitialUnitId { get; set; } = "";
    public string BannerUnitId { get; set; } = "";

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Share of successful load requests that get an advert (the rest answer "no fill").</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Share of load requests that fail with a network error.</summary>
    public float FailureRate { get; set; }

    /// <summary>Share of show requests on a loaded advert that fail to display.</summary>
    public float DisplayFailureRate { get; set; }

    /// <summary>How long a rewarded advert runs before its reward is earned.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>How long an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Seed of the network's own dice, apart from the game's random source.</summary>
    public int Seed { get; set; } = 7;

    /// <summary>Longest advert, load delay or idle time a settings file may ask for, in seconds.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>Longest ad unit identifier accepted.</summary>
    public const int MaxUnitIdLength = 128;

    /// <summary>
    /// Replaces every value a game cannot run on (a time outside 0 to <see cref="MaxSeconds"/>, a rate outside 0
    /// to 1, anything not finite, an over-long or missing identifier) by its default, one log line each (naming
    /// the member; keys are never written out). Answers how many were replaced.
    /// </summary>
    public int Check(EngineLog log, string prefix = "ads.")
    {
        ArgumentNullException.ThrowIfNull(log);
        var fresh = new AdsSettings();
        var n = 0;
        LoadDelaySeconds = Bounded(LoadDelaySeconds, MaxSeconds, fresh.LoadDelaySeconds, prefix + "loadDelaySeconds", log, ref n);
        FillRate = Bounded(FillRate, 1f, fresh.FillRate, prefix + "fillRate", log, ref n);
        FailureRate = Bounded(FailureRate, 1f, fresh.FailureRate, prefix + "failureRate", log, ref n);
        DisplayFailureRate = Bounded(DisplayFailureRate, 1f, fresh.DisplayFailureRate, prefix + "displayFailureRate", log, ref n);
        RewardedSeconds = Bounded(RewardedSeconds, MaxSeconds, fresh.RewardedSeconds, prefix + "rewardedSeconds", log, ref n);
        InterstitialSeconds = Bounded(InterstitialSeconds, MaxSeconds, fresh.InterstitialSeconds, prefix + "interstitialSeconds", log, ref n);
        // An over-long key cannot be one; an empty key reads as missing, as before.
        SdkKey = Text(SdkKey, 86, prefix + "sdkKey", log, ref n);
        RewardedUnitId = Text(RewardedUnitId, MaxUnitIdLength, prefix + "rewardedUnitId", log, ref n);
        InterstitialUnitId = Text(InterstitialUnitId, MaxUnitIdLength, prefix + "interstitialUnitId", log, ref n);
        BannerUnitId = Text(BannerUnitId, MaxUnitIdLength, prefix + "bannerUnitId", log, ref n);
        return n;
    }

    private static float Bounded(float value, float max, float fallback, string name, EngineLog log, ref int n)
    {
        if (float.IsFinite(value) && value >= 0f && value <= max) return value;
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"Settings: {name} {value} is outside 0 to {max}; using {fallback}."));
        n++;
        return fallback;
    }

    private static string Text(string? value, int maxLength, string name, EngineLog log, ref int n)
    {
        if (value == null)
        {
            log.Warning($"Settings: {name} is null; using none.");
            n++;
            return "";
        }
        if (value.Length <= maxLength) return value;
        log.Warning($"Settings: {name} is longer than {maxLength} characters; using none.");
        n++;
        return "";
    }

    public static bool IsValidSdkKey(string? key)
    {
        if (key is not { Length: 86 }) return false;
        foreach (var c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }

    public override string ToString() =>
        $"ads (key {(IsValidSdkKey(SdkKey) ? "set" : "missing")}, delay {LoadDelaySeconds} s, fill {FillRate}, failure {FailureRate})";
}
