using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The settings: the music, sound and vibration switches.</summary>
public sealed class PopupSettings : SingletonGame<PopupSettings>, IPopup
{
    public PopupBase? PopupBase;
    public SettingMusicSlot? Music;
    public SettingSoundSlot? Sound;
    public SettingVibrationSlot? Vibration;

    public void Show()
    {
        SoundUtils.PopupShow();
        PopupBase?.Show();
        Music?.Show();
        Sound?.Show();
        Vibration?.Show();
    }

    public void Hide() => PopupBase?.Hide();
}
