/*
 * Holds the interface's colours to a minimum contrast between text and what lies behind it. Pairs
 * lists the combinations, taking colours from the UI kit, the match screen and the tuning values,
 * so a change to any of those is checked here. See-through colours are first blended onto what
 * they cover, because the ratio is taken between the colours as seen. The last theory checks the
 * ratio formula itself against known values.
 */
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using static HeartCrowd.Game.Foundation.Ui.UiKit;

namespace HeartCrowd.Game.Tests.Foundation.Ui;

public sealed class ContrastTests
{
    private static readonly Color White = Color.White;
    private static readonly Color Black = new(0f, 0f, 0f);

    /// <summary>
    /// The text colours the screens use and what they stand on: (where, text, outline or none, background). An
    /// outlined text is legible when it stands out from its outline or from the background.
    /// </summary>
    public static TheoryData<string, Color, Color?, Color> Pairs() => new()
    {
        { "popup text on cream", Ink, null, Cream },
        { "settings and rows on white", Ink, null, White },
        { "popup titles and places on cream", RoseInk, null, Cream },
        { "wallet amount on its pill", RoseInk, null, Over(Cream.WithAlpha(0.92f), Black) },
        { "labels and 'No, thanks' on cream", Muted, null, Cream },
        { "the name field's hint", Over(Ink.WithAlpha(0.7f), White), null, White },
        { "button captions on rose", White, Rose.Scaled(0.55f), Rose },
        { "button captions on leaf", White, Leaf.Scaled(0.55f), Leaf },
        { "button captions on violet", White, Violet.Scaled(0.55f), Violet },
        { "button captions on grey", White, Grey.Scaled(0.55f), Grey },
        { "button captions on ink", White, Ink.Scaled(0.55f), Ink },
        { "popup bands", White, null, Ink },
        { "lobby menu names over the set", White, Ink.WithAlpha(0.85f), White },
        { "the clock and the kill counter", Ink, null, MatchScreen.RowBackground },
        { "the kill message", White, null, Over(MatchScreen.KillMessageColor, White) },
        { "the match hint over the field", White, new Color(0f, 0f, 0f, 0.6f), White },
        { "a warned name tag", White, null, Over(MatchTuning.RivalWarningColor, White) },
        { "the advert banner", White, null, Color.FromHex("#101014") },
    };

    /// <summary>
    /// A new text colour or background needs its own entry in Pairs; nothing here finds the
    /// screens' colours by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void EveryTextStandsOutFromWhatIsBehindIt(string where, Color text, Color? outline, Color background)
    {
        var ratio = Contrast.Ratio(text, background);
        // Takes the better of the two ratios. White menu names on a white set reach only 1 against
        // the background, so they pass by their dark outline, blended over that white.
        if (outline is { } o) ratio = MathF.Max(ratio, Contrast.Ratio(text, Over(o, background)));
        Assert.True(ratio >= Contrast.TextMinimum, $"{where}: {ratio:0.00} to 1");
    }

    [Fact]
    public void EveryStandingsRowReadsOnItsCard()
    {
        foreach (var room in MatchTuning.RoomColors)
        {
            // Room colours may be too close to the card, so the adjusted colour from ReadableOn is
            // what gets tested, not the room colour itself.
            var row = Contrast.ReadableOn(room, MatchScreen.RowBackground);
            Assert.True(Contrast.Ratio(row, MatchScreen.RowBackground) >= Contrast.TextMinimum, room.ToString());
        }
    }

    /// <summary>
    /// Black against white gives the largest ratio, 21, and equal colours give 1. Grey 0.5 has a
    /// relative luminance of about 0.214, so white against it is 1.05 / 0.264, about 3.98. Values
    /// are compared to one decimal place.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 3.98f)]
    public void TheRatioIsTheOneScreensAreHeldTo(float r1, float g1, float b1, float r2, float g2, float b2, float ratio) =>
        Assert.Equal(ratio, Contrast.Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);

    private static Color Over(Color top, Color bottom) => Contrast.Over(top, bottom);
}
