/*
 * Covers the list of font sizes kept for one window size: its text form, its reading back and its
 * limit. Format and Parse must round-trip, Parse gives null when the first line is no valid window
 * size, and later lines that do not read are dropped one by one.
 */
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Tests.Hosting;

public sealed class UiFontSizesTests
{
    [Fact]
    public void TheListReadsBackInItsOrderForTheSameWindowOnly()
    {
        var kept = new UiFontSizes(1280, 720, new[] { (112, true), (34, false), (24, false), (34, false), (20, true) });

        var read = UiFontSizes.Parse(kept.Format());

        Assert.NotNull(read);
        Assert.True(read.SameAs(kept));
        // The second (34, false) is gone: a repeated size keeps only its first place in the order.
        Assert.Equal(new[] { (112, true), (34, false), (24, false), (20, true) }, read.For(1280, 720));
        Assert.Empty(read.For(1920, 1080));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("112 bold\n34\n")] // no window size
    [InlineData("1280 by 720\n34\n")]
    [InlineData("0x720\n34\n")]
    public void TextThatIsNoListGivesNone(string? text) => Assert.Null(UiFontSizes.Parse(text));

    [Fact]
    public void LinesThatDoNotReadAreSkipped()
    {
        // Only "34", which ends in a carriage return, and "22 bold" are valid sizes here.
        var read = UiFontSizes.Parse("1280x720\r\n34\r\nbig\n-5\n20 italic\n0\n1,5\n22 bold\n");

        Assert.NotNull(read);
        Assert.Equal(new[] { (34, false), (22, true) }, read.Sizes);
    }

    [Fact]
    public void AWholeSessionOfSizesIsCutToTheFirstOnes()
    {
        var many = new UiFontSizes(800, 600, Enumerable.Range(1, 200).Select(i => (i, false)));

        Assert.Equal(UiFontSizes.MaxSizes, many.Sizes.Count);
        Assert.Equal((1, false), many.Sizes[0]);
    }
}
