using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>
/// The crowd game's loose preference values: their keys, and the readers and writers the level uses. They live
/// in a file of their own (<see cref="FileName"/>), so this game and the main one never touch each other's data.
/// An absent key reads 0 or empty.
/// </summary>
public static class CrowdPrefs
{
    /// <summary>The preferences file in the data folder.</summary>
    public const string FileName = "crowdgame.json";

    public const string FirstStart = "firstStart";
    public const string Nickname = "Nickname";
    public const string Gold = "gold";
    public const string Skill1 = "skill1";
    public const string Skill2 = "skill2";
    public const string Skill3 = "skill3";
    public const string Skill4 = "skill4";
    public const string CurSkin = "curSkin";
    public const string ShowSkin = "showSkin";
    public const string CrowdBonus = "crowdBonus";
    public const string MaxPet = "maxPet";
    public const string NumLvlPlayer = "numLvlPlayer";
    public const string FirstGame = "firstGame";
    public const string WeeklyStart = "weeklyStart";

    /// <summary>"skin" followed by a skin number: 1 when that skin is owned.</summary>
    public static string SkinOwned(int skin) => "skin" + skin;

    /// <summary>"skill" followed by 1 to 4.</summary>
    public static string Skill(int skill) => "skill" + skill;

    public static PreferencesStore Store(EngineContext ctx) => ctx.Preferences;

    public static int GetInt(EngineContext ctx, string key) => ctx.Preferences.GetInt(key);

    public static void SetInt(EngineContext ctx, string key, int value) => ctx.Preferences.SetInt(key, value);

    /// <summary>Adds <paramref name="delta"/> to an integer value and returns the new value.</summary>
    public static int Add(EngineContext ctx, string key, int delta)
    {
        var v = ctx.Preferences.GetInt(key) + delta;
        ctx.Preferences.SetInt(key, v);
        return v;
    }

    public static int SkillLevel(EngineContext ctx, int skill) => ctx.Preferences.GetInt(Skill(skill));

    /// <summary>
    /// The first-start set-up: the name, the starting gold, skills at level 1, the first skin owned, the calendars
    /// unset. Runs once per data folder ("firstStart" then reads 1).
    /// </summary>
    public static void ApplyFirstStart(EngineContext ctx)
    {
        var p = ctx.Preferences;
        if (p.GetInt(FirstStart) != 0) return;
        p.SetString(Nickname, "Player" + ctx.Random.Range(1321, 7543));
        p.SetInt("giftDay", 999);
        p.SetInt("newDay", 999);
        p.SetInt("weekDay", 1);
        p.SetInt(Gold, 3950);
        for (var i = 1; i <= 4; i++) p.SetInt(Skill(i), 1);
        p.SetInt(SkinOwned(0), 1);
        p.SetInt("instBtn", 0);
        p.SetInt(FirstStart, 1);
    }

    public static string GetNickname(EngineContext ctx) => ctx.Preferences.GetString(Nickname);
}
