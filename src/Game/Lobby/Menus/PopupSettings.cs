using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Services.Online;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// The settings: the music, sound and vibration switches, fullscreen, the music and effect volumes, the keys,
/// and a word when the game is offline.
/// </summary>
public sealed class PopupSettings : SingletonGame<PopupSettings>, IPopup
{
    public PopupBase? PopupBase;
    public SettingMusicSlot? Music;
    public SettingSoundSlot? Sound;
    public SettingVibrationSlot? Vibration;
    public SettingFullscreenSlot? Fullscreen;
    public SettingVolumeSlot? MusicVolume;
    public SettingVolumeSlot? SoundVolume;

    /// <summary>Shown while the last connectivity probe failed, so the player knows why adverts or remote values are missing.</summary>
    public Text? TxtOffline;

    public void Show()
    {
        SoundUtils.PopupShow();
        PopupBase?.Show();
        Music?.Show();
        Sound?.Show();
        Vibration?.Show();
        Fullscreen?.Show();
        MusicVolume?.Show();
        SoundVolume?.Show();
        TxtOffline?.GameObject.SetActive(CheckInternet.LastProbeFailed(Context));
    }

    public void Hide() => PopupBase?.Hide();
}
