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
    }) { }

    [Theory]
    [InlineData(0, 0, true, "Character 0")]
    [InlineData(0, 1, true, "Character 1")]
    [InlineData(7, 1, true, "Character 1")]
    [InlineData(6, 0, false, "Character 2")]
    [InlineData(6, 1, false, "Character 2")]
    public void The_set_shows_the_equipped_character_on_the_sofa_except_on_the_zombie_map(int map, int character, bool sofa, string shown)
    {
        CharacterModels.Buy(1);
        CharacterModels.Equip(character);
        MapModels.SetMap(map);
        Decor.Show();
        Assert.Equal(sofa, Decor.Sofa!.ActiveSelf);
        Assert.Equal(shown, Decor.ShownCharacter!.Name);
        Assert.Single(Decor.CharacterList, c => c.ActiveSelf);
        Assert.Equal(Decor.Anchor + Decor.CameraPosList[map], Decor.Camera!.Position);
        Assert.Equal(Decor.PanelPosList[map], Decor.Panel!.LocalPosition);
    }

    [Fact]
    public void Every_map_has_a_camera_and_a_set_position_and_the_zombie_has_a_model()
    {
        Assert.Equal(MapModels.MapList.Count, Decor.CameraPosList.Count);
        Assert.Equal(MapModels.MapList.Count, Decor.PanelPosList.Count);
        Assert.True(Decor.CharacterList.Count >= 3);
    }

    [Fact]
    public void Play_takes_the_set_and_the_lobby_camera_down()
    {
        Hud.OnClickPlay();
        Assert.False(Decor.Panel!.GameObject.ActiveSelf);
        Assert.False(Lobby.CameraMenu!.ActiveSelf);
        Assert.False(Lobby.MenuUi!.ActiveSelf);
        Assert.Equal(1, GameModels.GetGameData().NumberPlay);
    }

    [Fact]
    public void The_lobby_shows_the_wallet_and_the_best_score_as_saved()
    {
        Assert.Equal("1500", Hud.MenuUi!.GetComponentInChildren<HeartCrowd.Game.Hud.LoveUI>()!.TxtLove!.Value);
        Assert.Equal("Best : 87", Hud.MenuUi.GetComponentInChildren<HeartCrowd.Game.Hud.BestUI>()!.TxtBest!.Value);
        Assert.Equal(1500, GameModels.GetGameData().Love);
    }

    [Theory]
    [InlineData("Skin")]
    [InlineData("Character")]
    public void The_lobby_buttons_open_their_popups(string menu)
    {
        Lobby.Menus[menu].Click();
        Host.Step();
        var shown = menu == "Skin" ? PopupSkin.Instance.PopupBase! : PopupCharacter.Instance.PopupBase!;
        Assert.True(shown.IsShow);
        Assert.True(shown.PanelMain!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_points_at_play_only_before_the_first_match()
    {
        Assert.True(Lobby.Hand!.ActiveSelf);
        Assert.False(Lobby.BiggerButton!.GameObject.ActiveSelf);
    }
}
