using System.Numerics;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>
/// A small RGBA painter for the game's icons: anti-aliased shapes from signed distances (in pixels, negative
/// inside), painted over each other with alpha. Coordinates are pixels from the top-left. Icons are made once,
/// when first asked for, so clarity wins over speed here.
/// </summary>
internal sealed class IconCanvas
{
    private readonly float[] _px;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>When set, shapes are painted only where this distance is negative too (a portrait's round frame).</summary>
    public Func<float, float, float>? Clip { get; set; }

    /// <summary>Paints <paramref name="color"/> where <paramref name="sdf"/> is negative, inside a bounding box.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Color color)
    {
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (var y = iy0; y <= iy1; y++)
            for (var x = ix0; x <= ix1; x++)
            {
                var d = sdf(x + 0.5f, y + 0.5f);
                if (Clip != null) d = MathF.Max(d, Clip(x + 0.5f, y + 0.5f));
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, color, cover);
            }
    }

    /// <summary>Paints every pixel with a colour chosen per pixel (gradients, backdrops).</summary>
    public void Shade(Func<float, float, Color> shader)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = shader(x + 0.5f, y + 0.5f);
                if (c.A > 0f) Blend(x, y, c, 1f);
            }
    }

    public void Circle(float cx, float cy, float r, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => Circle(x - cx, y - cy, r), color);

    public void Ring(float cx, float cy, float r, float thickness, Color color) =>
        Fill(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            (x, y) => MathF.Abs(Circle(x - cx, y - cy, r)) - thickness * 0.5f, color);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) => Ellipse(x - cx, y - cy, rx, ry), color);

    /// <summary>A square-cornered box.</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color color) =>
        Fill(x0, y0, x1, y1, (x, y) => MathF.Max(MathF.Max(x0 - x, x - x1), MathF.Max(y0 - y, y - y1)), color);

    /// <summary>The outline of a box, <paramref name="thickness"/> wide inside its edges.</summary>
    public void Frame(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        Rect(x0, y0, x1, y0 + thickness, color);
        Rect(x0, y1 - thickness, x1, y1, color);
        Rect(x0, y0, x0 + thickness, y1, color);
        Rect(x1 - thickness, y0, x1, y1, color);
    }

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color) =>
        Fill(x0, y0, x1, y1, (x, y) => RoundRect(x, y, x0, y0, x1, y1, radius), color);

    /// <summary>A stroke of round ends from a to b.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color color) =>
        Fill(MathF.Min(ax, bx) - width, MathF.Min(ay, by) - width, MathF.Max(ax, bx) + width, MathF.Max(ay, by) + width,
            (x, y) => Segment(x, y, ax, ay, bx, by) - width * 0.5f, color);

    /// <summary>A filled polygon (any simple outline, points in order).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Fill(x0, y0, x1, y1, (x, y) => Polygon(pts, x, y), color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[] { a, b, c };
        Polygon(pts, color);
    }

    /// <summary>A heart whose lobes sit at the top, centred on (cx, cy), about 2 * size wide.</summary>
    public void Heart(float cx, float cy, float size, Color color) =>
        Fill(cx - size * 1.2f, cy - size * 1.1f, cx + size * 1.2f, cy + size * 1.3f, (x, y) => Heart(x, y, cx, cy, size), color);

    // ---- distances ----

    public static float Circle(float dx, float dy, float r) => MathF.Sqrt(dx * dx + dy * dy) - r;

    public static float Ellipse(float dx, float dy, float rx, float ry)
    {
        var k = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
        return (k - 1f) * MathF.Min(rx, ry);
    }

    public static float RoundRect(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        var cx = (x0 + x1) * 0.5f;
        var cy = (y0 + y1) * 0.5f;
        var hx = (x1 - x0) * 0.5f - radius;
        var hy = (y1 - y0) * 0.5f - radius;
        var qx = MathF.Abs(x - cx) - hx;
        var qy = MathF.Abs(y - cy) - hy;
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var len2 = dx * dx + dy * dy;
        var t = len2 > 0f ? Math.Clamp((px * dx + py * dy) / len2, 0f, 1f) : 0f;
        var ex = px - dx * t;
        var ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    public static float Polygon(Vector2[] pts, float x, float y)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            best = MathF.Min(best, Segment(x, y, a.X, a.Y, b.X, b.Y));
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    /// <summary>Two lobes and a point: the union of two circles and a rotated square.</summary>
    public static float Heart(float x, float y, float cx, float cy, float s)
    {
        var r = s * 0.56f;
        var l = Circle(x - (cx - s * 0.5f), y - (cy - s * 0.2f), r);
        var rr = Circle(x - (cx + s * 0.5f), y - (cy - s * 0.2f), r);
        // The point: a square turned 45 degrees below the lobes.
        var dx = x - cx;
        var dy = y - (cy + s * 0.28f);
        var u = (dx + dy) * 0.70710677f;
        var v = (dy - dx) * 0.70710677f;
        var h = s * 0.68f;
        var qx = MathF.Abs(u) - h;
        var qy = MathF.Abs(v) - h;
        var sq = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
                 + MathF.Min(MathF.Max(qx, qy), 0f);
        return MathF.Min(MathF.Min(l, rr), sq);
    }

    // ---- output ----

    /// <summary>The picture as straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_px.Length];
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            if (a <= 0f) continue;
            // Stored premultiplied; the sprite wants straight alpha.
            bytes[i] = ToByte(_px[i] / a);
            bytes[i + 1] = ToByte(_px[i + 1] / a);
            bytes[i + 2] = ToByte(_px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Blend(int x, int y, Color c, float cover)
    {
        var i = (y * Width + x) * 4;
        var a = c.A * cover;
        var keep = 1f - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }
}
