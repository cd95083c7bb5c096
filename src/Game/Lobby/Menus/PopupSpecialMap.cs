/*
 * Supplies the zombie map's side of the shared counted popup: the map, its match counter, the
 * free-advert flag and the way to request the advert. The flow that uses them is inherited from
 * SpecialMapPopup<T>.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The zombie map's popup: it opens after 15 counted matches; a rewarded advert adds five, once.</summary>
public sealed class PopupSpecialMap : SpecialMapPopup<PopupSpecialMap>
{
    /// <summary>
    /// The map card's hint is written from the same constant, so both name one number.
    /// </summary>
    public override int Needed => Constants.ZombiePlayTime;
    public override int RewardCode => AdsRewardID.FreeZombieLove;

    protected override MapConfig SpecialMap() => MapModels.GetMapZombie();
    protected override int PlayTimes() => ModeModels.GetZombiePlayTimes();
    protected override void AddPlayTime() => ModeModels.AddZombiePlayTimes();
    protected override bool IsFreeTaken() => ModeModels.IsZombieLoveFreeTop();
    protected override void SetFreeTaken() => ModeModels.SetZombieLoveFreeTop();

    protected override void RequestAdvert(AdsManager ads, Action<int> onReward) => ads.ShowRewardVideo(RewardCode, onReward);
}
