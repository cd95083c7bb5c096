using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Lobby.Screen;

public sealed class NameFieldTests : LobbyFixture
{
    public NameFieldTests() : base(save => save.GameData.UserName = "A very long name\nwith a break in it") { }

    [Fact]
    public void A_stored_name_too_long_for_the_field_is_cut_to_its_length()
    {
        var field = Lobby.NameField!;
        Assert.Equal(PlayerName.MaxLength, field.CharacterLimit);
        Assert.True(field.Text.Length <= PlayerName.MaxLength);
        Assert.Equal("A very long na", field.Text);
    }

    [Fact]
    public void An_edit_that_leaves_the_name_blank_or_odd_stores_a_clean_one()
    {
        var field = Lobby.NameField!;
        field.ActivateInputField();
        field.Text = "  ";
        field.DeactivateInputField();
        Assert.Equal("Player", field.Text);
        Assert.Equal("Player", GameModels.GetGameData().UserName);

        field.ActivateInputField();
        field.Text = "Lu\u200Bna";
        field.DeactivateInputField();
        Assert.Equal("Luna", GameModels.GetGameData().UserName);
    }
}
