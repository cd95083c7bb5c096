using HeartCrowd.Engine.Audio;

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
    public static Task Prepare() => Clips.IsValueCreated ? Task.CompletedTask : Task.Run(() => { _ = Clips.Value; });

    /// <summary>Registers every clip the audio system does not have yet.</summary>
    public static void RegisterAll(AudioSystem audio)
    {
        foreach (var clip in Clips.Value.ByName.Values)
            if (audio.GetClip(clip.Name) != clip) audio.Register(clip);
    }

    private static Library Build()
    {
        var makers = EffectMakers.Concat(TuneMakers).ToArray();
        // Each clip is independent: make them side by side.
        var made = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => made[i] = new AudioClip(makers[i].Name, makers[i].Make(), Synth.Rate));
        return new Library(
            Array.AsReadOnly(made[..EffectMakers.Length]),
            Array.AsReadOnly(made[EffectMakers.Length..]),
            made.ToDictionary(c => c.Name, StringComparer.Ordinal));
    }

    private sealed record Library(IReadOnlyList<AudioClip> Effects, IReadOnlyList<AudioClip> Music,
        Dictionary<string, AudioClip> ByName);
}
