using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>The level's sound sources are scene objects found by name ("wohoo", "Music", "voice3" ...).</summary>
public static class CrowdSound
{
    public static AudioSource? Source(EngineContext ctx, string name) => ctx.Find(name)?.GetComponent<AudioSource>();

    public static void Play(AudioSource? source, float pitch = 1f)
    {
        if (source == null) return;
        source.Pitch = pitch;
        source.Play();
    }

    public static void Play(EngineContext ctx, string name) => Play(Source(ctx, name));

    public static void Stop(EngineContext ctx, string name) => Source(ctx, name)?.Stop();
}
