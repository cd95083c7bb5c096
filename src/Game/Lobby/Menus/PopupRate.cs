using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// The rating request. Asked once: any answer (or closing it) stores "p_rate" = 1 and it never opens again.
/// Five stars open the game's store page in the browser.
/// </summary>
public sealed class PopupRate : SingletonGame<PopupRate>
{
    public const string RateKey = "p_rate";

    public PopupBase? PopupBase;

    /// <summary>Whether the player has answered the request, in this or an earlier launch.</summary>
    public static bool IsAnswered => EngineContext.Current.Preferences.GetInt(RateKey) == 1;

    public void Show()
    {
        if (IsAnswered) return;
        PopupBase?.Show();
    }

    public void Hide()
    {
        Context.Preferences.SetInt(RateKey, 1);
        PopupBase?.Exit();
    }

    /// <summary>One to four stars: thanks, and no store page.</summary>
    public void OnClick14() => Hide();

    /// <summary>Five stars: the store page, then closed.</summary>
    public void OnClick5()
    {
        WebPageLauncher.For(Context).Open(Constants.StoreUrl, Context.Log);
        Hide();
    }
}
