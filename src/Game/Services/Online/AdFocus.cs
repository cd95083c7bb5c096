namespace HeartCrowd.Game.Services.Online;

/// <summary>The remote ad-focus switch: a JSON object whose member "ads_focus" is true or false; other members are ignored.</summary>
public sealed class AdFocus
{
#pragma warning disable IDE1006 // the member's name in the switch document
    public bool ads_focus;
#pragma warning restore IDE1006
}
