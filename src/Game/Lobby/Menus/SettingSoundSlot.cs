/*
 * Lets SettingSlot.OnClick flip the sound state in SoundManager: IsOn is read first, then TurnOff
 * or TurnOn runs.
 */
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The sound switch of the settings.</summary>
public sealed class SettingSoundSlot : SettingSlot
{
    public override bool IsOn => SoundManager.IsSoundOn;

    protected override void TurnOn() => SoundManager.SoundOn();
    protected override void TurnOff() => SoundManager.SoundOff();
}
