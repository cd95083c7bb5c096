using HeartCrowd.Engine.Audio;

namespace HeartCrowd.Game.Art;

/// <summary>
/// Every sound of the game, synthesized in code on first use and shared by every engine in the process (clips
/// never change once made). <see cref="RegisterAll"/> puts them on an engine's audio system by name.
/// </summary>
public static class SoundLibrary
{
    public static readonly IReadOnlyList<string> EffectNames = new[]
    {
        "sfx_click", "sfx_equip", "sfx_buy", "sfx_collect_item", "sfx_audience_win", "sfx_boy_whist", "sfx_death",
        "sfx_die_man", "sfx_zombie_death", "sfx_girl_cry", "sfx_girl_smile", "sfx_lose", "sfx_shoot", "sfx_punch",
        "sfx_explosion", "sfx_bomb_drop", "sfx_zombie",
    };

    public static readonly IReadOnlyList<string> MusicNames = new[] { "mfx_game", "mfx_item", "mfx_football" };

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The effects in the order of <see cref="EffectNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Effects => EffectNames.Select(n => Clips.Value[n]).ToArray();

    /// <summary>The looping tunes in the order of <see cref="MusicNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Music => MusicNames.Select(n => Clips.Value[n]).ToArray();

    /// <summary>The clip named <paramref name="name"/>, or null for a name the game has no sound for.</summary>
    public static AudioClip? Get(string name) => Clips.Value.GetValueOrDefault(name);

    /// <summary>Registers every clip the audio system does not have yet.</summary>
    public static void RegisterAll(AudioSystem audio)
    {
        foreach (var clip in Clips.Value.Values)
            if (audio.GetClip(clip.Name) != clip) audio.Register(clip);
    }

    private static Dictionary<string, AudioClip> Build()
    {
        var makers = new (string Name, Func<float[]> Make)[]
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
            ("mfx_game", SoundTunes.Game),
            ("mfx_item", SoundTunes.Item),
            ("mfx_football", SoundTunes.Football),
        };
        // Each clip is independent: make them side by side.
        var made = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => made[i] = new AudioClip(makers[i].Name, makers[i].Make(), Synth.Rate));
        return made.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }
}
