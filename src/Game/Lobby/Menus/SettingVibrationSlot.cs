/*
 * Reads and switches vibration through SoundManager, which answers for it as well, while
 * SettingSlot sets the icon and handles presses.
 */
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The vibration switch of the settings.</summary>
public sealed class SettingVibrationSlot : SettingSlot
{
    public override bool IsOn => SoundManager.IsVibrationOn;

    protected override void TurnOn() => SoundManager.VibrationOn();
    protected override void TurnOff() => SoundManager.VibrationOff();
}
