/*
 * Tests the decorated lobby set and the menu around it: which character stands on it, where camera
 * and panel go for each map, and which popups the lobby buttons open. The constructor seeds the
 * save with 1500 love and a best score of 87 before the lobby is built, and the wallet test reads
 * those figures back.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.Shop;

namespace HeartCrowd.Game.Tests.Lobby.Screen;

public sealed class DecorMenuTests : LobbyFixture
{
    public DecorMenuTests() : base(save =>
    {
        save.GameData.Love = 1500;
        save.GameData.BestLove = 87;
    })
    { }

    /// <summary>
    /// Map 6 ignores the equipped character: it shows Character 2 and no sofa for either choice.
    /// The other maps show whichever character is equipped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "Character 0")]
    [InlineData(0, 1, true, "Character 1")]
    [InlineData(7, 1, true, "Character 1")]
    [InlineData(6, 0, false, "Character 2")]
    [InlineData(6, 1, false, "Character 2")]
    public void TheSetShowsTheEquippedCharacterOnTheSofaExceptOnTheZombieMap(int map, int character, bool sofa, string shown)
    {
        // Character 1 is bought in every case, so that the cases which equip it start from an
        // owned one.
        CharacterModels.Buy(1);
        CharacterModels.Equip(character);
        MapModels.SetMap(map);
        Decor.Show();
        Assert.Equal(sofa, Decor.Sofa!.ActiveSelf);
        Assert.Equal(shown, Decor.ShownCharacter!.Name);
        Assert.Single(Decor.CharacterList, c => c.ActiveSelf);
        // Camera positions are offsets from the set's anchor, while panel positions are local to
        // the panel's parent.
        Assert.Equal(Decor.Anchor + Decor.CameraPosList[map], Decor.Camera!.Position);
        Assert.Equal(Decor.PanelPosList[map], Decor.Panel!.LocalPosition);
    }

    [Fact]
    public void EveryMapHasACameraAndASetPositionAndTheZombieHasAModel()
    {
        // Both lists are indexed by map number, so a map added without an entry in each would fail
        // when it is shown.
        Assert.Equal(MapModels.MapList.Count, Decor.CameraPosList.Count);
        Assert.Equal(MapModels.MapList.Count, Decor.PanelPosList.Count);
        // The zombie map's model is Character 2, so at least three models are needed.
        Assert.True(Decor.CharacterList.Count >= 3);
    }

    [Fact]
    public void PlayTakesTheSetAndTheLobbyCameraDown()
    {
        Hud.OnClickPlay();
        Assert.False(Decor.Panel!.GameObject.ActiveSelf);
        Assert.False(Lobby.CameraMenu!.ActiveSelf);
        Assert.False(Lobby.MenuUi!.ActiveSelf);
        // Pressing Play counts the match at once, before it has been finished.
        Assert.Equal(1, GameModels.GetGameData().NumberPlay);
    }

    [Fact]
    public void TheLobbyShowsTheWalletAndTheBestScoreAsSaved()
    {
        Assert.Equal("1500", Hud.MenuUi!.GetComponentInChildren<HeartCrowd.Game.Hud.LoveUI>()!.TxtLove!.Value);
        Assert.Equal("Best : 87", Hud.MenuUi.GetComponentInChildren<HeartCrowd.Game.Hud.BestUI>()!.TxtBest!.Value);
        Assert.Equal(1500, GameModels.GetGameData().Love);
    }

    [Theory]
    [InlineData("Skin")]
    [InlineData("Character")]
    public void TheLobbyButtonsOpenTheirPopups(string menu)
    {
        // Buttons are looked up by the same names that the test data uses.
        Lobby.Menus[menu].Click();
        Host.Step();
        var shown = menu == "Skin" ? PopupSkin.Instance.PopupBase! : PopupCharacter.Instance.PopupBase!;
        Assert.True(shown.IsShow);
        Assert.True(shown.PanelMain!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHandPointsAtPlayOnlyBeforeTheFirstMatch()
    {
        // The seeded save has no matches played, which shows the hand and keeps the bigger start
        // hidden.
        Assert.True(Lobby.Hand!.ActiveSelf);
        Assert.False(Lobby.BiggerButton!.GameObject.ActiveSelf);
    }
}
