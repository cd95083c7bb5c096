using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services;

/// <summary>The attribution service's developer key (never logged) and the other platform's app id (unused here).</summary>
public sealed class AttributionSettings
{
    public string DevKey { get; set; } = "";
    public string IosAppId { get; set; } = "";

    /// <summary>Longest key or id accepted.</summary>
    public const int MaxLength = 256;

    /// <summary>Drops a missing or over-long key with one log line naming it (never its value); answers how many.</summary>
    public int Check(EngineLog log)
    {
        var n = 0;
        DevKey = GameSettings.CheckText(DevKey, MaxLength, "attribution.devKey", log, ref n);
        IosAppId = GameSettings.CheckText(IosAppId, MaxLength, "attribution.iosAppId", log, ref n);
        return n;
    }

    public override string ToString() => $"attribution (key {(DevKey.Length > 0 ? "set" : "missing")})";
}
