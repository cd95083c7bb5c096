/*
 * Records playback for tests: Play logs the clip's name with the engine's scaled time, TimesOf
 * filters that log by name, and the other backend calls do nothing.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Tests.Opponents.Special;

/// <summary>An audio backend that notes the scaled time of every clip it is asked to start.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly EngineContext _ctx;

    public RecordingAudio(EngineContext ctx) => _ctx = ctx;

    public List<(string Clip, double Time)> Played { get; } = new();

    /// <summary>
    /// The query is lazy: it reads the log when enumerated, so plays added after this call are
    /// included.
    /// </summary>
    public IEnumerable<double> TimesOf(string clip) => Played.Where(p => p.Clip == clip).Select(p => p.Time);

    public bool IsAudible => true;
    public void LoadClip(AudioClip clip) { }
    public void UnloadClip(AudioClip clip) { }
    /// <summary>
    /// A source without a clip is logged under an empty name.
    /// </summary>
    public void Play(AudioSource source) => Played.Add((source.Clip?.Name ?? "", _ctx.Time.Time));
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SourceChanged(AudioSource source) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
}
