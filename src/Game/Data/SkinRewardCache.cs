/*
 * Keeps one count per skin id in the running engine's preferences, apart from the save record; Add
 * writes back under the key Get reads.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Data;

/// <summary>Reward-popup showings counted per reward skin, under "skin_reward_" + skin id.</summary>
public static class SkinRewardCache
{
    public const string KeyPrefix = "skin_reward_";

    public static int Get(int skinId) => EngineContext.Current.Preferences.GetInt(Key(skinId));

    public static void Add(int skinId)
    {
        var prefs = EngineContext.Current.Preferences;
        var key = Key(skinId);
        prefs.SetInt(key, Counter.Next(prefs.GetInt(key)));
    }

    /// <summary>
    /// Invariant formatting keeps the key independent of the device's culture: skin 7 gives
    /// "skin_reward_7".
    /// </summary>
    private static string Key(int skinId) => KeyPrefix + skinId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
