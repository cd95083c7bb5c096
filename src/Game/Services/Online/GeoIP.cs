namespace HeartCrowd.Game.Services.Online;

/// <summary>The answer of a geographic look-up of the player's address.</summary>
public sealed class GeoIP
{
#pragma warning disable IDE1006 // the members' names in the look-up's JSON
    public string country = "";
    public string countryCode = "";
#pragma warning restore IDE1006
}
