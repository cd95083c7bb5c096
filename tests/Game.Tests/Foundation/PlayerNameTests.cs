using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public sealed class PlayerNameTests
{
    [Theory]
    [InlineData("Zoë", "Zoë")]
    [InlineData(null, "Player")]
    [InlineData("", "Player")]
    [InlineData("   ", "Player")]
    [InlineData("\u202E\u200B", "Player")]
    [InlineData("Ann\nMarie", "AnnMarie")]
    [InlineData("  Big   Love  ", "Big Love")]
    [InlineData("abc\u202Edef", "abcdef")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMN")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("e\u0301lan", "e\u0301lan")]
    public void ANameIsShownOnOneLineWithNoStrayCharactersAndABoundedLength(string? stored, string shown) =>
        Assert.Equal(shown, PlayerName.Safe(stored));
}
