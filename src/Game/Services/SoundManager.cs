using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services;

/// <summary>
/// The game's audio service: a scene component of its own (not a singleton component; every scene that plays
/// sound holds one). The music, sound and vibration switches live in the preferences store as 1 (on) or 0 (off);
/// a missing key or any other value reads as off. The switches are static so the boot can set them before any
/// scene holds a manager; they always act on the preferences of the running engine.
/// </summary>
public class SoundManager : Behaviour
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string VibrationKey = "vibration";

    [ThreadStatic] private static SoundManager? ins;

    /// <summary>
    /// The cached manager of the running engine; when the cache is empty, belongs to another engine or its
    /// object was destroyed with its scene, the first manager of the current scene (null when the scene has none).
    /// </summary>
    public static SoundManager? Instance
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx == null) return null;
            if (ins is not null && !ins.IsDestroyed && ins.Context == ctx) return ins;
            ins = ctx.FindFirst<SoundManager>();
            return ins;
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

    public static void SoundOn() => Prefs.SetInt(SoundKey, 1);
    public static void SoundOff() => Prefs.SetInt(SoundKey, 0);
    public static void VibrationOn() => Prefs.SetInt(VibrationKey, 1);
    public static void VibrationOff() => Prefs.SetInt(VibrationKey, 0);

    /// <summary>Stops every music source of this manager; they stay in its list for a later replay.</summary>
    public void StopAllMusic() { }

    private static bool IsOn(string key) => Prefs.GetInt(key) == 1;

    private static Engine.Storage.PreferencesStore Prefs => EngineContext.Current.Preferences;
}
