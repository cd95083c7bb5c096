using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Services;

/// <summary>
/// The game's audio service: a scene component of its own (not a singleton component; every scene that plays
/// sound holds one). The music, sound and vibration switches live in the preferences store as 1 (on) or 0 (off);
/// a missing key or any other value reads as off. The switches are static so the boot can set them before any
/// scene holds a manager; they always act on the preferences of the running engine.
/// <para>Music: one looping source per track, a child object named after the track, made on the first request
/// and kept for the scene's life. Effects: a source from the pool "Pool_Sound" (template "sound_pool") per play,
/// returned after the clip's length plus 0.15 s. A scene that sets no clips gets the game's synthesized ones.</para>
/// <para>Vibration has no motor on the desktop: it becomes a short shake of the view, which the camera reads
/// from <see cref="ViewShakeOffset"/> (or hears through <see cref="Vibrated"/>).</para>
/// </summary>
public class SoundManager : Behaviour
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string VibrationKey = "vibration";

    /// <summary>The template of the pooled effect emitters and the pool's size when this manager sets it up.</summary>
    public const string SoundPoolTemplate = "sound_pool";
    public const int SoundPoolSize = 8;

    /// <summary>How long and how far (world units) one vibration shakes the view.</summary>
    public const float VibrationSeconds = 0.35f;
    public const float VibrationAmplitude = 0.25f;

    private const string MusicOffLine = "[SoundManager.class] - Is Music Off : ";
    private const string SoundOffLine = "[SoundManager.class] - Is Sound Off : ";

    /// <summary>Volume of effects played through the shortcuts.</summary>
    public float volume = 1f;

    /// <summary>Volume of music tracks.</summary>
    public float volumeMusic = 1f;

    /// <summary>When true, a request refused by an off switch writes a line to the log.</summary>
    public bool debugLevel;

    /// <summary>The music tracks, known by their clips' names.</summary>
    public List<AudioClip> musics = new();

    /// <summary>The effects, known by their clips' names (the first match wins).</summary>
    public List<AudioClip> sounds = new();

#pragma warning disable IDE1006 // the name the game's design gives it
    private readonly List<AudioSource> musicList = new();
#pragma warning restore IDE1006
    private double _vibrationStartedAt = double.NegativeInfinity;

    /// <summary>Raised when a vibration starts (the switch was on).</summary>
    public event Action? Vibrated;

    /// <summary>The music sources made so far, in the order they were first asked for.</summary>
    public IReadOnlyList<AudioSource> MusicSources => musicList;

    /// <summary>
    /// The remembered manager of the running engine; when there is none or its object was destroyed with its
    /// scene, the first manager of the current scene (null when the scene has none).
    /// </summary>
    public static SoundManager? Instance
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx == null) return null;
            var found = ctx.Registry.Find<SoundManager>();
            if (found is not null && !found.IsDestroyed) return found;
            found = ctx.FindFirst<SoundManager>();
            ctx.Registry.Set(found);
            return found;
        }
    }

    public static bool IsMusicOn => IsOn(MusicKey);
    public static bool IsSoundOn => IsOn(SoundKey);
    public static bool IsVibrationOn => IsOn(VibrationKey);

    /// <summary>Switches music on; starts nothing until the next track is asked for.</summary>
    public static void MusicOn() => Prefs.SetInt(MusicKey, 1);

    /// <summary>Stops every track of the scene's manager, then switches music off.</summary>
    public static void MusicOff()
    {
        Instance?.StopAllMusic();
        Prefs.SetInt(MusicKey, 0);
    }

    /// <summary>The volumes the player chose, 0 to 1, beside the on/off switches.</summary>
    public const string MusicVolumeKey = "music_volume";
    public const string SoundVolumeKey = "sound_volume";

    public static float MusicVolume => Math.Clamp(Prefs.GetFloat(MusicVolumeKey, 1f), 0f, 1f);
    public static float SoundVolume => Math.Clamp(Prefs.GetFloat(SoundVolumeKey, 1f), 0f, 1f);

    /// <summary>Stores the music volume and applies it at once, to the tracks playing too.</summary>
    public static void SetMusicVolume(float value)
    {
        Prefs.SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
        var m = Instance;
        if (m == null) return;
        m.volumeMusic = MusicVolume;
        foreach (var source in m.musicList)
            if (source != null) source.Volume = m.volumeMusic;
    }

    /// <summary>Stores the effect volume; the next effect plays at it.</summary>
    public static void SetSoundVolume(float value)
    {
        Prefs.SetFloat(SoundVolumeKey, Math.Clamp(value, 0f, 1f));
        if (Instance is { } m) m.volume = SoundVolume;
    }

    public static void SoundOn() => Prefs.SetInt(SoundKey, 1);
    public static void SoundOff() => Prefs.SetInt(SoundKey, 0);
    public static void VibrationOn() => Prefs.SetInt(VibrationKey, 1);
    public static void VibrationOff() => Prefs.SetInt(VibrationKey, 0);

    protected override void OnCreated()
    {
        if (musics.Count == 0 && sounds.Count == 0)
        {
            musics.AddRange(SoundLibrary.Music);
            sounds.AddRange(SoundLibrary.Effects);
        }
        // The player's volumes, once chosen, win over the scene's.
        if (Prefs.HasKey(SoundVolumeKey)) volume = SoundVolume;
        if (Prefs.HasKey(MusicVolumeKey)) volumeMusic = MusicVolume;
        // The backend only voices clips the audio system knows.
        foreach (var c in musics) Context.Audio.Register(c);
        foreach (var c in sounds) Context.Audio.Register(c);
        EnsureSoundPool(Context);
    }

    /// <summary>
    /// Sets up "Pool_Sound" with the "sound_pool" template (an object with one audio source) when the scene has
    /// not; a scene that has its own keeps it.
    /// </summary>
    public static void EnsureSoundPool(EngineContext context)
    {
        if (context.Pools.Contains(PoolUtils.POOL_SOUND_KEY)) return;
        var template = context.Templates.Get(SoundPoolTemplate)
            ?? context.Templates.Register(SoundPoolTemplate, go => go.AddComponent<AudioSource>());
        context.Pools.Create(PoolUtils.POOL_SOUND_KEY).Add(SoundPoolTemplate, template, SoundPoolSize);
    }

    public void PlayMusic(string musicName) => PlayMusic(musicName, volumeMusic, false);

    public void PlayMusic(string musicName, float volume) => PlayMusic(musicName, volume, false);

    /// <summary>
    /// Starts a looping track. One already playing is left as it is; otherwise every other track stops unless
    /// <paramref name="isReload"/>, and the track's source is played again or made.
    /// </summary>
    public void PlayMusic(string musicName, float volume, bool isReload)
    {
        if (!IsMusicOn)
        {
            if (debugLevel) Context.Log.Info(MusicOffLine + musicName);
            return;
        }
        if (IsMusicPlay(musicName)) return;
        var clip = FindMusic(musicName);
        if (musicList.Count > 0 && !isReload) StopAllMusic();
        if (clip == null) return;
        var source = FindSource(clip.Name);
        if (source != null)
        {
            if (source.IsPlaying) return;
            source.Play();
            source.Volume = volume;
            source.Loop = true;
            return;
        }
        var go = new GameObject(Context, clip.Name);
        go.Transform.SetParent(Transform, false);
        source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volumeMusic;
        source.Play();
        musicList.Add(source);
    }

    /// <summary>Whether the track's source exists and plays.</summary>
    public bool IsMusicPlay(string music) => FindSource(music) is { IsPlaying: true };

    /// <summary>Stops every music source of this manager; they stay in its list for a later replay.</summary>
    public void StopAllMusic()
    {
        foreach (var s in musicList)
            if (EngineObject.IsAlive(s)) s.Stop();
    }

    public void StopMusic(string music) => FindSource(music)?.Stop();

    /// <summary>With music on, plays a made but stopped track again (its volume and loop unchanged).</summary>
    public void ReplayMusic(string music)
    {
        if (!IsMusicOn) return;
        var source = FindSource(music);
        if (source != null && !source.IsPlaying) source.Play();
    }

    public void PlaySound(string soundName) => PlaySound(soundName, volume);

    /// <summary>Plays a one-shot effect at the scene origin on a pooled source.</summary>
    public void PlaySound(string soundName, float vol) => PlayPooled(soundName, Vector3.Zero, vol, 0f, spatial: false);

    /// <summary>As <see cref="PlaySound(string, float)"/>, with the source at <paramref name="pos"/>.</summary>
    public void PlaySoundAtPosition(string soundName, Vector3 pos, float volume) => PlayPooled(soundName, pos, volume, 0f, spatial: true);

    /// <summary>As <see cref="PlaySound(string)"/>, starting <paramref name="delay"/> seconds later.</summary>
    public void PlaySoundDelay(string soundName, float delay) => PlayPooled(soundName, Vector3.Zero, volume, Math.Max(0f, delay), spatial: false);

    /// <summary>The first effect clip named <paramref name="name"/>, or null.</summary>
    public AudioClip? GetAudioClipByName(string name)
    {
        foreach (var c in sounds)
            if (c != null && c.Name == name) return c;
        return null;
    }

    /// <summary>A task body: waits <paramref name="time"/> seconds, then calls <paramref name="callback"/>.</summary>
    public IEnumerator TimeSoundRoutine(float time, Action? callback)
    {
        yield return new WaitSeconds(time);
        callback?.Invoke();
    }

    /// <summary>With the vibration switch on, shakes the view once; otherwise nothing.</summary>
    public void PlayVibration()
    {
        if (!IsVibrationOn) return;
        _vibrationStartedAt = Context.Time.UnscaledTime;
        Vibrated?.Invoke();
    }

    /// <summary>0 to 1: how strongly the view shakes now (it fades over <see cref="VibrationSeconds"/> of real time).</summary>
    public float VibrationStrength
    {
        get
        {
            var t = (float)(Context.Time.UnscaledTime - _vibrationStartedAt);
            return t is >= 0f and < VibrationSeconds ? 1f - t / VibrationSeconds : 0f;
        }
    }

    public bool IsVibrating => VibrationStrength > 0f;

    /// <summary>Where the camera should sit relative to its place now: a quick, fading wobble (zero when still).</summary>
    public Vector3 ViewShakeOffset
    {
        get
        {
            var k = VibrationStrength;
            if (k <= 0f) return Vector3.Zero;
            var t = (float)(Context.Time.UnscaledTime - _vibrationStartedAt);
            var a = VibrationAmplitude * k * k;
            return new Vector3(MathF.Sin(t * 97f) * a, MathF.Sin(t * 71f + 1.3f) * a * 0.6f, 0f);
        }
    }

    private void PlayPooled(string soundName, Vector3 position, float vol, float delay, bool spatial)
    {
        if (!IsSoundOn)
        {
            if (debugLevel) Context.Log.Info(SoundOffLine + soundName);
            return;
        }
        var clip = GetAudioClipByName(soundName);
        if (clip == null) return;
        var source = PoolUtils.SpawnSound<AudioSource>(SoundPoolTemplate, position, Quaternion.Identity);
        if (source == null) return;
        source.Volume = vol;
        source.Spatial = spatial;
        source.Clip = clip;
        if (delay > 0f) source.PlayDelayed(delay);
        else source.Play();
        PoolUtils.DespawnSound(source.Transform, clip.Length + delay + 0.15f);
    }

    private AudioClip? FindMusic(string name)
    {
        foreach (var c in musics)
            if (c != null && c.Name == name) return c;
        return null;
    }

    private AudioSource? FindSource(string name)
    {
        foreach (var s in musicList)
            if (EngineObject.IsAlive(s) && s.Name == name) return s;
        return null;
    }

    private static bool IsOn(string key) => Prefs.GetInt(key) == 1;

    private static Engine.Storage.PreferencesStore Prefs => EngineContext.Current.Preferences;
}
