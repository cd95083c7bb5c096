/*
 * Tests the character popup, where a character is unlocked by watching an advert and then equipped
 * in a separate step. Tests open the popup from the lobby, call a slot's handlers, and compare the
 * slot's icons, the stored choice and the model on the lobby set.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.Shop;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Lobby.Shop;

public sealed class CharacterTests : LobbyFixture
{
    private CharacterSlot Slot(int id) => PopupCharacter.Instance.Slots[id];

    [Fact]
    public void TheSecondCharacterIsUnlockedByAnAdvertThenEquippedAndTheSofaShowsItAtOnce()
    {
        Hud.OnClickCharacter();
        Host.Step();
        Assert.True(Slot(0).TickIcon!.ActiveSelf);
        Assert.True(Slot(1).ButtonWatchAds!.ActiveSelf && Slot(1).LockIcon!.ActiveSelf);
        Assert.Equal("Character 0", Decor.ShownCharacter!.Name);

        Slot(1).OnClickWatchAds();
        Host.Step(2);
        WatchAdvert();
        // The advert only grants ownership: the slot now offers to equip, and the tick has not
        // moved yet.
        Assert.True(CharacterModels.IsBuy(1));
        Assert.True(Slot(1).ButtonEquip!.ActiveSelf);
        Assert.False(Slot(1).LockIcon!.ActiveSelf);

        Slot(1).OnClickEquip();
        Assert.Equal(1, CharacterModels.GetData().CharacterId);
        Assert.True(Slot(1).TickIcon!.ActiveSelf);
        // Equipping moves the tick, and the old character goes back to offering its equip button.
        Assert.True(Slot(0).ButtonEquip!.ActiveSelf && !Slot(0).TickIcon!.ActiveSelf);
        Assert.Equal("Character 1", Decor.ShownCharacter!.Name);
        Assert.True(Decor.Sofa!.ActiveSelf);
    }

    [Fact]
    public void ARewardOfAnotherCodeLeavesTheCharacterLocked()
    {
        // The press asks for an unlock, then a reward with another code arrives, and it must not
        // be taken as this one.
        Hud.OnClickCharacter();
        Slot(1).OnClickWatchAds();
        Ads.RewardCallback?.Invoke(AdsRewardID.BuySkin);
        Assert.False(CharacterModels.IsBuy(1));
        Assert.True(Slot(1).ButtonWatchAds!.ActiveSelf);
    }

    [Fact]
    public void ClosingThePopupAnimatesItAway()
    {
        Hud.OnClickCharacter();
        Host.RunFor(0.5f);
        PopupCharacter.Instance.Hide();
        // The flag drops at once while the panel stays active for its closing animation, so code
        // that needs the panel gone has to wait for it.
        Assert.False(PopupCharacter.Instance.PopupBase!.IsShow);
        Assert.True(PopupCharacter.Instance.PopupBase.PanelMain!.GameObject.ActiveSelf);
        Host.RunFor(0.5f);
        Assert.False(PopupCharacter.Instance.PopupBase.PanelMain.GameObject.ActiveSelf);
    }
}
