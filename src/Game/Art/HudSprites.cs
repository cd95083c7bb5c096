using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The match screen's pictures, drawn in code: white shapes with a darker rim, tinted by the widgets that show
/// them. Made the first time a widget asks for one.
/// </summary>
public static class HudSprites
{
    /// <summary>A disc with a point to the right: the off-screen arrow (the love count sits in the disc).</summary>
    public const string Arrow = "hud_arrow";

    /// <summary>A point downwards: the marker over a contestant in view.</summary>
    public const string Marker = "hud_marker";

    /// <summary>A heart: the lobby's and the kill message's badge.</summary>
    public const string Heart = "hud_heart";

    private const int Size = 128;

    public static void Register(SpriteRegistry sprites) => sprites.AddProvider(Make);

    private static (int, int, byte[])? Make(string name) => name switch
    {
        Arrow => Paint(ArrowDistance),
        Marker => Paint(MarkerDistance),
        Heart => Paint(HeartDistance),
        _ => null,
    };

    // Each shape is a signed distance in sprite units (0..1 across), negative inside.
    private static float ArrowDistance(float x, float y)
    {
        var disc = Length(x - 0.40f, y - 0.5f) - 0.30f;
        var tip = Triangle(x, y, 0.94f, 0.5f, 0.52f, 0.26f, 0.52f, 0.74f);
        return MathF.Min(disc, tip);
    }

    private static float MarkerDistance(float x, float y) => Triangle(x, y, 0.5f, 0.1f, 0.1f, 0.84f, 0.9f, 0.84f);

    private static float HeartDistance(float x, float y)
    {
        // Two lobes and a point.
        var left = Length(x - 0.33f, y - 0.63f) - 0.21f;
        var right = Length(x - 0.67f, y - 0.63f) - 0.21f;
        var point = Triangle(x, y, 0.135f, 0.56f, 0.865f, 0.56f, 0.5f, 0.1f);
        return MathF.Min(MathF.Min(left, right), point);
    }

    /// <summary>Signed distance to a triangle (y up in sprite units, the picture is drawn y down).</summary>
    private static float Triangle(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var d = MathF.Min(IconCanvas.Segment(px, py, ax, ay, bx, by),
            MathF.Min(IconCanvas.Segment(px, py, bx, by, cx, cy), IconCanvas.Segment(px, py, cx, cy, ax, ay)));
        var s1 = Cross(bx - ax, by - ay, px - ax, py - ay);
        var s2 = Cross(cx - bx, cy - by, px - bx, py - by);
        var s3 = Cross(ax - cx, ay - cy, px - cx, py - cy);
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Cross(float ax, float ay, float bx, float by) => ax * by - ay * bx;

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static (int, int, byte[]) Paint(Func<float, float, float> distance)
    {
        var px = new byte[Size * Size * 4];
        const float aa = 1.5f / Size;
        const float rim = 7f / Size;
        for (var j = 0; j < Size; j++)
            for (var i = 0; i < Size; i++)
            {
                var x = (i + 0.5f) / Size;
                var y = 1f - (j + 0.5f) / Size;
                var d = distance(x, y);
                var alpha = Math.Clamp(0.5f - d / aa, 0f, 1f);
                // Inside the rim the shape is white; the rim is a dark band that keeps it readable on any ground.
                var inner = Math.Clamp(0.5f - (d + rim) / aa, 0f, 1f);
                var shade = 0.28f + 0.72f * inner;
                var k = (j * Size + i) * 4;
                var c = (byte)(255 * shade);
                px[k] = c;
                px[k + 1] = c;
                px[k + 2] = c;
                px[k + 3] = (byte)(255 * alpha);
            }
        return (Size, Size, px);
    }
}
