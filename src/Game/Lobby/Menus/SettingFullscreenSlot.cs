using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The fullscreen switch of the settings: stored with the window's preferences, which the window follows.</summary>
public sealed class SettingFullscreenSlot : SettingSlot
{
    public override bool IsOn => WindowPreferences.IsFullscreen(Context.Preferences);

    protected override void TurnOn() => WindowPreferences.SetFullscreen(Context.Preferences, true);
    protected override void TurnOff() => WindowPreferences.SetFullscreen(Context.Preferences, false);
}
