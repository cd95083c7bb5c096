using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// A volume of the settings, music or effects: a slider that stores what it is set to at once, with a minus and
/// a plus button for the keyboard. An effect plays at the new volume so the player hears what they chose.
/// </summary>
public sealed class SettingVolumeSlot : MonoBase
{
    public Slider? Slider;
    public bool IsMusic;

    public float Stored => IsMusic ? SoundManager.MusicVolume : SoundManager.SoundVolume;

    /// <summary>Shows the stored volume.</summary>
    public void Show() => Slider?.SetWithoutNotify(Stored);

    public void OnChanged(float value)
    {
        if (IsMusic) SoundManager.SetMusicVolume(value);
        else
        {
            SoundManager.SetSoundVolume(value);
            SoundUtils.Click();
        }
    }

    public void OnClickLess() => Slider?.StepBy(-1);

    public void OnClickMore() => Slider?.StepBy(1);
}
