/*
 * Tests the lobby's name field, from a stored name that is too long to edits and typed characters
 * it has to clean. The constructor puts a long name with a line break into the save before the
 * lobby is built.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Lobby.Screen;

public sealed class NameFieldTests : LobbyFixture
{
    public NameFieldTests() : base(save => save.GameData.UserName = "A very long name\nwith a break in it") { }

    [Fact]
    public void AStoredNameTooLongForTheFieldIsCutToItsLength()
    {
        var field = Lobby.NameField!;
        Assert.Equal(PlayerName.MaxLength, field.CharacterLimit);
        Assert.True(field.Text.Length <= PlayerName.MaxLength);
        // The cut keeps 14 characters and so ends before the line break.
        Assert.Equal("A very long na", field.Text);
    }

    [Fact]
    public void AnEditThatLeavesTheNameBlankOrOddStoresACleanOne()
    {
        var field = Lobby.NameField!;
        // Leaving the field is what commits an edit, so each change sits between activating and
        // deactivating it.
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

    [Theory]
    [InlineData("Lu😀na", "Luna")]
    [InlineData("Zoë ♥", "Zoë ♥")]
    [InlineData("名前Mia", "Mia")]
    public void CharactersTheFontsCannotDrawAreRefusedAsTheyAreTyped(string typed, string shown)
    {
        var field = Lobby.NameField!;
        field.ActivateInputField();
        field.Text = "";
        // Typing goes through the input queue and a host step, so characters are filtered before
        // the edit is committed. Accented letters and the heart stay, while the emoji and the
        // kanji drop out.
        Ctx.Input.TypeText(typed);
        Host.Step();
        Assert.Equal(shown, field.Text);
        field.DeactivateInputField();
        Assert.Equal(shown, GameModels.GetGameData().UserName);
    }
}
