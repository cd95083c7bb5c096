/*
 * Checks the menu's prices, rewards and calendar by calling MenuRules directly, with no engine or
 * fixture behind it. Most cases are tables of input and expected result. The two calendar theories
 * split the days between them: a skin day must pay 0 gold, and a gold day must answer -1 for its
 * skin, so no listed day gives both.
 */
using HeartCrowd.CrowdGame.Menu;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class MenuRulesTests
{
    /// <summary>
    /// Levels 0 and 1 both cost 1200, then the price doubles: level 4 is 1200 × 8 = 9600 and level
    /// 21 is 1200 × 2^20 = 1258291200. One more doubling passes int.MaxValue, so level 22 and above
    /// stay at that cap.
    /// </summary>
    [Theory]
    [InlineData(0, 1200)]
    [InlineData(1, 1200)]
    [InlineData(2, 2400)]
    [InlineData(4, 9600)]
    [InlineData(21, 1258291200)]
    [InlineData(22, int.MaxValue)]
    [InlineData(40, int.MaxValue)]
    public void ASkillCostsTwiceAsMuchEachLevelAndNeverOverflows(int level, int price) =>
        Assert.Equal(price, MenuRules.UpgradePrice(level));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 30000)]
    [InlineData(4, 30000)]
    [InlineData(5, 50000)]
    [InlineData(9, 50000)]
    [InlineData(10, 100000)]
    [InlineData(47, 100000)]
    public void SkinsCostByTheirNumber(int skin, int price) => Assert.Equal(price, MenuRules.SkinPrice(skin));

    [Fact]
    public void AchievementsOpenAtTheirCountsAndPayTheirGold()
    {
        var counts = new List<int>();
        var gold = new List<int>();
        for (var n = 1; n <= MenuRules.AchievementCount; n++)
        {
            counts.Add(MenuRules.AchievementOpensAt(n));
            gold.Add(MenuRules.AchievementPays(n));
        }
        Assert.Equal(new[] { 10, 25, 50, 75, 100, 150, 200, 250, 300 }, counts);
        Assert.Equal(new[] { 300, 500, 1000, 1500, 2000, 3000, 5000, 7000, 10000 }, gold);
    }

    [Theory]
    [InlineData(1, 5, 9)]
    [InlineData(3, 1, 48)]
    [InlineData(6, 1, 45)]
    public void CalendarSkinDaysDrawFromTheirRange(int day, int low, int highExclusive)
    {
        // The stub picker records the bounds it is handed and returns the low one, which keeps the
        // test free of chance.
        var asked = (0, 0);
        MenuRules.CalendarSkin(day, (a, b) => { asked = (a, b); return a; }, 48);
        Assert.Equal((low, highExclusive), asked);
        Assert.Equal(0, MenuRules.CalendarGold(day));
    }

    [Theory]
    [InlineData(2, 2000)]
    [InlineData(4, 5000)]
    [InlineData(5, 7000)]
    [InlineData(7, 70000)]
    public void CalendarGoldDaysPayTheirGold(int day, int gold)
    {
        Assert.Equal(gold, MenuRules.CalendarGold(day));
        Assert.Equal(-1, MenuRules.CalendarSkin(day, (a, _) => a, 48));
    }

    [Fact]
    public void GoldStaysWithinRangeOfABalance()
    {
        // A plain int sum would wrap to a negative balance here; the rule stops at int.MaxValue.
        Assert.Equal(int.MaxValue, MenuRules.AddGold(int.MaxValue - 5, 70000));
        Assert.Equal(100, MenuRules.AddGold(1300, -1200));
    }
}
