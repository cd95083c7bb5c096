using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Game.Data;

/// <summary>
/// Progress on the special maps: loose integers in the preferences store (an absent key reads 0), each written
/// at once. The stadium keys' capital "S" is part of the stored names.
/// </summary>
public static class ModeModels
{
    public const string ZombiePlayTimeKey = "zombie_play_time";
    public const string ZombieFreeTopKey = "zombie_free_top";
    public const string StadiumPlayTimeKey = "Stadium_play_time";
    public const string StadiumFreeTopKey = "Stadium_free_top";
    public const string PrototypeUnlockKey = "prototype_unlock";
    public const string PrototypeTimeKey = "prototype_time";

    public static int GetZombiePlayTimes() => Prefs.GetInt(ZombiePlayTimeKey);
    public static void AddZombiePlayTimes() => Add(ZombiePlayTimeKey);
    public static bool IsZombieLoveFreeTop() => Prefs.GetInt(ZombieFreeTopKey) == 1;
    public static void SetZombieLoveFreeTop() => Prefs.SetInt(ZombieFreeTopKey, 1);

    public static int GetStadiumPlayTimes() => Prefs.GetInt(StadiumPlayTimeKey);
    public static void AddStadiumPlayTimes() => Add(StadiumPlayTimeKey);
    public static bool IsStadiumLoveFreeTop() => Prefs.GetInt(StadiumFreeTopKey) == 1;
    public static void SetStadiumLoveFreeTop() => Prefs.SetInt(StadiumFreeTopKey, 1);

    /// <summary>Adverts watched towards the boss map.</summary>
    public static int GetPrototypeLoveUnLock() => Prefs.GetInt(PrototypeUnlockKey);
    public static void SetPrototypeLoveUnlock() => Add(PrototypeUnlockKey);
    public static bool IsPrototypeLoveUnlocked() => Prefs.GetInt(PrototypeUnlockKey) > 0;

    /// <summary>Seconds left on the boss map's waiting countdown.</summary>
    public static int GetPrototypeTime() => Prefs.GetInt(PrototypeTimeKey);
    public static void SetPrototypeTime(int time) => Prefs.SetInt(PrototypeTimeKey, time);

    private static void Add(string key) => Prefs.SetInt(key, Counter.Next(Prefs.GetInt(key)));

    private static PreferencesStore Prefs => EngineContext.Current.Preferences;
}
