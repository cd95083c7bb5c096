using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>
/// The level-end panel's own buttons. It acts once per press, as the press begins: a held press must not ask
/// for an advert again every frame.
/// </summary>
public sealed class ButtonsAfterLevel : Behaviour
{
    protected override void OnUpdate()
    {
        var input = Context.Input;
        if (!input.PointerHeld || !input.PointerPressed) return;
        var button = Touch.ButtonUnderPointer(Context);
        if (button == null) return;
        var ads = Context.Find(CrowdNames.Ads);
        switch (button.Name)
        {
            case CrowdNames.GetIt:
                ads?.SendMessage(CrowdNames.ShowRewarded, MainSystem.AdExtraTime);
                break;
            case CrowdNames.ToMainMenu:
                Context.Time.TimeScale = 1f;
                ads?.SendMessage(CrowdNames.ShowInterstitial, "to_main_menu");
                Context.LoadScene(CrowdScenes.Menu);
                break;
            case CrowdNames.ReceiveX2:
                Context.Time.TimeScale = 1f;
                ads?.SendMessage(CrowdNames.ShowRewarded, MainSystem.AdDoubleGold);
                break;
        }
    }
}
