namespace HeartCrowd.Engine.Audio;

/// <summary>
/// What the host plugs in to make the audio model audible. The model owns all state (what plays, where in the
/// clip, when it ends); a backend only mirrors it on a device, so the game behaves the same with or without one.
/// Every call comes from the main loop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False for a backend that makes no sound (no device, or the silent default).</summary>
    bool IsAudible { get; }

    /// <summary>A clip was registered (or the backend was plugged in after it was).</summary>
    void LoadClip(AudioClip clip);

    /// <summary>A clip was replaced by another of the same name or the backend is being unplugged.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>Start <see cref="AudioSource.Clip"/> from <see cref="AudioSource.Time"/> (restarting if it plays).</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);

    /// <summary>Volume, pitch or loop of a playing source changed.</summary>
    void SourceChanged(AudioSource source);

    void SetMasterVolume(float volume);

    /// <summary>Once per frame, after the model has advanced its sources.</summary>
    void Update();
}
