/*
 * Tests the skin shop from opening to closing: how each slot shows the way its skin is had, buying
 * with love, unlocking by advert, equipping, previewing, tabs and scrolling. Tests set the wallet
 * or owned skins first, open the shop through the lobby, call a slot's handler, then compare the
 * slot, the saved data and the model being worn. Closing the shop matters too, since it ends a
 * preview and brings the lobby back.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Lobby.Shop;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Lobby.Shop;

public sealed class SkinShopTests : LobbyFixture
{
    /// <summary>
    /// Slots are indexed by skin id, which relies on the tab listing its skins in id order.
    /// </summary>
    private SkinSlot Slot(int id) => TabFemale.Instance.Slots[id];

    private void OpenShop()
    {
        Hud.OnClickSkin();
        Host.Step(2);
    }

    /// <summary>
    /// A part the slot does not have counts as not shown.
    /// </summary>
    private static bool On(Engine.Core.GameObject? go) => go != null && go.ActiveSelf;

    [Fact]
    public void EachSlotShowsHowItsSkinIsHad()
    {
        OpenShop();
        Assert.Equal(8, TabFemale.Instance.Slots.Count);
        // Skin 0 is the one worn on a fresh save, so it has the tick and the highlight but no
        // lock.
        Assert.True(On(Slot(0).TickIcon) && On(Slot(0).ActiveMask) && !On(Slot(0).LockIcon));
        foreach (var id in new[] { 1, 5 })
            Assert.True(On(Slot(id).ButtonWatchAds) && On(Slot(id).LockIcon) && !On(Slot(id).ButtonBuy));
        foreach (var id in new[] { 2, 3, 6 })
            // A reward skin carries a price in the catalogue, but only the gift shows.
            Assert.True(On(Slot(id).GiftIcon) && !On(Slot(id).ButtonBuy) && !On(Slot(id).ButtonWatchAds));
        Assert.True(On(Slot(4).ButtonBuy));
        Assert.Equal("1200", Slot(4).TxtValue!.Value);
        Assert.Equal("2000", Slot(7).TxtValue!.Value);
        Assert.Equal("p_4", Slot(4).Icon!.Sprite);
        // The shop opens on the first tab, so no slot of the other may be active.
        Assert.DoesNotContain(TabMale.Instance.Slots, s => s.IsActiveAndEnabled);
    }

    /// <summary>
    /// For skin 4, priced at 1200, a wallet of 1199 is one short and stays untouched, while 1200 is
    /// enough and leaves 0. For skin 7, 2500 - 2000 leaves 500.
    /// </summary>
    [Theory]
    [InlineData(4, 1199, false, 1199)]
    [InlineData(4, 1200, true, 0)]
    [InlineData(7, 2500, true, 500)]
    [InlineData(7, 0, false, 0)]
    public void BuyingWithLoveNeedsTheWholePrice(int id, int wallet, bool bought, int left)
    {
        // Set before the shop opens, so its heart label starts from this amount.
        GameModels.GetGameData().Love = wallet;
        OpenShop();
        Slot(id).OnClickBuy();
        Host.Step();

        var notice = PopupConfirm.Instance;
        Assert.Equal("Notice", notice.TxtTitle!.Value);
        Assert.Equal(bought ? "Unlock A Beauty" : "Not Enough Heart", notice.TxtMessage!.Value);
        // The notice only informs, so Yes is its one button whether or not the purchase went
        // through.
        Assert.True(notice.ButtonYes!.ActiveSelf);
        Assert.False(notice.ButtonNo!.ActiveSelf);
        Assert.Equal(left, Love);
        Assert.Equal(bought, SkinModels.IsBuy(id));
        Assert.Equal(left.ToString(), PopupSkin.Instance.TxtHeart!.Value);
        // Bought, the slot offers to wear it; it does not wear it by itself.
        Assert.Equal(bought, On(Slot(id).ButtonEquip));
        Assert.False(On(Slot(id).TickIcon));
        Assert.NotEqual(bought, On(Slot(id).LockIcon));
        Assert.Equal(0, SkinModels.GetData().SkinEquipId);
        Assert.Contains(bought ? $"{id}" : "0", Ctx.Preferences.GetString(VokSave.Key));

        notice.OnClickYes();
        Assert.False(notice.PopupBase!.IsShow);
        // The lobby's own label is read after the shop has closed and the host has stepped.
        PopupSkin.Instance.Hide();
        Host.Step(2);
        Assert.Equal(left.ToString(), LoveUI.Instance.TxtLove!.Value); // the lobby's wallet agrees
    }

    [Fact]
    public void ASkinUnlockedByAnAdvertIsOwnedOnceTheAdvertHasBeenWatched()
    {
        OpenShop();
        Slot(1).OnClickWatchAds();
        Host.Step(2);
        // While the advert is still showing, the skin must not be owned yet.
        Assert.False(SkinModels.IsBuy(1));
        WatchAdvert();
        Assert.True(SkinModels.IsBuy(1));
        Assert.True(On(Slot(1).ButtonEquip));
        Assert.False(On(Slot(1).ButtonWatchAds));
        Assert.Equal("Unlock A Beauty", PopupConfirm.Instance.TxtMessage!.Value);
        Assert.Equal(0, Love);
    }

    [Fact]
    public void AnAdvertClosedEarlyOrRewardingAnotherCodeUnlocksNothing()
    {
        OpenShop();
        Slot(5).OnClickWatchAds();
        // Two seconds is too short to earn the reward, yet the advert may already be closed. A
        // reward with another code then arrives and must not count either.
        Host.RunFor(2f);
        Assert.True(Ads.Network.Showing!.Close());
        Host.Step(2);
        Ads.RewardCallback?.Invoke(HeartCrowd.Game.Services.AdsRewardID.UnlockCharacter);
        Assert.False(SkinModels.IsBuy(5));
        Assert.True(On(Slot(5).ButtonWatchAds));
        Assert.False(PopupConfirm.Instance.PopupBase!.IsShow);
    }

    [Fact]
    public void EquippingWearsTheSkinAndMovesTheTick()
    {
        SkinModels.Buy(4);
        OpenShop();
        Slot(4).OnClickEquip();
        Assert.Equal(4, SkinModels.GetData().SkinEquipId);
        // Checks the saved text as well as the model in memory, so the choice has to be written as
        // soon as it is made.
        Assert.Contains("\"SkinEquipId\":4", Ctx.Preferences.GetString(VokSave.Key));
        Assert.True(On(Slot(4).TickIcon) && On(Slot(4).ActiveMask));
        Assert.True(On(Slot(0).ButtonEquip) && !On(Slot(0).TickIcon) && !On(Slot(0).ActiveMask));
        Assert.Equal("Player_4", Wearing);
        Assert.Equal("p_4", Lobby.Portrait!.Sprite);
        PopupSkin.Instance.Hide();
        // A worn skin stays on when the shop closes, unlike the preview of a locked one.
        Assert.Equal("Player_4", Wearing);
    }

    [Fact]
    public void TappingALockedSkinPreviewsItUntilTheShopCloses()
    {
        OpenShop();
        // The preview changes only the model and the highlight: the skin is neither bought nor
        // equipped, so closing the shop puts skin 0 back on.
        Slot(7).OnClickSlot();
        Assert.Equal("Player_7", Wearing);
        Assert.True(On(Slot(7).ActiveMask));
        Assert.False(On(Slot(0).ActiveMask));
        Assert.Equal(0, SkinModels.GetData().SkinEquipId);
        Assert.False(SkinModels.IsBuy(7));
        PopupSkin.Instance.Hide();
        Assert.Equal("Player_0", Wearing);
    }

    [Fact]
    public void TheShopHidesTheLobbyAndLowersTheCameraWhileItIsOpen()
    {
        var camera = Decor.Camera!;
        OpenShop();
        // Lets the camera finish its move before the height is compared; the same wait follows
        // closing.
        Host.RunFor(0.3f);
        Assert.False(Lobby.MenuUi!.ActiveSelf);
        Assert.False(Decor.Panel!.GameObject.ActiveSelf);
        Assert.Equal(LobbySet.ShopCameraHeight, camera.Position.Y, 3);
        PopupSkin.Instance.Hide();
        Host.RunFor(0.3f);
        Assert.True(Lobby.MenuUi.ActiveSelf);
        Assert.True(Decor.Panel.GameObject.ActiveSelf);
        Assert.Equal(LobbySet.CameraHeight, camera.Position.Y, 3);
        Assert.False(PopupSkin.Instance.PopupBase!.PanelMain!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTabsShowOnePageAtATimeAndTheShopOpensOnTheFirst()
    {
        OpenShop();
        var tabs = PopupSkin.Instance.Tabs!.TabButtonList;
        Assert.True(tabs[0].Content!.ActiveSelf && tabs[0].ActiveMask!.ActiveSelf);
        Assert.False(tabs[1].Content!.ActiveSelf || tabs[1].ActiveMask!.ActiveSelf);

        tabs[1].Button!.Click();
        Assert.True(tabs[1].Content!.ActiveSelf && tabs[1].ActiveMask!.ActiveSelf);
        Assert.False(tabs[0].Content!.ActiveSelf || tabs[0].ActiveMask!.ActiveSelf);

        PopupSkin.Instance.Hide();
        // Lets the closing animation end, so the second opening starts from a closed shop.
        Host.RunFor(0.5f);
        OpenShop();
        Assert.True(tabs[0].Content!.ActiveSelf); // back on the first page
        Assert.False(tabs[1].Content!.ActiveSelf);
        tabs[1].Button!.Click(); // wired once, whatever the number of openings
        tabs[0].Button!.Click();
        Assert.True(tabs[0].Content!.ActiveSelf);
        Assert.False(tabs[1].Content!.ActiveSelf);
        // Two openings must leave a single handler on the button, because adding one per opening
        // would pile them up.
        Assert.Equal(1, tabs[0].Button!.OnClick.Count);
    }

    [Fact]
    public void OpeningTheShopScrollsTheEquippedSkinIntoTheMiddle()
    {
        // Skin 7 is the last of the eight slots, so it can only come into view by scrolling.
        SkinModels.Buy(7);
        SkinModels.Equip(7);
        OpenShop();
        Host.RunFor(0.1f);
        var view = TabFemale.Instance.Scroll!.RectTransform.CanvasRect;
        var slot = Slot(7).RectTransform.CanvasRect;
        // Both edges of the slot have to lie inside the view, so a partly visible slot fails.
        Assert.InRange(slot.X, view.X, view.XMax);
        Assert.InRange(slot.XMax, view.X, view.XMax);
        // A position past the halfway point shows that the list really scrolled towards its end.
        Assert.True(TabFemale.Instance.Scroll.NormalizedPosition.X > 0.5f);
    }
}
