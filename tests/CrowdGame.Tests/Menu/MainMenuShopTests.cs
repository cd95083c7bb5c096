/*
 * Checks spending in the menu: skill upgrades, and buying, wearing and browsing skins. Tests set
 * gold and ownership in the preferences, reach the page through GoTo, tap, and then compare the
 * preferences with the labels on screen. Three values must be kept apart: showSkin is the skin on
 * view, curSkin the one worn, and skin plus a number marks one as owned.
 */
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Menu;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class MainMenuShopTests : MenuFixture
{
    public MainMenuShopTests() => OpenMenu();

    /// <summary>
    /// Each row gives the button, its skill number, the level before buying, and the label with its
    /// text afterwards. Raising skill 3 from 1 to 2, for example, must show 6%.
    /// </summary>
    [Theory]
    [InlineData("b_speed", 1, 1, "t_lvl1", "2")]
    [InlineData("b_pets", 2, 1, "t_lvl2", "2")]
    [InlineData("b_chance2pets", 3, 1, "t_lvl3", "6%")]
    [InlineData("b_bonusPets", 4, 4, "t_lvl4", "+25")]
    public void AnUpgradePaysItsPriceAndRaisesTheSkill(string button, int skill, int level, string label, string shown)
    {
        Ctx.Preferences.SetInt("skill" + skill, level);
        Ctx.Preferences.SetInt("gold", 10000);
        OpenMenu();
        GoTo("b_upgrademode");
        // Taken from MenuRules, so the test ties label, payment and rule together without fixing
        // the figure itself.
        var price = MenuRules.UpgradePrice(level);
        Assert.Equal(price.ToString(), Object(button).Transform.Find("T_COST")!.GameObject.GetComponent<Engine.UI.WorldLabel>()!.Text);

        Tap(button);

        Assert.Equal(10000 - price, Gold);
        Assert.Equal(level + 1, Ctx.Preferences.GetInt("skill" + skill));
        Assert.Equal(shown, TextOf(label));
        Assert.Equal(MenuRules.UpgradePrice(level + 1).ToString(),
            Object(button).Transform.Find("T_COST")!.GameObject.GetComponent<Engine.UI.WorldLabel>()!.Text);
    }

    [Fact]
    public void AnUpgradeTheGoldDoesNotCoverDoesNothing()
    {
        Ctx.Preferences.SetInt("skill1", 4);
        // Holds only while the price at level 4 is above 9599.
        Ctx.Preferences.SetInt("gold", 9599);
        OpenMenu();
        GoTo("b_upgrademode");

        Tap("b_speed");

        Assert.Equal(9599, Gold);
        Assert.Equal(4, Ctx.Preferences.GetInt("skill1"));
    }

    [Fact]
    public void WithGoldShortOfASkinItsBuyButtonIsFadedAndInert()
    {
        // One coin below the 30000 price, the closest case that must still be refused.
        Ctx.Preferences.SetInt("gold", 29999);
        GoTo("b_skinmode");
        Tap("b_right");
        Tap("b_right");
        Tap("b_right");
        // Three steps from skin 0 reach index 3; the label counts from one and so reads 4.
        Assert.Equal("4 / " + SkinLooks.Count, TextOf("t_numSkin"));
        Assert.Equal("30000", TextOf("t_costPet"));
        var buy = Object("b_buy").GetComponent<ButtonLook>()!;
        Assert.Equal(0.2f, buy.Alpha);
        Assert.False(buy.Tappable);

        Tap("b_buy");
        // Calls the handler directly, because a tap on the inert button would not show that the
        // purchase itself checks the gold.
        Menu.Act("b_buy");

        Assert.Equal(29999, Gold);
        Assert.Equal(0, Ctx.Preferences.GetInt("skin3"));
        Assert.Equal(0, Ctx.Preferences.GetInt("curSkin"));
        Assert.DoesNotContain(HeartCrowd.CrowdGame.Services.CrowdAnalytics.For(Ctx).Recent, e => e.Name == "skin_unlock");
    }

    [Fact]
    public void BuyingASkinPaysForItOwnsItWearsItAndReportsIt()
    {
        // Exactly the price: equal gold is enough and leaves 0.
        Ctx.Preferences.SetInt("gold", 30000);
        GoTo("b_skinmode");
        for (var i = 0; i < 3; i++) Tap("b_right");
        Assert.True(Object("b_buy").GetComponent<ButtonLook>()!.Tappable);

        Tap("b_buy");

        Assert.Equal(0, Gold);
        Assert.Equal(1, Ctx.Preferences.GetInt("skin3"));
        Assert.Equal(3, Ctx.Preferences.GetInt("curSkin"));
        Assert.Null(Ctx.Find("battonBuyHere"));
        var e = Assert.Single(HeartCrowd.CrowdGame.Services.CrowdAnalytics.For(Ctx).Recent, x => x.Name == "skin_unlock");
        Assert.Equal("hero", e["skin_type"]);
        Assert.Equal(3, e["skin_name"]);
        Assert.Equal("common", e["skin_rarity"]);
        Assert.Equal("user_choice", e["unlock_type"]);
    }

    [Fact]
    public void AnOwnedSkinCanBeWornButOneNotOwnedCannot()
    {
        // Skin 2 is owned and skin 1 is not, so one step right shows a skin that must be refused
        // and the next one that can be worn.
        Ctx.Preferences.SetInt("skin2", 1);
        GoTo("b_skinmode");
        Tap("b_right");
        Menu.Act("b_select");
        Assert.Equal(0, Ctx.Preferences.GetInt("curSkin"));

        Tap("b_right");
        Tap("b_select");

        Assert.Equal(2, Ctx.Preferences.GetInt("curSkin"));
        Assert.Equal(MenuPages.Main, Menu.Page);
    }

    [Fact]
    public void TheSkinPageWrapsRoundTheList()
    {
        GoTo("b_skinmode");
        // Left from the first skin goes to the last, and right from there returns to the first.
        Tap("b_left");
        Assert.Equal(SkinLooks.Count + " / " + SkinLooks.Count, TextOf("t_numSkin"));
        Tap("b_right");
        Assert.Equal("1 / " + SkinLooks.Count, TextOf("t_numSkin"));
    }

    [Fact]
    public void LeavingTheSkinPagePutsTheWornSkinBackOnShow()
    {
        GoTo("b_skinmode");
        Tap("b_right");
        Assert.Equal(1, Menu.showSkin);
        Assert.True(Ctx.Find("i_skinmode") != null);

        // Nothing was selected, so leaving must drop the browsed skin 1 and show the worn skin 0
        // again.
        GoTo("b_playmode");

        Assert.Equal(0, Menu.showSkin);
        Assert.Null(Ctx.Find("i_skinmode"));
    }
}
