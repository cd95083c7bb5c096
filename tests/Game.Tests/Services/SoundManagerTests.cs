/*
 * Checks sound effects, music and vibration by calling SoundManager directly or through the
 * SoundUtils shortcuts, letting the fixture's host run for a set time, then reading the result.
 * Effects show up as sources counted in the sound pool, while music shows up in MusicSources,
 * where a track keeps its source after it stops. The on/off switches are static calls, so the
 * constructor sets all three before a test changes any. The closing test inspects the clips of
 * SoundLibrary themselves.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Services;

public sealed class SoundManagerTests : GameFixture
{
    private readonly SoundManager _sound;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with the three switches on,
    /// whatever an earlier one did to them.
    /// </summary>
    public SoundManagerTests()
    {
        SoundManager.MusicOn();
        SoundManager.SoundOn();
        SoundManager.VibrationOn();
        _sound = new GameObject(Ctx, "Sound").AddComponent<SoundManager>();
    }

    private int PooledInUse => Ctx.Pools[PoolUtils.POOL_SOUND_KEY].CountSpawned(SoundManager.SoundPoolTemplate);

    /// <summary>
    /// Single throws when the name is missing or present twice, so each lookup also checks that the
    /// track has exactly one source.
    /// </summary>
    private AudioSource Music(string name) => _sound.MusicSources.Single(s => s.Name == name);

    [Fact]
    public void AnEffectPlaysOnAPooledSourceThatGoesBackAfterTheClipAndAFifthOfASecond()
    {
        var length = SoundLibrary.Get("sfx_punch")!.Length;
        SoundUtils.Punch();
        Assert.Equal(1, PooledInUse);
        var source = Ctx.FindAll<AudioSource>().Single(s => s.Clip?.Name == "sfx_punch");
        Assert.True(source.IsPlaying);
        // The release is bracketed: about 0.05 s after the clip's end the source is silent but
        // still counted, and by about 0.17 s it is back in the pool.
        Host.RunFor(length + 0.05f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, PooledInUse);
        Host.RunFor(0.12f);
        Assert.Equal(0, PooledInUse);
    }

    [Fact]
    public void ADelayedEffectStartsLaterAndStaysOutOfThePoolForTheDelayToo()
    {
        var length = SoundLibrary.Get("sfx_click")!.Length;
        _sound.PlaySoundDelay("sfx_click", 1f);
        // The hold is counted from the call: 1 s delay plus clip plus 0.1 s still finds the source
        // taken. Were the delay left out of the hold, the source would have gone back about a
        // second earlier, cutting the clip off.
        Host.RunFor(1f + length + 0.1f);
        Assert.Equal(1, PooledInUse);
        Host.RunFor(0.1f);
        Assert.Equal(0, PooledInUse);
    }

    [Fact]
    public void WithTheSoundSwitchOffNothingIsTakenFromThePoolAndDebugSaysWhy()
    {
        SoundManager.SoundOff();
        SoundUtils.Click();
        Assert.Equal(0, PooledInUse);
        Assert.Empty(Ctx.Log.Lines);
        // Only this flag differs between the two clicks, so the single line found below also
        // proves that the first one logged nothing.
        _sound.debugLevel = true;
        SoundUtils.Click();
        Assert.Equal("[SoundManager.class] - Is Sound Off : sfx_click", Ctx.Log.Lines.Single().Text);
    }

    [Fact]
    public void WithTheMusicSwitchOffNoTrackStartsAndDebugSaysWhich()
    {
        SoundManager.MusicOff();
        _sound.debugLevel = true;
        SoundUtils.MusicGame();
        // The switch is checked before a source is made, so a refused track leaves no idle entry
        // behind.
        Assert.Empty(_sound.MusicSources);
        Assert.Equal("[SoundManager.class] - Is Music Off : mfx_game", Ctx.Log.Lines.Single().Text);
    }

    [Fact]
    public void APlayingTrackIsLeftUntouchedEvenWithAnotherVolume()
    {
        SoundUtils.MusicGame();
        SoundUtils.MusicGame();
        Assert.Single(_sound.MusicSources);
        var game = Music("mfx_game");
        Assert.True(game.IsPlaying && game.Loop);
        Host.RunFor(1f);
        var at = game.Time;
        // No host time passes between reading the position and comparing it, so a changed Time
        // could only come from this call. The requested 0.2 is ignored because the track is
        // already playing.
        _sound.PlayMusic("mfx_game", 0.2f);
        Assert.Equal(1f, game.Volume);
        Assert.Equal(at, game.Time);
        Assert.Same(_sound.Transform, game.Transform.Parent);
    }

    [Fact]
    public void TheItemTuneReplacesTheMatchTuneWhichLaterReturnsOnItsOwnSource()
    {
        SoundUtils.MusicGame();
        var game = Music("mfx_game");
        SoundUtils.MusicItem();
        Assert.False(game.IsPlaying);
        Assert.True(Music("mfx_item").IsPlaying);
        _sound.StopAllMusic();
        SoundUtils.MusicGame();
        // Still two after three requests: the match tune found its existing source by name instead
        // of adding a third.
        Assert.Equal(2, _sound.MusicSources.Count);
        Assert.Same(game, Music("mfx_game"));
        Assert.True(game.IsPlaying);
        Assert.Equal(0f, game.Time); // a stopped track starts again from its beginning
        Assert.True(_sound.IsMusicPlay("mfx_game"));
        Assert.False(_sound.IsMusicPlay("mfx_item"));
    }

    [Fact]
    public void ReloadKeepsOtherTracksAndAnUnknownTrackStopsTheOthersWithoutPlaying()
    {
        SoundUtils.MusicGame();
        // With isReload the other tracks are not stopped first. The next call omits it and names
        // an unknown track: both tunes stop, yet no third source appears.
        _sound.PlayMusic("mfx_item", 1f, isReload: true);
        Assert.True(_sound.IsMusicPlay("mfx_game") && _sound.IsMusicPlay("mfx_item"));
        _sound.PlayMusic("mfx_missing");
        Assert.False(_sound.IsMusicPlay("mfx_game") || _sound.IsMusicPlay("mfx_item"));
        Assert.Equal(2, _sound.MusicSources.Count);
        Assert.Empty(Ctx.Log.Lines);
    }

    [Theory]
    [InlineData(8, "mfx_football")]
    [InlineData(0, "mfx_game")]
    [InlineData(6, "mfx_game")]
    public void TheMatchTuneFollowsTheMap(int mapId, string expected)
    {
        // The map must be set before the tune is requested, since the choice of track is made from
        // it during MusicGame.
        MapModels.SetMap(mapId);
        SoundUtils.MusicGame();
        Assert.Equal(expected, _sound.MusicSources.Single().Name);
    }

    [Fact]
    public void ReplayAndStopActOnlyOnTracksAlreadyMade()
    {
        _sound.ReplayMusic("mfx_game");
        Assert.Empty(_sound.MusicSources);
        SoundUtils.MusicGame();
        _sound.StopMusic("mfx_game");
        Assert.False(_sound.IsMusicPlay("mfx_game"));
        // Turned off while the track is stopped, the switch blocks a replay; turned off again at
        // the end, while the track plays, it stops it at once.
        SoundManager.MusicOff();
        _sound.ReplayMusic("mfx_game");
        Assert.False(_sound.IsMusicPlay("mfx_game"));
        SoundManager.MusicOn();
        _sound.ReplayMusic("mfx_game");
        Assert.True(_sound.IsMusicPlay("mfx_game"));
        SoundManager.MusicOff();
        Assert.False(_sound.IsMusicPlay("mfx_game"));
    }

    [Fact]
    public void PopupShowAndUnknownEffectsAreSilent()
    {
        SoundUtils.PopupShow();
        _sound.PlaySound("sfx_not_a_sound");
        Assert.Equal(0, PooledInUse);
        Assert.Empty(_sound.MusicSources);
        Assert.Equal(0, Ctx.Audio.ActiveSourceCount);
        Assert.Empty(Ctx.Log.Lines);
        Assert.Null(_sound.GetAudioClipByName("sfx_not_a_sound"));
    }

    [Fact]
    public void VibrationShakesTheViewBrieflyOnlyWithItsSwitchOn()
    {
        var started = 0;
        _sound.Vibrated += () => started++;
        SoundManager.VibrationOff();
        _sound.PlayVibration();
        Assert.Equal(0, started);
        Assert.False(_sound.IsVibrating);
        Assert.Equal(System.Numerics.Vector3.Zero, _sound.ViewShakeOffset);

        SoundManager.VibrationOn();
        _sound.PlayVibration();
        Assert.Equal(1, started);
        // A few frames must pass before the offset can be expected to differ from zero.
        Host.Step(3);
        Assert.True(_sound.IsVibrating);
        Assert.NotEqual(System.Numerics.Vector3.Zero, _sound.ViewShakeOffset);
        Assert.InRange(_sound.ViewShakeOffset.Length(), 0f, SoundManager.VibrationAmplitude * 1.2f);
        // Three frames have already elapsed, so a full VibrationSeconds more ends past the shake,
        // when the offset must be exactly zero again.
        Host.RunFor(SoundManager.VibrationSeconds);
        Assert.False(_sound.IsVibrating);
        Assert.Equal(System.Numerics.Vector3.Zero, _sound.ViewShakeOffset);
    }

    [Fact]
    public void TheTimedSoundRoutineCallsBackAfterItsWait()
    {
        var called = 0;
        _sound.StartTask(_sound.TimeSoundRoutine(0.5f, () => called++));
        // A null callback is accepted. This wait ends inside the first 0.45 s and must leave the
        // counter at 0; the other ends between 0.45 s and 0.55 s.
        _sound.StartTask(_sound.TimeSoundRoutine(0.1f, null));
        Host.RunFor(0.45f);
        Assert.Equal(0, called);
        Host.RunFor(0.1f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void EveryNameOfTheGameHasADistinctClipShortEffectsAndLongLoops()
    {
        Assert.Equal(19, SoundLibrary.EffectNames.Count); // with the crowd's gain and loss
        foreach (var name in SoundLibrary.EffectNames)
        {
            var clip = _sound.GetAudioClipByName(name);
            Assert.NotNull(clip);
            Assert.InRange(clip!.Length, 0.04f, 2.5f);
            Assert.Same(clip, Ctx.Audio.GetClip(name));
        }
        // Two clips count as duplicates only when both sample count and rounded loudness match,
        // which avoids comparing them sample by sample.
        var fingerprints = SoundLibrary.Effects.Select(c => (c.SampleCount, Rms(c))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
        foreach (var clip in SoundLibrary.Music)
        {
            Assert.InRange(clip.Length, 8f, 20f);
            var s = clip.Samples;
            // The last sample is followed by the first when the track loops, so a large step would
            // be heard as a click. Ending at 0.03 and starting at -0.02 gives 0.05 and passes.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.1f, $"{clip.Name} jumps where it loops");
            foreach (var v in s) Assert.InRange(v, -1f, 1f);
        }
    }

    /// <summary>
    /// Root mean square, rounded to four places so it compares cleanly: samples 0.5 and -0.5 give a
    /// sum of 0.5, a mean of 0.25 and a result of 0.5.
    /// </summary>
    private static double Rms(AudioClip c)
    {
        double sum = 0;
        foreach (var v in c.Samples) sum += v * v;
        return Math.Round(Math.Sqrt(sum / c.SampleCount), 4);
    }
}
