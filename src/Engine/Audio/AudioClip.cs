namespace HeartCrowd.Engine.Audio;

/// <summary>
/// A named sound: mono samples in [-1, 1] at a sample rate. Clips are made once (the game synthesizes its own)
/// and registered by name on <see cref="AudioSystem"/>; the samples are never changed afterwards, so a backend
/// may convert them once when the clip is loaded.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate is positive.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length { get; }

    public int SampleCount => _samples.Length;
    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => Name;
}
