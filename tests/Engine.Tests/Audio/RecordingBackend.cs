/*
 * Stands in for an audio device by turning each request into a short line of text. Tests assign it
 * to `Ctx.Audio.Backend` and compare `Calls` with the lines they expect, in order, so changing a
 * format here breaks those comparisons.
 */
using HeartCrowd.Engine.Audio;

namespace HeartCrowd.Engine.Tests.Audio;

/// <summary>Writes down what the model asks of a device.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public bool IsAudible => true;
    public int Updates;

    public void LoadClip(AudioClip clip) => Calls.Add("load " + clip.Name);
    public void UnloadClip(AudioClip clip) => Calls.Add("unload " + clip.Name);
    /// <summary>
    /// The time is read at the moment of the call, so the line shows where the device was told to
    /// begin.
    /// </summary>
    public void Play(AudioSource source) => Calls.Add($"play {source.Name} at {source.Time:0.00}");
    public void Stop(AudioSource source) => Calls.Add("stop " + source.Name);
    public void Pause(AudioSource source) => Calls.Add("pause " + source.Name);
    public void Resume(AudioSource source) => Calls.Add("resume " + source.Name);
    public void SourceChanged(AudioSource source) => Calls.Add($"change {source.Name} {source.Volume:0.0} {source.Pitch:0.0} {source.Loop}");
    public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.0}");
    /// <summary>
    /// Frames are counted apart from `Calls`, otherwise each step would add a line and exact
    /// comparisons would depend on the number of frames.
    /// </summary>
    public void Update() => Updates++;
}
