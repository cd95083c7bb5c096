/*
 * Supplies the stadium's map, match counter, once-only flag and advert to SpecialMapPopup, whose
 * Init compares PlayTimes with Needed to choose the locked or the open view.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The stadium map's popup: it opens after 8 counted matches; an interstitial adds five, once.</summary>
public sealed class PopupSpecialMapStadium : SpecialMapPopup<PopupSpecialMapStadium>
{
    public override int Needed => Constants.StadiumPlayTime;
    public override int RewardCode => AdsRewardID.StadiumLove;

    protected override MapConfig SpecialMap() => MapModels.GetMapStadium();
    protected override int PlayTimes() => ModeModels.GetStadiumPlayTimes();
    protected override void AddPlayTime() => ModeModels.AddStadiumPlayTimes();
    protected override bool IsFreeTaken() => ModeModels.IsStadiumLoveFreeTop();
    protected override void SetFreeTaken() => ModeModels.SetStadiumLoveFreeTop();

    /// <summary>
    /// The base's OnReward ignores a code that differs from RewardCode, so the request has to carry
    /// this same one for the matches to be added.
    /// </summary>
    protected override void RequestAdvert(AdsManager ads, Action<int> onReward) => ads.ShowInterReward(RewardCode, onReward);
}
