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
