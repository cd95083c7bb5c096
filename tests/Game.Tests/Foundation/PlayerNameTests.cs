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
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "Player")] // the fonts have no emoji: they would show as boxes
    [InlineData("Luna💖Star", "LunaStar")]
    [InlineData("日本語", "Player")]
    [InlineData("Ab😀cdefghijklmnop", "Abcdefghijklmn")] // the length counts what is shown
    [InlineData("e\u0301lan", "elan")] // a separate accent the fonts cannot draw goes; the letter stays
    [InlineData("\u00E9lan", "\u00E9lan")]
    public void ANameIsShownOnOneLineWithNoStrayCharactersAndABoundedLength(string? stored, string shown) =>
        Assert.Equal(shown, PlayerName.Safe(stored));
}
