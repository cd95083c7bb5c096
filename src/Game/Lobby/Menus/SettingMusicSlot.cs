/*
 * Connects SettingSlot's icon and press handling to the music state in SoundManager, keeping no
 * state of its own.
 */
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The music switch of the settings.</summary>
public sealed class SettingMusicSlot : SettingSlot
{
    public override bool IsOn => SoundManager.IsMusicOn;

    protected override void TurnOn() => SoundManager.MusicOn();
    protected override void TurnOff() => SoundManager.MusicOff();
}
