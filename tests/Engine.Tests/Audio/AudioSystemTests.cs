/*
 * Covers what the audio system does across sources: the table of named clips, the handover between
 * backends, and the end of many sources at once. Sources play in the engine's own model, which
 * keeps time with or without a device. A backend is therefore told the current state when it
 * arrives and is cleared when it leaves, and the tests read both from the order of calls in a
 * `RecordingBackend`.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Audio;

public class AudioSystemTests : EngineFixture
{
    [Fact]
    public void ClipsAreFoundByNameAndARegistrationUnderTheSameNameReplacesTheOldClip()
    {
        var first = new AudioClip("sfx", new float[500], 1000);
        Ctx.Audio.Register(first);
        Assert.Same(first, Ctx.Audio.GetClip("sfx"));
        Assert.Null(Ctx.Audio.GetClip("missing"));
        Assert.Equal(0.5f, first.Length);

        var s = new GameObject(Ctx, "s").AddComponent<AudioSource>();
        s.Clip = first;
        s.Play();
        var second = new AudioClip("sfx", new float[100], 1000);
        // Registering under a taken name replaces the entry and also stops the sources that still
        // play the old clip.
        Ctx.Audio.Register(second);
        Assert.Same(second, Ctx.Audio.GetClip("sfx"));
        Assert.False(s.IsPlaying); // nothing keeps playing a clip that is gone
        Assert.Single(Ctx.Audio.Clips);
    }

    [Fact]
    public void ABackendPluggedInLaterLoadsEveryClipAndPicksUpWhatPlays()
    {
        Ctx.Audio.Register(new AudioClip("a", new float[1000], 1000));
        Ctx.Audio.Register(new AudioClip("b", new float[1000], 1000));
        var s = new GameObject(Ctx, "music").AddComponent<AudioSource>();
        s.Clip = Ctx.Audio.GetClip("a");
        s.Loop = true;
        s.Play();
        Host.RunFor(0.5f);
        Ctx.Audio.MasterVolume = 0.5f;

        var backend = new RecordingBackend();
        Ctx.Audio.Backend = backend;
        // Order matters here: the master volume and all clips reach the device before any source
        // is started on it.
        Assert.Equal(new[] { "master 0.5", "load a", "load b" }, backend.Calls.Take(3));
        // The source joins at its current place, not at the beginning. The place is just under 0.5
        // because the starting frame does not count, so only the first digit is compared.
        Assert.StartsWith("play music at 0.4", backend.Calls[3]);
        Host.Step();
        Assert.Equal(1, backend.Updates);

        Ctx.Audio.Backend = SilentAudioBackend.Instance;
        // The first four calls belong to the plugging in. On the way out the order is reversed:
        // the playing source is stopped before its clip is unloaded.
        Assert.Equal(new[] { "stop music", "unload a", "unload b" }, backend.Calls.Skip(4));
        Assert.True(s.IsPlaying); // the model plays on without a device
    }

    [Fact]
    public void ManySourcesEndIndependentlyInOneFrame()
    {
        var clipShort = new AudioClip("short", new float[100], 1000);
        var clipLong = new AudioClip("long", new float[2000], 1000);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 10; i++)
        {
            var s = new GameObject(Ctx, "s" + i).AddComponent<AudioSource>();
            // Short and long clips alternate, so the five that end in the same frame sit between
            // five that go on. Ending one must not skip or stop its neighbour in the list.
            s.Clip = i % 2 == 0 ? clipShort : clipLong;
            s.Play();
            sources.Add(s);
        }
        Host.Step();
        Host.RunFor(0.5f);
        for (var i = 0; i < 10; i++) Assert.Equal(i % 2 != 0, sources[i].IsPlaying);
        Assert.Equal(5, Ctx.Audio.ActiveSourceCount);
    }
}
