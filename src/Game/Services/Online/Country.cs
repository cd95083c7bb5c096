/*
 * Holds a country's name in a public field, empty until set.
 */
namespace HeartCrowd.Game.Services.Online;

/// <summary>A country by name.</summary>
public sealed class Country
{
#pragma warning disable IDE1006 // the member's name in the look-up's JSON
    public string name = "";
#pragma warning restore IDE1006
}
