/*
 * Checks how TextLayout breaks text into lines, cuts what overflows and picks a font size, using a
 * measurer whose widths can be worked out by hand. Most tests go through Lines, which turns the
 * result back into strings; the others call Update directly on one layout object to see how it
 * behaves from one request to the next.
 */
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is 10 wide at size 20 (advance 0.5).
    private static readonly ApproxTextMeasurer M = ApproxTextMeasurer.Instance;

    private static string[] Lines(string text, float width, float height = 1000, bool wrap = true,
        TextOverflow overflow = TextOverflow.Visible)
    {
        // Lines hold only a start and a length into the source text plus an ellipsis flag, so the
        // dots are added here to make them comparable.
        var layout = new TextLayout().Update(text, width, height, 20, wrap, false, overflow, false, 0, 0, 1, M);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length) + (l.Ellipsis ? TextLayout.EllipsisText : "")).ToArray();
    }

    /// <summary>
    /// Spaces at a wrap belong to neither line: at 80 wide, eight characters fit, so "hello  big"
    /// breaks and both its spaces vanish. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200, new[] { "hello world" })]
    [InlineData("hello world", 100, new[] { "hello", "world" })]
    [InlineData("hello  big world", 80, new[] { "hello", "big", "world" })]
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })]
    [InlineData("one\ntwo three", 1000, new[] { "one", "two three" })]
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("", 100, new[] { "" })]
    public void WrapsAtSpacesBreaksLongWordsAndKeepsExplicitBreaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrapLinesRunPastTheBox() =>
        Assert.Equal(new[] { "hello world" }, Lines("hello world", 50, wrap: false));

    [Fact]
    public void OverflowTruncatesOrEndsWithAnEllipsis()
    {
        // Line height is 24 at size 20: a 50-high box holds two lines.
        Assert.Equal(new[] { "aaa bbb", "ccc ddd", "eee" }, Lines("aaa bbb ccc ddd eee", 70, 50));
        Assert.Equal(new[] { "aaa bbb", "ccc ddd" }, Lines("aaa bbb ccc ddd eee", 70, 50, overflow: TextOverflow.Truncate));
        // "ccc ddd..." would be 100 wide in a box of 70, so the cut goes back to the last word
        // that leaves room for the dots.
        Assert.Equal(new[] { "aaa bbb", "ccc..." }, Lines("aaa bbb ccc ddd eee", 70, 50, overflow: TextOverflow.Ellipsis));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var layout = new TextLayout();
        // "Big title" is 9 characters: at size s it is 4.5 s wide; 180 wide allows 40.
        layout.Update("Big title", 180, 100, 30, wrap: false, bold: false, TextOverflow.Visible, bestFit: true, 10, 80, 1, M);
        // The size passed in, 30, is no upper limit: best fit searches between 10 and 80.
        Assert.Equal(40f, layout.FontSize);
        layout.Update("Big title", 180, 30, 30, wrap: false, bold: false, TextOverflow.Visible, bestFit: true, 10, 80, 1, M);
        Assert.Equal(25f, layout.FontSize); // 30 high: 25 x 1.2 = 30
        layout.Update("Big title", 5, 5, 30, wrap: false, bold: false, TextOverflow.Visible, bestFit: true, 10, 80, 1, M);
        Assert.Equal(10f, layout.FontSize); // never below the minimum
    }

    [Fact]
    public void AnEqualRequestReusesTheLayout()
    {
        var layout = new TextLayout();
        var text = "some words to wrap";
        layout.Update(text, 100, 100, 20, true, false, TextOverflow.Visible, false, 0, 0, 1, M);
        var first = layout.Lines[0];
        layout.Update(text, 100, 100, 20, true, false, TextOverflow.Visible, false, 0, 0, 1, M);
        Assert.Equal(first, layout.Lines[0]);
        // The text is 180 wide, so it takes two lines at 100 and one at 1000; a changed width must
        // not get the stored lines.
        layout.Update(text, 1000, 100, 20, true, false, TextOverflow.Visible, false, 0, 0, 1, M);
        Assert.Single(layout.Lines);
    }
}
