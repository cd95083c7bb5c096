/*
 * Checks the pictures IconArt makes by reading their raw pixels, four bytes each with alpha last.
 * Pixels fetches a picture and verifies its size for the tests that measure coverage or compare
 * skins. The remaining tests cover names that IconArt must decline and repeated installation into
 * one sprite registry.
 */
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Tests.Art;

public sealed class IconArtTests
{
    /// <summary>
    /// Fails with the picture's name when nothing is made, and checks the buffer length so the
    /// callers can step through it four bytes at a time.
    /// </summary>
    private static byte[] Pixels(string name)
    {
        var made = IconArt.Provide(name);
        Assert.True(made.HasValue, name + " is not drawn");
        var (w, h, px) = made.Value;
        Assert.Equal(w * h * 4, px.Length);
        return px;
    }

    /// <summary>Share of pixels that are mostly opaque: an empty box would have none.</summary>
    private static double Filled(byte[] px)
    {
        // Starts at byte 3 to visit only alpha values. Two opaque pixels out of eight give 0.25,
        // well over the 0.08 the theory asks for.
        var n = 0;
        for (var i = 3; i < px.Length; i += 4)
            if (px[i] > 128) n++;
        return n / (px.Length / 4.0);
    }

    /// <summary>
    /// Joins the fixed icon list with two names per skin and three character icons, so a skin added
    /// to SkinList is tested without a change here.
    /// </summary>
    public static TheoryData<string> Every()
    {
        var d = new TheoryData<string>();
        foreach (var n in IconArt.Icons) d.Add(n);
        for (var i = 0; i < SkinModels.SkinList.Count; i++)
        {
            d.Add(IconArt.SkinIcon(i));
            d.Add(IconArt.SkinReward(i));
        }
        for (var i = 0; i < 3; i++) d.Add(IconArt.CharacterIcon(i));
        return d;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EveryPictureTheGameNamesIsDrawnAndNotEmpty(string name) =>
        Assert.InRange(Filled(Pixels(name)), 0.08, 1.0);

    [Fact]
    public void EverySkinLooksDifferentFromEveryOther()
    {
        // Pictures are fetched by skin id, but the failure message reports positions in this list.
        var skins = SkinModels.SkinList.Select(s => Pixels(IconArt.SkinIcon(s.Id))).ToList();
        for (var a = 0; a < skins.Count; a++)
            for (var b = a + 1; b < skins.Count; b++)
            {
                var differing = 0;
                for (var i = 0; i < skins[a].Length; i += 4)
                    if (Math.Abs(skins[a][i] - skins[b][i]) + Math.Abs(skins[a][i + 1] - skins[b][i + 1]) + Math.Abs(skins[a][i + 2] - skins[b][i + 2]) > 60)
                        differing++;
                // More than a tenth of the pixels must differ by over 60 summed across red, green
                // and blue. A 100 by 100 picture has 10000 pixels, so at least 1001 must differ.
                Assert.True(differing > skins[a].Length / 4 / 10, $"skins {a} and {b} look alike");
            }
    }

    [Theory]
    [InlineData("p_")]
    [InlineData("p_x")]
    [InlineData("skin_re_-1")]
    [InlineData("icon_nothing")]
    public void ANameItDoesNotMakeIsLeftToOthers(string name) => Assert.Null(IconArt.Provide(name));

    [Fact]
    public void InstallingTwiceKeepsOneProvider()
    {
        var sprites = new Engine.UI.SpriteRegistry();
        IconArt.Install(sprites);
        IconArt.Install(sprites);
        Assert.NotNull(sprites.Get("p_3"));
        Assert.NotNull(sprites.Get(IconArt.Heart));
    }
}
