using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Audio;

/// <summary>
/// The context's audio: clips by name, the sources that play, the master volume and the host's backend.
/// Sources advance once per frame, after the tweens (see <see cref="EngineContext"/>); a source started during a
/// frame counts its first frame of sound from the next one.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _active = new();
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private float _masterVolume = 1f;

    public AudioSystem(EngineContext context) => _context = context;

    /// <summary>
    /// Where sound goes; the silent backend by default. Plugging one in loads every registered clip into it and
    /// starts what already plays; the old backend is told to stop and unload everything first.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            var old = _backend;
            foreach (var s in _active)
                if (s.State is AudioSource.PlayState.Playing or AudioSource.PlayState.Paused) old.Stop(s);
            foreach (var c in _clips.Values) old.UnloadClip(c);
            _backend = value;
            value.SetMasterVolume(_masterVolume);
            foreach (var c in _clips.Values) value.LoadClip(c);
            foreach (var s in _active)
            {
                if (s.State == AudioSource.PlayState.Playing) value.Play(s);
                else if (s.State == AudioSource.PlayState.Paused) { value.Play(s); value.Pause(s); }
            }
        }
    }

    /// <summary>0 to 1, applied on top of every source's own volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            _backend.SetMasterVolume(v);
        }
    }

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>Sources that are playing, paused or waiting out a delay.</summary>
    public int ActiveSourceCount => _active.Count;

    /// <summary>Registers a clip under its name; a clip already registered under that name is replaced.</summary>
    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_clips.TryGetValue(clip.Name, out var old))
        {
            if (ReferenceEquals(old, clip)) return;
            foreach (var s in _active.ToArray())
                if (ReferenceEquals(s.Clip, old)) s.Stop();
            _backend.UnloadClip(old);
        }
        _clips[clip.Name] = clip;
        _backend.LoadClip(clip);
    }

    /// <summary>The clip registered under <paramref name="name"/>, or null.</summary>
    public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool HasClip(string name) => _clips.ContainsKey(name);

    internal void Track(AudioSource s)
    {
        if (s.ListSlot >= 0) return;
        s.ListSlot = _active.Count;
        _active.Add(s);
    }

    internal void Untrack(AudioSource s)
    {
        var i = s.ListSlot;
        if (i < 0) return;
        var last = _active.Count - 1;
        if (i != last)
        {
            var moved = _active[last];
            _active[i] = moved;
            moved.ListSlot = i;
        }
        _active.RemoveAt(last);
        s.ListSlot = -1;
    }

    /// <summary>Advances every source by this frame's time, ends finished clips, then lets the backend catch up.</summary>
    internal void Step()
    {
        var time = _context.Time;
        var real = time.UnscaledDeltaTime;
        var scaled = time.FrameDeltaTime;
        var frozen = time.TimeScale == 0f;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            if (s.UsesGameTime) HoldForTimeScale(s, frozen);
            if (!s.Advance(s.UsesGameTime ? scaled : real, _backend)) Untrack(s);
        }
        _backend.Update();
    }

    // A game-time source is silent while the game's clock stands still, so the device matches the model.
    private void HoldForTimeScale(AudioSource s, bool frozen)
    {
        if (frozen == s.HeldByTimeScale) return;
        s.HeldByTimeScale = frozen;
        if (s.State != AudioSource.PlayState.Playing) return;
        if (frozen) _backend.Pause(s);
        else _backend.Resume(s);
    }
}
