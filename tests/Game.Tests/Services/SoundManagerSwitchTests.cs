/*
 * Covers the static music, sound and vibration switches, which are stored as integers in the
 * preferences of the current engine. They work without a SoundManager in the scene. Instance also
 * follows the current engine, so tests that create a second host must make their own current
 * again.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Services;

public sealed class SoundManagerSwitchTests : GameFixture
{
    [Fact]
    public void MissingKeysReadAsOff()
    {
        Assert.False(SoundManager.IsMusicOn);
        Assert.False(SoundManager.IsSoundOn);
        Assert.False(SoundManager.IsVibrationOn);
    }

    /// <summary>
    /// On means exactly 1, not merely nonzero: 2 and -1 read as off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneReadsAsOn(int stored, bool on)
    {
        Ctx.Preferences.SetInt("music", stored);
        Ctx.Preferences.SetInt("sound", stored);
        Ctx.Preferences.SetInt("vibration", stored);
        Assert.Equal(on, SoundManager.IsMusicOn);
        Assert.Equal(on, SoundManager.IsSoundOn);
        Assert.Equal(on, SoundManager.IsVibrationOn);
    }

    [Fact]
    public void EachSwitchWritesItsOwnKey()
    {
        SoundManager.MusicOn();
        SoundManager.SoundOn();
        SoundManager.VibrationOn();
        Assert.Equal(1, Ctx.Preferences.GetInt("music"));
        Assert.Equal(1, Ctx.Preferences.GetInt("sound"));
        Assert.Equal(1, Ctx.Preferences.GetInt("vibration"));

        // One switch is turned off while the others are on, so two switches sharing a key would be
        // caught.
        SoundManager.SoundOff();
        Assert.True(SoundManager.IsMusicOn);
        Assert.False(SoundManager.IsSoundOn);
        Assert.True(SoundManager.IsVibrationOn);

        SoundManager.MusicOff();
        SoundManager.VibrationOff();
        Assert.Equal(0, Ctx.Preferences.GetInt("music"));
        Assert.Equal(0, Ctx.Preferences.GetInt("vibration"));
        // Off is stored as 0; the key is not removed.
        Assert.True(Ctx.Preferences.HasKey("music"));
    }

    /// <summary>
    /// The first round runs with no manager, the second with one, because MusicOff must not depend
    /// on an instance being there.
    /// </summary>
    [Fact]
    public void MusicOffWorksWithAndWithoutAManagerInTheScene()
    {
        SoundManager.MusicOn();
        SoundManager.MusicOff();
        Assert.False(SoundManager.IsMusicOn);

        var manager = new GameObject("Sound").AddComponent<SoundManager>();
        Assert.Same(manager, SoundManager.Instance);
        SoundManager.MusicOn();
        SoundManager.MusicOff();
        Assert.False(SoundManager.IsMusicOn);
    }

    [Fact]
    public void InstanceAndSwitchesBelongToTheRunningEngine()
    {
        var mine = new GameObject("Sound").AddComponent<SoundManager>();
        SoundManager.MusicOn();
        Assert.Same(mine, SoundManager.Instance);

        // Creating a host makes it the current engine, with no manager and empty preferences of
        // its own.
        using (var other = new HeadlessHost())
        {
            Assert.Null(SoundManager.Instance);
            Assert.False(SoundManager.IsMusicOn);
        }

        // The first engine has to be made current again by hand; its manager and stored switch are
        // then found as they were.
        Ctx.MakeCurrent();
        Assert.Same(mine, SoundManager.Instance);
        Assert.True(SoundManager.IsMusicOn);

        mine.GameObject.Destroy();
        // After the destruction and one frame, Instance is null and does not hold on to the dead
        // manager.
        Host.Step();
        Assert.Null(SoundManager.Instance);
    }
}
