using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Ads;

namespace HeartCrowd.Game.Lobby.Screen;

/// <summary>
/// Does what a house advert's button said, once the advert has closed and the player is in the lobby: "Play now"
/// on a map's advert opens that map's screen, "Try it on" on a skin's opens the shop.
/// </summary>
public sealed class AdvertActions : Behaviour
{
    protected override void OnUpdate()
    {
        var network = AdsManager.InstanceOrNull?.Network;
        var hud = HudManager.InstanceOrNull;
        // A press during a match waits for the lobby: the match is not broken off for it.
        if (network == null || network.Showing != null || network.ClickedCreative == null || hud is not { IsPlaying: false }) return;
        var clicked = network.TakeClickedCreative()!;
        if (HouseAdverts.SkinOf(clicked) != null)
        {
            hud.OnClickSkin();
            return;
        }
        if (HouseAdverts.MapOf(clicked) is not { } map || map < 0 || map >= MapModels.MapList.Count) return;
        switch (MapModels.MapList[map].SpecialType)
        {
            case SpecialMapEnum.ZombieLove: hud.OnClickZombieMap(); break;
            case SpecialMapEnum.Prototype: hud.OnClickPrototypeMap(); break;
            case SpecialMapEnum.Stadium: hud.OnClickStadiumMap(); break;
            default: hud.OnClickMap(); break;
        }
    }
}
