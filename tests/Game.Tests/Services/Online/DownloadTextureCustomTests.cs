/*
 * Downloads images from a local server through a task on a throwaway component and checks the
 * texture handed to the callback. A good image keeps its size and pixels; a failure hands over a
 * blank 4 by 4 texture instead of null, so the callback comes either way.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Tests.Net;
using HeartCrowd.Game.Services.Online;
using StbImageWriteSharp;
using static HeartCrowd.Engine.Tests.Net.HttpTestServer;

namespace HeartCrowd.Game.Tests.Services.Online;

public class DownloadTextureCustomTests : OnlineFixture
{
    /// <summary>
    /// Exists only because the download task needs a component to run on.
    /// </summary>
    private sealed class Owner : Behaviour { }

    /// <summary>
    /// Builds a PNG of one opaque colour. The format is lossless, so tests can compare pixels
    /// exactly.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (200, 40, 90, 255);
        using var s = new MemoryStream();
        new ImageWriter().WritePng(px, w, h, ColorComponents.RedGreenBlueAlpha, s);
        return s.ToArray();
    }

    private Texture Download(string url)
    {
        Texture? got = null;
        new GameObject(Ctx, "Owner").AddComponent<Owner>().StartTask(DownloadTextureCustom.Download(url, t => got = t));
        StepUntil(() => got != null, "the download");
        return got!;
    }

    [Fact]
    public void ADownloadedImageTakesItsSizeAndShowsAsASprite()
    {
        using var server = new HttpTestServer((_, _) => new Reply(200, Png(120, 80)));
        var texture = Download(server.Prefix + "avatar.png");
        Assert.Equal((120, 80), (texture.Width, texture.Height));
        Assert.Equal(new byte[] { 200, 40, 90, 255 }, texture.Pixels[..4]);
        var sprite = texture.ShowAs(Ctx.Ui.Sprites, "avatar");
        Assert.Equal((120, 80), (sprite.Width, sprite.Height));
    }

    /// <summary>
    /// The 404 row carries a valid image, so the status alone must reject it. Sixty bytes keep the
    /// PNG signature (8) and header chunk (25) but cut into the image data.
    /// </summary>
    public static TheoryData<string, int, byte[]> NoImages() => new()
    {
        { "text", 200, "{\"ads_focus\": true}"u8.ToArray() },
        { "empty", 200, Array.Empty<byte>() },
        { "error page with an image", 404, Png(10, 10) },
        { "cut image", 200, Png(64, 64)[..60] },
    };

    [Theory]
    [MemberData(nameof(NoImages))]
    public void WhatIsNoImageHandsOverAnEmptyFourByFourTexture(string what, int status, byte[] body)
    {
        using var server = new HttpTestServer((_, _) => new Reply(status, body));
        var texture = Download(server.Prefix + "x");
        Assert.True((texture.Width, texture.Height) == (4, 4), what);
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        // A failure is logged exactly once.
        Assert.Single(LogLines(l => l.StartsWith("Image download", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARefusedAddressStillCallsBackWithTheEmptyTexture()
    {
        var texture = Download("http://192.0.2.1/avatar.png");
        Assert.Equal((4, 4), (texture.Width, texture.Height));
    }
}
