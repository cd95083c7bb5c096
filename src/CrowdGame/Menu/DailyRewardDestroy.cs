using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>The daily gift button goes away on a day of the month whose gift was already taken.</summary>
public sealed class DailyRewardDestroy : Behaviour
{
    protected override void OnStart()
    {
        if (CrowdPrefs.GetInt(Context, CrowdPrefs.GiftDay) == CrowdPrefs.Today(Context)) GameObject.Destroy();
    }
}
