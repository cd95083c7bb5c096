/*
 * Checks the lobby's small displays against the stored game data, in both directions. Values are
 * put into the data before the screen is built, and the widgets must show them unchanged; typing
 * into the name field must write back to the same data.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class LobbyWidgetTests : GameFixture
{
    [Fact]
    public void TheLobbyShowsTheWalletTheBestLoveAndTheNameWithoutChangingThem()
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
    public void TheWalletNeverShowsANegativeAmount()
    {
        GameModels.GetGameData().Love = 5;
        MatchScreen.Build(Ctx, null);
        Host.Step();
        // The value is below zero, and the display must stop at 0.
        LoveUI.Instance.UpdateLove(-40);
        Assert.Equal("0", LoveUI.Instance.TxtLove!.Value);
    }

    [Fact]
    public void EditingTheNameStoresIt()
    {
        MatchScreen.Build(Ctx, null);
        Host.Step();
        NameUI.Instance.InputName!.Text = "Renée";
        // No step runs between the edit and this check, so the name has to be stored by the change
        // itself.
        Assert.Equal("Renée", GameModels.GetGameData().UserName);
    }
}
