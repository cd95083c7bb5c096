using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Audio;

/// <summary>
/// Plays one clip at a time. The model times playback itself (real time by default, scaled game time with
/// <see cref="UsesGameTime"/>), so <see cref="IsPlaying"/> turns false when a non-looping clip has played its
/// length whether or not a device is there. Deactivating or destroying the object stops the source.
/// </summary>
public sealed class AudioSource : Component
{
    internal enum PlayState { Stopped, Delayed, Playing, Paused }

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private float _position;
    private float _delay;
    private PlayState _pausedFrom;

    internal PlayState State;
    internal int ListSlot = -1;
    internal bool StartedThisFrame;
    internal bool HeldByTimeScale;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            NotifyChanged();
        }
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. Kept within 0.05 to 4.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            if (p == _pitch) return;
            _pitch = p;
            NotifyChanged();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            NotifyChanged();
        }
    }

    /// <summary>Whether the sound should come from the object's position; backends without panning ignore it.</summary>
    public bool Spatial { get; set; }

    /// <summary>When true the clip advances with scaled game time (it holds while the game's time scale is 0).</summary>
    public bool UsesGameTime { get; set; }

    /// <summary>Playing, or waiting out a delay before it plays.</summary>
    public bool IsPlaying => State is PlayState.Playing or PlayState.Delayed;

    public bool IsPaused => State == PlayState.Paused;

    /// <summary>Seconds into the clip. Setting it moves playback there.</summary>
    public float Time
    {
        get => _position;
        set
        {
            var length = _clip?.Length ?? 0f;
            _position = length <= 0f || float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, length);
            if (State is not (PlayState.Playing or PlayState.Paused)) return;
            // The device restarts at the new place, and stays silent if the source is paused or held.
            var backend = Context.Audio.Backend;
            backend.Play(this);
            if (State == PlayState.Paused || HeldByTimeScale) backend.Pause(this);
        }
    }

    /// <summary>Seconds left before a delayed play starts.</summary>
    public float DelayRemaining => State == PlayState.Delayed ? _delay : 0f;

    /// <summary>Plays the clip from its start (restarting it if it plays). Nothing happens without a clip or on an inactive object.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from its start after <paramref name="delay"/> seconds (of the source's clock).</summary>
    public void PlayDelayed(float delay)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || _clip == null || _clip.SampleCount == 0) return;
        var audio = Context.Audio;
        if (State is PlayState.Playing or PlayState.Paused) audio.Backend.Stop(this);
        _position = 0f;
        HeldByTimeScale = false;
        if (delay > 0f)
        {
            _delay = delay;
            State = PlayState.Delayed;
        }
        else
        {
            _delay = 0f;
            State = PlayState.Playing;
            StartedThisFrame = true;
            audio.Backend.Play(this);
        }
        audio.Track(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        var audio = GameObject.Context.Audio;
        if (State is PlayState.Playing or PlayState.Paused) audio.Backend.Stop(this);
        State = PlayState.Stopped;
        _position = 0f;
        _delay = 0f;
        audio.Untrack(this);
    }

    public void Pause()
    {
        if (State is not (PlayState.Playing or PlayState.Delayed)) return;
        if (State == PlayState.Playing && !HeldByTimeScale) Context.Audio.Backend.Pause(this);
        _pausedFrom = State;
        State = PlayState.Paused;
    }

    public void UnPause()
    {
        if (State != PlayState.Paused) return;
        State = _pausedFrom;
        if (State == PlayState.Playing && !HeldByTimeScale) Context.Audio.Backend.Resume(this);
    }

    /// <summary>Moves the clock on by one frame; false when the source has finished.</summary>
    internal bool Advance(float dt, IAudioBackend backend)
    {
        if (State == PlayState.Paused) return true;
        if (State == PlayState.Delayed)
        {
            _delay -= dt;
            if (_delay > 0f) return true;
            _position = Math.Min(-_delay * _pitch, _clip!.Length);
            _delay = 0f;
            State = PlayState.Playing;
            backend.Play(this);
            return FinishIfEnded(backend);
        }
        if (StartedThisFrame)
        {
            // Started during this frame's updates: its first frame of sound is the next one.
            StartedThisFrame = false;
            return true;
        }
        _position += dt * _pitch;
        return FinishIfEnded(backend);
    }

    private bool FinishIfEnded(IAudioBackend backend)
    {
        var length = _clip!.Length;
        if (_position < length) return true;
        if (_loop)
        {
            _position %= length;
            return true;
        }
        backend.Stop(this);
        State = PlayState.Stopped;
        _position = 0f;
        return false;
    }

    private void NotifyChanged()
    {
        if (State is PlayState.Playing or PlayState.Paused && !IsDestroyed) Context.Audio.Backend.SourceChanged(this);
    }

    internal override void OnObjectDeactivated() => Stop();

    internal override void OnObjectDestroyed() => Stop();
}
