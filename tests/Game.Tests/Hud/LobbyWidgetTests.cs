using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class LobbyWidgetTests : GameFixture
{
    [Fact]
    public void The_lobby_shows_the_wallet_the_best_love_and_the_name_without_changing_them()
    {
        var data = GameModels.GetGameData();
        data.Love = 120;
        data.BestLove = 48;
        data.UserName = "Zoë";
        MatchScreen.Build(Ctx, null);
        Host.Step();
        Assert.Equal("120", LoveUI.Instance.TxtLove!.Value);
        Assert.Equal("Best : 48", BestUI.Instance.TxtBest!.Value);
        Assert.Equal("Zoë", NameUI.Instance.InputName!.Text);
        Assert.Equal(120, data.Love);
    }

    [Fact]
    public void The_wallet_never_shows_a_negative_amount()
    {
        GameModels.GetGameData().Love = 5;
        MatchScreen.Build(Ctx, null);
        Host.Step();
        LoveUI.Instance.UpdateLove(-40);
        Assert.Equal("0", LoveUI.Instance.TxtLove!.Value);
    }

    [Fact]
    public void Editing_the_name_stores_it()
    {
        MatchScreen.Build(Ctx, null);
        Host.Step();
        NameUI.Instance.InputName!.Text = "Renée";
        Assert.Equal("Renée", GameModels.GetGameData().UserName);
    }
}
