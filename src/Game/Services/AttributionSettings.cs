namespace HeartCrowd.Game.Services;

/// <summary>The attribution service's developer key (never logged) and the other platform's app id (unused here).</summary>
public sealed class AttributionSettings
{
    public string DevKey { get; set; } = "";
    public string IosAppId { get; set; } = "";

    public override string ToString() => $"attribution (key {(DevKey.Length > 0 ? "set" : "missing")})";
}
