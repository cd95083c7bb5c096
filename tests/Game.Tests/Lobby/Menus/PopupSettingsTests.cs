/*
 * Tests the settings popup's switches and volume sliders against the stored preferences and a live
 * sound manager. The tests seed preferences or create the sound manager first, then show the
 * popup, press an icon or move a slider, and check both the stored value and its visible or
 * audible effect. The popup and the sound manager share state only through those preferences and
 * the manager's own volumes, so both sides are read after each change.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class PopupSettingsTests : MenuFixture
{
    private PopupSettings Popup => PopupSettings.Instance;

    /// <summary>
    /// Any key other than music and sound falls through to the vibration slot, so a new switch
    /// needs its own arm here.
    /// </summary>
    private SettingSlot Slot(string key) => key switch
    {
        SoundManager.MusicKey => Popup.Music!,
        SoundManager.SoundKey => Popup.Sound!,
        _ => Popup.Vibration!,
    };

    [Theory]
    [InlineData(SoundManager.MusicKey)]
    [InlineData(SoundManager.SoundKey)]
    [InlineData(SoundManager.VibrationKey)]
    public void ASwitchShowsItsStoredStateAndAPressFlipsItAtOnce(string key)
    {
        Ctx.Preferences.SetInt(key, 1);
        Popup.Show();
        var slot = Slot(key);
        Assert.Equal(slot.OnSprite, slot.Icon!.Sprite);

        Press(slot.Icon.GameObject);
        // The -1 default separates a stored 0 from a missing key: the press has to write the off
        // state, not delete it.
        Assert.Equal(0, Ctx.Preferences.GetInt(key, -1));
        Assert.Equal(slot.OffSprite, slot.Icon.Sprite);

        Press(slot.Icon.GameObject);
        Assert.Equal(1, Ctx.Preferences.GetInt(key, -1));
        Assert.Equal(slot.OnSprite, slot.Icon.Sprite);
    }

    [Fact]
    public void AMissingOrOddStoredValueShowsAsOffAndTheOthersStayAsTheyWere()
    {
        // Only 1 shows as on, so 7 shows as off. Pressing that switch therefore stores 1, and the
        // music key, which was never written, must still be missing afterwards.
        Ctx.Preferences.SetInt(SoundManager.SoundKey, 7);
        Ctx.Preferences.SetInt(SoundManager.VibrationKey, 1);
        Popup.Show();
        Assert.Equal(Popup.Music!.OffSprite, Popup.Music.Icon!.Sprite);
        Assert.Equal(Popup.Sound!.OffSprite, Popup.Sound.Icon!.Sprite);
        Assert.Equal(Popup.Vibration!.OnSprite, Popup.Vibration.Icon!.Sprite);

        Press(Popup.Sound.Icon.GameObject);
        Assert.Equal(1, Ctx.Preferences.GetInt(SoundManager.SoundKey));
        Assert.Equal(1, Ctx.Preferences.GetInt(SoundManager.VibrationKey));
        Assert.False(Ctx.Preferences.HasKey(SoundManager.MusicKey));
    }

    [Fact]
    public void MusicSwitchedOffStopsAtOnceAndOnAgainWaitsForTheNextTrack()
    {
        SoundManager.MusicOn();
        var sound = new GameObject(Ctx, "Sound").AddComponent<SoundManager>();
        Host.Step();
        // A track has to be playing first, otherwise the later check that it stopped would prove
        // nothing.
        SoundUtils.MusicGame();
        Assert.True(sound.IsMusicPlay("mfx_game"));

        Popup.Show();
        Press(Popup.Music!.Icon!.GameObject);
        Assert.False(sound.IsMusicPlay("mfx_game"));

        // Switching on again changes the stored flag but does not resume the track that was
        // stopped.
        Press(Popup.Music.Icon.GameObject);
        Assert.True(SoundManager.IsMusicOn);
        Assert.False(sound.IsMusicPlay("mfx_game"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVolumeSliderStoresAndAppliesAtOnceAndTheSwitchesStayAsTheyWere(bool music)
    {
        SoundManager.MusicOn();
        SoundManager.SoundOn();
        var sound = new GameObject(Ctx, "Sound").AddComponent<SoundManager>();
        Host.Step();
        SoundUtils.MusicGame();
        Popup.Show();
        var slot = music ? Popup.MusicVolume! : Popup.SoundVolume!;
        // With no stored volume the slider starts at full.
        Assert.Equal(1f, slot.Slider!.Value);
        // Setting 0.3 and pressing less once gives 0.2, so one press takes off 0.1. The
        // comparisons use three decimals because float subtraction need not land exactly on 0.2.
        slot.Slider.Value = 0.3f;
        slot.OnClickLess();
        var key = music ? SoundManager.MusicVolumeKey : SoundManager.SoundVolumeKey;
        Assert.Equal(0.2f, Ctx.Preferences.GetFloat(key), 3);
        if (music)
        {
            Assert.Equal(0.2f, sound.volumeMusic, 3);
            Assert.All(sound.MusicSources, s => Assert.Equal(0.2f, s.Volume, 3));
        }
        else Assert.Equal(0.2f, sound.volume, 3);
        // Volume and switch are separate settings: lowering one must not turn the other off.
        Assert.True(SoundManager.IsMusicOn);
        Assert.True(SoundManager.IsSoundOn);

        // The next sound manager (the next scene, the next launch) starts at the chosen volume.
        var next = new GameObject(Ctx, "Sound 2").AddComponent<SoundManager>();
        Assert.Equal(0.2f, music ? next.volumeMusic : next.volume, 3);
        // Opening the popup again must show the stored volume rather than go back to full.
        Popup.Hide();
        Popup.Show();
        Assert.Equal(0.2f, slot.Slider.Value, 3);
    }

    [Fact]
    public void TheFullscreenSwitchKeepsItsChoiceInTheWindowsPreferences()
    {
        Popup.Show();
        // With nothing stored the window counts as not fullscreen, so the first press turns it on
        // and the second turns it off.
        Assert.Equal(Popup.Fullscreen!.OffSprite, Popup.Fullscreen.Icon!.Sprite);
        Press(Popup.Fullscreen.Icon.GameObject);
        Assert.True(Engine.Hosting.WindowPreferences.IsFullscreen(Ctx.Preferences));
        Press(Popup.Fullscreen.Icon.GameObject);
        Assert.False(Engine.Hosting.WindowPreferences.IsFullscreen(Ctx.Preferences));
    }

    [Fact]
    public void TheKeysAreListed()
    {
        var texts = new List<Engine.UI.Text>();
        // The popup has not been shown here, so inactive children are included. Single also fails
        // if the key list appears twice.
        Popup.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        var keys = texts.Single(t => t.Value == MenuPopups.KeysText).Value;
        Assert.Contains("W A S D", keys);
        Assert.Contains("Esc", keys);
    }
}
