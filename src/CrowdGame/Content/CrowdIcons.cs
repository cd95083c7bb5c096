/*
 * Registers each picture under its name by running a small shape function over every pixel.
 * Register hands Paint a function that takes a point in the square from -1 to 1 and returns alpha,
 * red, green and blue. Those functions describe shapes as signed distances, which Cover turns into
 * soft-edged opacity. Names already present are skipped, so a repeated call on the same engine
 * draws nothing again.
 */
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The crowd game's interface pictures, drawn into pixels once per engine: a ring, an arrow, a coin, a crown.</summary>
public static class CrowdIcons
{
    public const string Ring = "crowd_ring";
    public const string Arrow = "crowd_arrow";
    public const string Coin = "crowd_coin";
    public const string Crown = "crowd_crown";
    public const string Dot = "crowd_dot";

    public static void Register(EngineContext ctx)
    {
        var sprites = ctx.Ui.Sprites;
        if (!sprites.Contains(Ring)) sprites.Register(Ring, 128, 128, Paint(128, 128, (x, y) =>
        {
            var d = MathF.Sqrt(x * x + y * y);
            return (Cover(0.92f - d) * Cover(d - 0.66f), 1f, 1f, 1f);
        }));
        if (!sprites.Contains(Arrow)) sprites.Register(Arrow, 96, 96, Paint(96, 96, (x, y) =>
        {
            // A rounded chevron pointing up.
            var inside = Triangle(x, y);
            // The same triangle, shrunk and moved down, is cut out: its tip lands at y = 0.13 and
            // its base at -1.15, below the picture, so the gap stays open at the bottom.
            var notch = Triangle(x, (y + 0.55f) * 1.25f);
            var a = Cover(inside) * (1f - Cover(notch));
            var edge = Cover(inside - 0.09f);
            var shade = 0.78f + 0.22f * edge;
            return (a, shade, shade, shade);
        }));
        if (!sprites.Contains(Coin)) sprites.Register(Coin, 96, 96, Paint(96, 96, (x, y) =>
        {
            var d = MathF.Sqrt(x * x + y * y);
            var a = Cover(0.95f - d);
            var rim = Cover(d - 0.72f) * Cover(0.8f - d);
            var shine = Math.Clamp(0.5f - (x + y) * 0.35f, 0f, 1f);
            var r = 1f - rim * 0.25f;
            var g = 0.78f + shine * 0.18f - rim * 0.2f;
            var b = 0.2f + shine * 0.35f;
            return (a, r, g, b);
        }));
        if (!sprites.Contains(Crown)) sprites.Register(Crown, 96, 96, Paint(96, 96, (x, y) =>
        {
            var band = y < -0.2f && y > -0.7f && MathF.Abs(x) < 0.8f ? 1f : 0f;
            var px = (x + 0.8f) / 0.4f;
            // Four cells of width 0.4 each hold one spike; s runs from -1 to 1 across a cell. The
            // allowed width falls from full at y = -0.2 to nothing at 0.7, so at y = 0.25 only |s|
            // below 0.5 is filled.
            var spike = MathF.Abs(x) < 0.8f && y >= -0.2f && y < 0.7f && (px - MathF.Floor(px) - 0.5f) * 2f is var s
                && MathF.Abs(s) < 1f - (y + 0.2f) / 0.9f ? 1f : 0f;
            var a = MathF.Max(band, spike);
            return (a, 1f, 0.8f, 0.15f);
        }));
        if (!sprites.Contains(Dot)) sprites.Register(Dot, 64, 64, Paint(64, 64, (x, y) =>
            (Cover(0.9f - MathF.Sqrt(x * x + y * y)), 1f, 1f, 1f)));
    }

    /// <summary>Signed "how far inside" of an upward triangle over [-1, 1]².</summary>
    private static float Triangle(float x, float y) => MathF.Min(y + 0.75f, (0.85f - y) * 0.55f - MathF.Abs(x) * 0.9f);

    /// <summary>
    /// An edge at zero gives 0.5, and opacity goes from 0 to 1 over 0.025 units, a little more than
    /// one pixel in a 96 pixel picture.
    /// </summary>
    private static float Cover(float inside) => Math.Clamp(inside * 40f + 0.5f, 0f, 1f);

    private static byte[] Paint(int w, int h, Func<float, float, (float A, float R, float G, float B)> f)
    {
        var pixels = new byte[w * h * 4];
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                // Samples are taken at pixel centres, and y is flipped so that row 0 is the top
                // while the shape functions treat up as positive.
                var x = (i + 0.5f) / w * 2f - 1f;
                var y = 1f - (j + 0.5f) / h * 2f;
                var (a, r, g, b) = f(x, y);
                var k = (j * w + i) * 4;
                pixels[k] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
                pixels[k + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
                pixels[k + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
                pixels[k + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        return pixels;
    }
}
