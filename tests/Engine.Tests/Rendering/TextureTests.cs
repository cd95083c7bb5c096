/*
 * Checks that Texture.LoadImage turns PNG and JPEG bytes into RGBA pixels, and that bytes it
 * cannot read leave the texture unchanged. The pictures are computed by Pixels and encoded in
 * memory, so the tests need no image files. The last test takes a loaded texture on into the
 * sprite store through ShowAs.
 */
using HeartCrowd.Engine.Rendering;
using StbImageWriteSharp;

namespace HeartCrowd.Engine.Tests.Rendering;

public class TextureTests : EngineFixture
{
    // A w x h picture: red rising along x, green along y, opaque.
    internal static byte[] Pixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Rows follow one another from y = 0, four bytes to a pixel. The blue byte at i +
                // 2 keeps its zero.
                var i = (y * w + x) * 4;
                // At width 37, x = 18 gives 18 * 255 / 36 = 127, rounded down. Math.Max keeps a
                // picture one pixel wide from dividing by zero.
                px[i] = (byte)(x * 255 / Math.Max(1, w - 1));
                px[i + 1] = (byte)(y * 255 / Math.Max(1, h - 1));
                px[i + 3] = 255;
            }
        return px;
    }

    internal static byte[] Png(int w, int h)
    {
        using var s = new MemoryStream();
        new ImageWriter().WritePng(Pixels(w, h), w, h, ColorComponents.RedGreenBlueAlpha, s);
        return s.ToArray();
    }

    private static byte[] Jpeg(int w, int h)
    {
        using var s = new MemoryStream();
        new ImageWriter().WriteJpg(Pixels(w, h), w, h, ColorComponents.RedGreenBlueAlpha, s, 90);
        return s.ToArray();
    }

    [Fact]
    public void APngTakesTheImagesSizeAndPixels()
    {
        var t = new Texture(4, 4);
        Assert.True(t.LoadImage(Png(37, 21)));
        Assert.Equal((37, 21), (t.Width, t.Height));
        // PNG is lossless, so the bytes must match exactly.
        Assert.Equal(Pixels(37, 21), t.Pixels);
    }

    [Fact]
    public void AJpegTakesTheImagesSize()
    {
        var t = new Texture(4, 4);
        Assert.True(t.LoadImage(Jpeg(64, 48)));
        Assert.Equal((64, 48), (t.Width, t.Height));
        Assert.Equal(64 * 48 * 4, t.Pixels.Length);
        // JPEG carries no alpha, so the loader has to fill it in as opaque. The colours are not
        // compared because the format is lossy.
        Assert.Equal(255, t.Pixels[3]);
    }

    public static TheoryData<string, byte[]> NotImages()
    {
        var png = Png(8, 8);
        // A valid header that claims a picture far past the limit.
        var huge = (byte[])png.Clone();
        // The width is a big-endian number at bytes 16 to 19, after the 8-byte signature and the
        // chunk's length and type: 0x2710 is 10,000. The change is made on a clone, since the "cut
        // png" row needs the original bytes.
        huge[16] = 0; huge[17] = 0; huge[18] = 0x27; huge[19] = 0x10; // width 10000
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "{\"ads_focus\": true}"u8.ToArray() },
            { "cut png", png[..(png.Length / 2)] },
            { "huge png", huge },
        };
    }

    [Theory]
    [MemberData(nameof(NotImages))]
    public void WhatIsNotAReadableImageLeavesTheTextureAsItWas(string what, byte[] data)
    {
        var t = new Texture(4, 4);
        Assert.False(t.LoadImage(data, out var error), what);
        Assert.NotNull(error);
        Assert.Equal((4, 4), (t.Width, t.Height));
        // A new texture is all zeros, so any other byte would mean a failed load had already
        // written into it.
        Assert.All(t.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void ATextureShowsAsASpriteThatImagesDraw()
    {
        var t = new Texture(4, 4);
        t.LoadImage(Png(10, 6));
        var sprite = t.ShowAs(Ctx.Ui.Sprites, "downloaded");
        Assert.Same(sprite, Ctx.Ui.Sprites.Get("downloaded"));
        Assert.Equal((10, 6), (sprite.Width, sprite.Height));
        Assert.Equal(t.Pixels, sprite.Pixels);
    }
}
