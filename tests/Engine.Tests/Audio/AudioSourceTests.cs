/*
 * Checks the playback rules of an audio source by moving the headless host's clock and reading the
 * source's state back. Each test makes its own clip and source in the engine that `EngineFixture`
 * provides, so sources from one test never count in another. Where the device matters, a
 * `RecordingBackend` is plugged in before the source plays, and its list of calls is compared as
 * text. The timing tests that call `Play` take one `Host.Step` before measuring, because the frame
 * a source starts in adds nothing to its time.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Audio;

public class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds: 1 second gives 1000
    /// samples, which the engine reads back as 1 second.
    /// </summary>
    private static AudioClip Clip(string name = "beep", float seconds = 1f) =>
        new(name, new float[(int)(seconds * 1000)], 1000);

    private AudioSource Source(AudioClip clip, string name = "src")
    {
        var s = new GameObject(Ctx, name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(1f, 0.5f, false, 1f)]   // real time ignores the game's time scale
    [InlineData(1f, 2f, true, 0.5f)]    // game time follows it
    [InlineData(2f, 1f, false, 0.5f)]   // pitch 2 plays the clip in half the time
    public void ANonLoopingClipStopsAfterItsLength(float pitch, float timeScale, bool gameTime, float seconds)
    {
        var s = Source(Clip());
        s.UsesGameTime = gameTime;
        s.Pitch = pitch;
        Ctx.Time.TimeScale = timeScale;
        s.Play();
        Host.Step(); // the frame it started in does not count
        // The end is bracketed from both sides. With pitch 2 the 1 second clip should last 0.5
        // seconds, so it must still play at 0.45 and be over at 0.55.
        Host.RunFor(seconds - 0.05f);
        Assert.True(s.IsPlaying);
        Host.RunFor(0.1f);
        Assert.False(s.IsPlaying);
        // Reaching the end by itself does the same as a stop: the place goes back to zero and the
        // source leaves the active count.
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, Ctx.Audio.ActiveSourceCount);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsTime()
    {
        var s = Source(Clip());
        s.Loop = true;
        s.Play();
        Host.Step();
        Host.RunFor(2.5f);
        Assert.True(s.IsPlaying);
        // 2.5 seconds of a 1 second clip is two full rounds and a half, so the time reads about
        // 0.5. The margin allows for the length of a frame.
        Assert.InRange(s.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void PauseHoldsThePlaceAndStopRewinds()
    {
        var s = Source(Clip());
        s.Play();
        Host.Step();
        Host.RunFor(0.5f);
        s.Pause();
        var at = s.Time;
        Host.RunFor(2f);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        Assert.Equal(at, s.Time);
        s.UnPause();
        Host.RunFor(0.3f);
        Assert.True(s.IsPlaying);
        // Only the 0.3 seconds after `UnPause` may count. If the 2 paused seconds leaked in, the
        // clip would already have ended.
        Assert.InRange(s.Time, at + 0.25f, at + 0.35f);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Play();
        Assert.Equal(0f, s.Time); // a stopped clip starts again from its beginning
    }

    [Fact]
    public void ADelayedPlayCountsAsPlayingAndStartsAfterTheDelay()
    {
        var backend = new RecordingBackend();
        Ctx.Audio.Backend = backend;
        var s = Source(Clip());
        s.PlayDelayed(0.5f);
        Assert.True(s.IsPlaying);
        Host.RunFor(0.45f);
        // During the delay the source reports that it plays, but the device has heard nothing of
        // it yet.
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("play"));
        Host.RunFor(0.1f);
        Assert.Contains(backend.Calls, c => c.StartsWith("play src"));
        // The delay comes on top of the clip: the end is due at 0.5 + 1 = 1.5 seconds. This run
        // reaches 1.45, and the next one 1.6.
        Host.RunFor(0.9f);
        Assert.True(s.IsPlaying);
        Host.RunFor(0.15f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStopsTheSource()
    {
        var a = Source(Clip(), "a");
        var b = Source(Clip(), "b");
        a.Play();
        b.Play();
        // Deactivation stops the source at once, with no frame in between. Destruction only takes
        // effect when the frame ends, which is why `b` needs a step before the count is read.
        a.GameObject.SetActive(false);
        Assert.False(a.IsPlaying);
        a.Play(); // an inactive object plays nothing
        Assert.False(a.IsPlaying);
        b.GameObject.Destroy();
        Host.Step();
        Assert.Equal(0, Ctx.Audio.ActiveSourceCount);
    }

    [Fact]
    public void ChangingTheClipStopsTheSourceAndNoClipPlaysNothing()
    {
        var s = Source(Clip());
        s.Play();
        s.Clip = Clip("other");
        Assert.False(s.IsPlaying);
        s.Clip = null;
        s.Play();
        Assert.False(s.IsPlaying);
        // A clip with no samples is treated like no clip at all: `Play` leaves the source stopped.
        s.Clip = new AudioClip("empty", Array.Empty<float>(), 1000);
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void AGameTimeSourceHoldsOnTheDeviceWhileTheGameIsFrozen()
    {
        var backend = new RecordingBackend();
        Ctx.Audio.Backend = backend;
        var s = Source(Clip());
        s.UsesGameTime = true;
        s.Play();
        Host.Step();
        Ctx.Time.TimeScale = 0f;
        // Three seconds pass in real time, longer than the clip, but game time stands still and so
        // does the source.
        Host.RunFor(3f);
        Assert.True(s.IsPlaying);
        Ctx.Time.TimeScale = 1f;
        Host.Step();
        // The device is paused once and resumed once, however many frozen frames lie between.
        // Master volume calls are filtered out because plugging in a backend sends one.
        Assert.Equal(new[] { "play src at 0.00", "pause src", "resume src" }, backend.Calls.Where(c => !c.StartsWith("master")));
    }

    [Fact]
    public void VolumeAndPitchAreKeptInRangeAndReachTheDeviceWhilePlaying()
    {
        var backend = new RecordingBackend();
        Ctx.Audio.Backend = backend;
        var s = Source(Clip());
        s.Volume = 3f;
        s.Pitch = -1f;
        // Values outside the range are pulled to the nearest limit: volume 3 becomes 1, and pitch
        // -1 becomes 0.05, so pitch never reaches zero or runs backwards.
        Assert.Equal(1f, s.Volume);
        Assert.Equal(0.05f, s.Pitch);
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("change")); // not playing: nothing to tell
        s.Pitch = 1f;
        s.Play();
        s.Volume = 0.5f;
        s.Loop = true;
        // Each setter sends one call carrying volume, pitch and loop together, so the second line
        // repeats the volume set by the first.
        Assert.Equal(new[] { "change src 0.5 1.0 False", "change src 0.5 1.0 True" }, backend.Calls.Where(c => c.StartsWith("change")));
    }

    [Fact]
    public void MovingThePlayheadRestartsTheDeviceThereAndAPausedSourceStaysSilent()
    {
        var backend = new RecordingBackend();
        Ctx.Audio.Backend = backend;
        var s = Source(Clip());
        s.Time = 0.5f; // stopped: nothing to tell
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("play"));
        s.Play();
        s.Time = 0.5f;
        s.Pause();
        s.Time = 0.25f;
        s.Time = 7f; // past the end: the clip's end
        // `Play` begins at 0.00 in spite of the time set while stopped. Moving a paused source
        // gives a play followed at once by a pause, which puts the device at the new place without
        // letting it run on. The 7 is cut to the clip's length, 1.00.
        Assert.Equal(new[] { "play src at 0.00", "play src at 0.50", "pause src", "play src at 0.25", "pause src", "play src at 1.00", "pause src" },
            backend.Calls.Where(c => !c.StartsWith("master") && !c.StartsWith("load")));
    }
}
