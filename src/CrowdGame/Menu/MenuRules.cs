namespace HeartCrowd.CrowdGame.Menu;

/// <summary>The menu's numbers: what upgrades and skins cost, what the gifts, the calendar and the achievements pay.</summary>
public static class MenuRules
{
    public const int UpgradeBasePrice = 1200;
    public const int DailyGift = 7000;
    public const int SocialBonus = 5000;

    /// <summary>Gold from which the upgrades tab shows its hint.</summary>
    public const int UpgradeHintGold = 4000;

    /// <summary>Read as the price of a button without a price text: nobody has that much.</summary>
    public const int NoPrice = 999999;

    public const int AchievementCount = 9;
    public const int CalendarDays = 7;

    private static readonly int[] AchievementCounts = { 10, 25, 50, 75, 100, 150, 200, 250, 300 };
    private static readonly int[] AchievementGold = { 300, 500, 1000, 1500, 2000, 3000, 5000, 7000, 10000 };

    /// <summary>1200 × 2^(level − 1), 1200 at level 1 or below; held at the largest balance gold can have.</summary>
    public static int UpgradePrice(int level)
    {
        if (level <= 1) return UpgradeBasePrice;
        if (level > 32) return int.MaxValue;
        var price = (long)UpgradeBasePrice << (level - 1);
        return price > int.MaxValue ? int.MaxValue : (int)price;
    }

    /// <summary>Skin 0 is free, 1 to 4 cost 30000, 5 to 9 cost 50000, the rest 100000.</summary>
    public static int SkinPrice(int skin) => skin switch
    {
        <= 0 => 0,
        <= 4 => 30000,
        <= 9 => 50000,
        _ => 100000,
    };

    /// <summary>The best crowd at which achievement <paramref name="n"/> (1 to 9) opens.</summary>
    public static int AchievementOpensAt(int n) => AchievementCounts[n - 1];

    /// <summary>The gold achievement <paramref name="n"/> (1 to 9) pays.</summary>
    public static int AchievementPays(int n) => AchievementGold[n - 1];

    /// <summary>The gold of calendar day <paramref name="day"/>, or 0 on the days that give a skin (1, 3 and 6).</summary>
    public static int CalendarGold(int day) => day switch
    {
        2 => 2000,
        4 => 5000,
        5 => 7000,
        7 => 70000,
        _ => 0,
    };

    /// <summary>
    /// The skin calendar day <paramref name="day"/> gives: day 1 one of skins 5 to 8, day 3 one from 1 to the last,
    /// day 6 one from 1 to 44; -1 on the gold days.
    /// </summary>
    public static int CalendarSkin(int day, Func<int, int, int> range, int skinCount) => day switch
    {
        1 => range(5, 9),
        3 => range(1, skinCount),
        6 => range(1, 45),
        _ => -1,
    };

    /// <summary>Adds without leaving the range of a balance.</summary>
    public static int AddGold(int balance, int delta) => (int)Math.Clamp((long)balance + delta, int.MinValue, int.MaxValue);
}
