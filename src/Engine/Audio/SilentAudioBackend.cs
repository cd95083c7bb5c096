/*
 * Satisfies the audio backend interface with empty methods and reports itself as not audible, so
 * callers can drive it like a real one; having no state, the single shared instance can serve
 * several engines at once.
 */
namespace HeartCrowd.Engine.Audio;

/// <summary>The default backend: plays nothing. The model still times every source.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private SilentAudioBackend() { }

    public bool IsAudible => false;
    public void LoadClip(AudioClip clip) { }
    public void UnloadClip(AudioClip clip) { }
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SourceChanged(AudioSource source) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
}
