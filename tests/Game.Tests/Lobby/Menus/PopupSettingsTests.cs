using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class PopupSettingsTests : MenuFixture
{
    private PopupSettings Popup => PopupSettings.Instance;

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
        Assert.Equal(0, Ctx.Preferences.GetInt(key, -1));
        Assert.Equal(slot.OffSprite, slot.Icon.Sprite);

        Press(slot.Icon.GameObject);
        Assert.Equal(1, Ctx.Preferences.GetInt(key, -1));
        Assert.Equal(slot.OnSprite, slot.Icon.Sprite);
    }

    [Fact]
    public void AMissingOrOddStoredValueShowsAsOffAndTheOthersStayAsTheyWere()
    {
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
        SoundUtils.MusicGame();
        Assert.True(sound.IsMusicPlay("mfx_game"));

        Popup.Show();
        Press(Popup.Music!.Icon!.GameObject);
        Assert.False(sound.IsMusicPlay("mfx_game"));

        Press(Popup.Music.Icon.GameObject);
        Assert.True(SoundManager.IsMusicOn);
        Assert.False(sound.IsMusicPlay("mfx_game"));
    }
}
