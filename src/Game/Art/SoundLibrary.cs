using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Game.Art;

/// <summary>
/// Every sound of the game, synthesized in code on first use and shared by every engine in the process (clips
/// never change once made). <see cref="RegisterAll"/> puts them on an engine's audio system by name.
/// </summary>
public static class SoundLibrary
{
    // Each sound once: its name and how it is made, effects and tunes apart.
    private static readonly (string Name, Func<float[]> Make)[] EffectMakers =
    {
        ("sfx_click", SoundEffects.Click),
        ("sfx_equip", SoundEffects.Equip),
        ("sfx_buy", SoundEffects.Buy),
        ("sfx_collect_item", SoundEffects.CollectItem),
        ("sfx_audience_win", SoundEffects.AudienceWin),
        ("sfx_boy_whist", SoundEffects.BoyWhist),
        ("sfx_death", SoundEffects.Death),
        ("sfx_die_man", SoundEffects.DieMan),
        ("sfx_zombie_death", SoundEffects.ZombieDeath),
        ("sfx_girl_cry", SoundEffects.GirlCry),
        ("sfx_girl_smile", SoundEffects.GirlSmile),
        ("sfx_lose", SoundEffects.Lose),
        ("sfx_shoot", SoundEffects.Shoot),
        ("sfx_punch", SoundEffects.Punch),
        ("sfx_explosion", SoundEffects.Explosion),
        ("sfx_bomb_drop", SoundEffects.BombDrop),
        ("sfx_zombie", SoundEffects.Zombie),
        ("sfx_gain", SoundEffects.Gain),
        ("sfx_loss", SoundEffects.Loss),
    };

    private static readonly (string Name, Func<float[]> Make)[] TuneMakers =
    {
        ("mfx_game", SoundTunes.Game),
        ("mfx_item", SoundTunes.Item),
        ("mfx_football", SoundTunes.Football),
    };

    public static readonly IReadOnlyList<string> EffectNames = Array.AsReadOnly(Array.ConvertAll(EffectMakers, m => m.Name));

    public static readonly IReadOnlyList<string> MusicNames = Array.AsReadOnly(Array.ConvertAll(TuneMakers, m => m.Name));

    private static readonly Lazy<Library> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The effects in the order of <see cref="EffectNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Effects => Clips.Value.Effects;

    /// <summary>The looping tunes in the order of <see cref="MusicNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Music => Clips.Value.Music;

    /// <summary>The clip named <paramref name="name"/>, or null for a name the game has no sound for.</summary>
    public static AudioClip? Get(string name) => Clips.Value.ByName.GetValueOrDefault(name);

    /// <summary>True once every clip is made.</summary>
    public static bool IsReady => Clips.IsValueCreated;

    /// <summary>
    /// Starts making the clips on a worker thread (they are plain sample arrays), so that the play scene finds
    /// them made instead of synthesizing them on its first frame. A scene that asks before the worker is done
    /// waits for the same clips; it never makes a second set.
    /// </summary>
    public static Task Prepare() => Prepare(null, null);

    /// <summary>
    /// As <see cref="Prepare()"/>, reading the clips from <paramref name="cacheFile"/> (see <see cref="SoundCache"/>)
    /// when it holds this build's, and otherwise making them and keeping them there for the next start. Only
    /// the first preparation or use in a process chooses.
    /// </summary>
    public static Task Prepare(DataFiles? files, string? cacheFile)
    {
        if (Clips.IsValueCreated) return Task.CompletedTask;
        if (files != null && cacheFile != null) Interlocked.CompareExchange(ref _cache, new CacheFile(files, cacheFile), null);
        return Task.Run(() =>
        {
            // Kept after the clips are out, so a scene that waits for them does not wait for the file as well.
            var library = Clips.Value;
            if (library.Made && Volatile.Read(ref _cache) is { } cache) WriteCache(cache, library.All);
        });
    }

    private static CacheFile? _cache;

    private sealed record CacheFile(DataFiles Files, string Path);

    /// <summary>Registers every clip the audio system does not have yet.</summary>
    public static void RegisterAll(AudioSystem audio)
    {
        foreach (var clip in Clips.Value.ByName.Values)
            if (audio.GetClip(clip.Name) != clip) audio.Register(clip);
    }

    private static Library Build()
    {
        var makers = EffectMakers.Concat(TuneMakers).ToArray();
        var cache = Volatile.Read(ref _cache);
        var made = cache != null ? ReadCache(cache, makers) : null;
        var fresh = made == null;
        if (made == null)
        {
            // Each clip is independent: make them side by side.
            made = new AudioClip[makers.Length];
            Parallel.For(0, makers.Length, i => made[i] = new AudioClip(makers[i].Name, makers[i].Make(), Synth.Rate));
        }
        return new Library(made, fresh,
            Array.AsReadOnly(made[..EffectMakers.Length]),
            Array.AsReadOnly(made[EffectMakers.Length..]),
            made.ToDictionary(c => c.Name, StringComparer.Ordinal));
    }

    /// <summary>This build's clips from the cache, in the makers' order; null when the file has no such set.</summary>
    private static AudioClip[]? ReadCache(CacheFile cache, (string Name, Func<float[]> Make)[] makers)
    {
        try
        {
            using var file = cache.Files.OpenRead(cache.Path);
            var clips = file == null ? null : SoundCache.Read(file, SoundCache.CurrentBuild);
            if (clips == null || clips.Length != makers.Length) return null;
            for (var i = 0; i < clips.Length; i++)
                if (clips[i].Name != makers[i].Name || clips[i].SampleRate != Synth.Rate) return null;
            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteCache(CacheFile cache, AudioClip[] clips)
    {
        try
        {
            cache.Files.Replace(cache.Path, s => SoundCache.Write(s, SoundCache.CurrentBuild, clips));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a cache: the next start makes the sounds again.
        }
    }

    private sealed record Library(AudioClip[] All, bool Made, IReadOnlyList<AudioClip> Effects, IReadOnlyList<AudioClip> Music,
        Dictionary<string, AudioClip> ByName);
}
