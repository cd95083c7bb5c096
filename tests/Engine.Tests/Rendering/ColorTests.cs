/*
 * Checks Color's conversions to and from hex text, packed integers and vectors, then the rule by
 * which Material decides to blend. Packed colours hold red in the highest byte and alpha in the
 * lowest.
 */
using System.Numerics;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, letters may be either case, and six digits mean full alpha:
    /// #FF0000 packs to FF0000FF.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 0xFF0000FFu)]
    [InlineData("00ff0080", 0x00FF0080u)]
    [InlineData("#4BA3E3AA", 0x4BA3E3AAu)]
    public void HexColoursParse(string hex, uint rgba) => Assert.Equal(rgba, Color.FromHex(hex).ToRgba32());

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void MalformedHexIsRefused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void PackingClampsAndRoundTrips()
    {
        // Channels are clamped before packing: 2 becomes FF, -1 becomes 00, 1 is FF and 0 is 00.
        Assert.Equal(0xFF00FF00u, new Color(2f, -1f, 1f, 0f).ToRgba32());
        var c = Color.FromBytes(12, 34, 56, 78);
        Assert.Equal(c, Color.FromRgba32(c.ToRgba32()));
    }

    [Fact]
    public void VectorsConvertBothWays()
    {
        Vector4 v = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), v);
        Color back = v;
        Assert.Equal(0.3f, back.B);
    }

    [Fact]
    public void MaterialsBlendOnlyWhenTransparentAndSeeThrough()
    {
        var m = new Material("Glass", Color.White, transparent: true);
        // Blending needs both the flag and an alpha below one; each is tried here without the
        // other.
        Assert.False(m.IsBlended);
        m.Alpha = 0.5f;
        Assert.True(m.IsBlended);
        Assert.Equal(Color.White.WithAlpha(0.5f), m.Color);
        m.Transparent = false;
        Assert.False(m.IsBlended);
        var copy = m.Clone("Glass 2");
        Assert.Equal("Glass 2", copy.Name);
        Assert.Equal(m.Color, copy.Color);
    }
}
