using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Art;

/// <summary>
/// Pictures of the map and rating screens, drawn in code when first asked for: a small landscape per map
/// ("map_" + id) and the rating stars ("icon_star", "icon_star_empty").
/// </summary>
public static class MapIconArt
{
    public const string MapPrefix = "map_";
    public const string Star = "icon_star";
    public const string StarEmpty = "icon_star_empty";

    public const int ThumbWidth = 320;
    public const int ThumbHeight = 200;
    public const int StarSize = 128;

    public static string MapIcon(int id) => MapPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lets <paramref name="sprites"/> make these pictures on demand (once per registry).</summary>
    public static void Install(SpriteRegistry sprites)
    {
        const string marker = "(map icon art)";
        if (sprites.Contains(marker)) return;
        sprites.Register(marker, 1, 1, new byte[4]);
        sprites.AddProvider(Provide);
    }

    public static (int Width, int Height, byte[] Pixels)? Provide(string name)
    {
        if (name == Star) return (StarSize, StarSize, StarPicture(Color.FromHex("#FFC93C"), Color.FromHex("#E08A00")));
        if (name == StarEmpty) return (StarSize, StarSize, StarPicture(Color.FromHex("#E9DDE6"), Color.FromHex("#B9A8B6")));
        if (name.StartsWith(MapPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(MapPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && id >= 0 && id < Looks.Length)
            return (ThumbWidth, ThumbHeight, MapPicture(id));
        return null;
    }

    // Sky, ground, path, tree, roof and a note of colour per map: the same moods as the maps themselves.
    private static readonly string[][] Looks =
    {
        new[] { "#A8DBF5", "#86C96B", "#E9D7A8", "#3E9B4F", "#FF6F91", "#FFD166" }, // park
        new[] { "#BFE3F7", "#9BCF72", "#D9C49A", "#4E9F45", "#E35D5B", "#4D8FE8" }, // village
        new[] { "#8FD8F8", "#F3DFA7", "#FFF2CF", "#3FAF5A", "#FF7A59", "#2EC4B6" }, // beach
        new[] { "#CFE6F5", "#F2F6FA", "#C9D6E3", "#2F7D5B", "#E84A5F", "#F7B32B" }, // snowfield
        new[] { "#F5CFA0", "#E2A46A", "#F1C893", "#5E9B4B", "#3FA7A0", "#F7E06B" }, // canyon
        new[] { "#BFE0F2", "#8DCB7E", "#EADBC0", "#F3A6C8", "#E8457A", "#FFFFFF" }, // lake garden
        new[] { "#6E5A8C", "#6F8A5A", "#9C8F7A", "#4B5E3A", "#9CFF6E", "#FF9A3C" }, // haunted town
        new[] { "#B9C6D6", "#A9B3BF", "#FFD23F", "#4E9F7A", "#FF5A5F", "#2EC4B6" }, // laboratory
        new[] { "#9FD3F2", "#4DAA4A", "#FFFFFF", "#3E9B4F", "#E84A5F", "#2D9CDB" }, // stadium
    };

    private static byte[] MapPicture(int id)
    {
        var look = Looks[id];
        Color C(int i) => Color.FromHex(look[i]);
        var p = new Painter(ThumbWidth, ThumbHeight);
        var sky = C(0);
        var ground = C(1);
        p.Shade((x, y) => y < 92f ? Color.Lerp(sky, Color.White, y / 92f * 0.45f) : Color.Lerp(ground, ground.Scaled(0.85f), (y - 92f) / 108f));

        switch (id)
        {
            case 2: // beach: the sea along the horizon and a sun
                p.Rect(0f, 92f, ThumbWidth, 118f, Color.FromHex("#2FA9D9"));
                p.Circle(262f, 38f, 22f, Color.FromHex("#FFE08A"));
                break;
            case 3: // snowfield: white peaks
                p.Triangle(new(40f, 94f), new(110f, 26f), new(180f, 94f), Color.FromHex("#DDE7F1"));
                p.Triangle(new(140f, 94f), new(220f, 16f), new(300f, 94f), Color.FromHex("#E9F0F7"));
                break;
            case 4: // canyon: red mesas
                p.Rect(20f, 50f, 110f, 96f, Color.FromHex("#C4744A"));
                p.Rect(200f, 36f, 300f, 96f, Color.FromHex("#B8663E"));
                break;
            case 5: // lake garden: a round lake
                p.Ellipse(160f, 150f, 90f, 26f, Color.FromHex("#4BA8DC"));
                break;
            case 6: // haunted town: a moon and gravestones
                p.Circle(252f, 40f, 22f, Color.FromHex("#F4F1C9"));
                p.Circle(262f, 34f, 18f, sky);
                for (var i = 0; i < 3; i++) p.RoundRect(90f + i * 58f, 132f, 118f + i * 58f, 176f, 10f, Color.FromHex("#8C8894"));
                break;
            case 7: // laboratory: a boss with its hammer in a tiled yard behind a hazard line
                for (var i = 0; i < 8; i++) p.Rect(i * 40f + 2f, 100f, i * 40f + 38f, 200f, i % 2 == 0 ? ground : ground.Scaled(0.93f));
                for (var i = 0; i < 9; i++)
                    p.Triangle(new(i * 40f - 10f, 168f), new(i * 40f + 10f, 168f), new(i * 40f + 30f, 184f), Color.FromHex("#3A3F46"));
                p.Rect(0f, 166f, ThumbWidth, 170f, C(2));
                p.RoundRect(40f, 96f, 96f, 150f, 6f, Color.FromHex("#C98B4B"));
                p.RoundRect(232f, 110f, 290f, 160f, 6f, Color.FromHex("#B07A45"));
                p.Line(196f, 60f, 214f, 126f, 8f, Color.FromHex("#8B5A2B"));
                p.RoundRect(182f, 40f, 222f, 66f, 6f, Color.FromHex("#7D8794"));
                p.RoundRect(130f, 70f, 190f, 150f, 18f, Color.FromHex("#5A5F66"));
                p.Circle(160f, 58f, 22f, Color.FromHex("#5A5F66"));
                p.Circle(152f, 56f, 4f, C(4));
                p.Circle(168f, 56f, 4f, C(4));
                break;
            case 8: // stadium: a pitch with its white lines and stands behind
                p.Rect(0f, 60f, ThumbWidth, 92f, Color.FromHex("#D0D4DA"));
                p.Rect(30f, 110f, 290f, 190f, Color.FromHex("#44A042"));
                p.Frame(30f, 110f, 290f, 190f, 3f, Color.White);
                p.Rect(158.5f, 110f, 161.5f, 190f, Color.White);
                p.Ring(160f, 150f, 18f, 3f, Color.White);
                break;
        }

        if (id is not (7 or 8))
        {
            // A path, two trees and a house with a coloured roof.
            p.Triangle(new(140f, 200f), new(156f, 96f), new(192f, 200f), C(2));
            Tree(p, 52f, 118f, C(3));
            Tree(p, 274f, 128f, C(3));
            p.Rect(200f, 104f, 250f, 140f, Color.FromHex("#FFF4E0"));
            p.Triangle(new(194f, 106f), new(225f, 80f), new(256f, 106f), C(4));
            p.Rect(218f, 118f, 232f, 140f, C(4).Scaled(0.6f));
        }
        // A heart of the map's own colour: every map is a place of love.
        p.Heart(40f, 40f, 14f, C(5));
        return p.ToBytes();
    }

    private static void Tree(Painter p, float x, float y, Color leaves)
    {
        p.Rect(x - 4f, y, x + 4f, y + 30f, Color.FromHex("#8B5A2B"));
        p.Circle(x, y - 6f, 22f, leaves);
        p.Circle(x - 8f, y - 14f, 9f, Color.Lerp(leaves, Color.White, 0.25f));
    }

    private static byte[] StarPicture(Color face, Color edge)
    {
        var p = new Painter(StarSize, StarSize);
        Span<Vector2> outer = stackalloc Vector2[10];
        Span<Vector2> inner = stackalloc Vector2[10];
        StarPoints(outer, 64f, 68f, 60f, 26f);
        StarPoints(inner, 64f, 68f, 50f, 21f);
        p.Polygon(outer, edge);
        p.Polygon(inner, face);
        p.Ellipse(50f, 50f, 12f, 7f, Color.White.WithAlpha(0.45f));
        return p.ToBytes();
    }

    private static void StarPoints(Span<Vector2> pts, float cx, float cy, float r, float ri)
    {
        for (var i = 0; i < pts.Length; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : ri;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
    }

    /// <summary>A tiny RGBA painter: anti-aliased shapes from signed distances, pixels from the top-left.</summary>
    private sealed class Painter
    {
        private readonly float[] _px;
        private readonly int _w;
        private readonly int _h;

        public Painter(int w, int h)
        {
            _w = w;
            _h = h;
            _px = new float[w * h * 4];
        }

        public void Shade(Func<float, float, Color> shader)
        {
            for (var y = 0; y < _h; y++)
                for (var x = 0; x < _w; x++) Blend(x, y, shader(x + 0.5f, y + 0.5f), 1f);
        }

        public void Rect(float x0, float y0, float x1, float y1, Color c) =>
            Fill(x0, y0, x1, y1, (x, y) => MathF.Max(MathF.Max(x0 - x, x - x1), MathF.Max(y0 - y, y - y1)), c);

        public void RoundRect(float x0, float y0, float x1, float y1, float r, Color c) =>
            Fill(x0, y0, x1, y1, (x, y) =>
            {
                var qx = MathF.Abs(x - (x0 + x1) / 2f) - ((x1 - x0) / 2f - r);
                var qy = MathF.Abs(y - (y0 + y1) / 2f) - ((y1 - y0) / 2f - r);
                return MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
                    + MathF.Min(MathF.Max(qx, qy), 0f) - r;
            }, c);

        public void Frame(float x0, float y0, float x1, float y1, float t, Color c)
        {
            Rect(x0, y0, x1, y0 + t, c);
            Rect(x0, y1 - t, x1, y1, c);
            Rect(x0, y0, x0 + t, y1, c);
            Rect(x1 - t, y0, x1, y1, c);
        }

        public void Line(float ax, float ay, float bx, float by, float width, Color c)
        {
            var a = new Vector2(ax, ay);
            var e = new Vector2(bx, by) - a;
            Fill(MathF.Min(ax, bx) - width, MathF.Min(ay, by) - width, MathF.Max(ax, bx) + width, MathF.Max(ay, by) + width, (x, y) =>
            {
                var w = new Vector2(x, y) - a;
                var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                return Vector2.Distance(w, e * t) - width / 2f;
            }, c);
        }

        public void Circle(float cx, float cy, float r, Color c) =>
            Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => Vector2.Distance(new(x, y), new(cx, cy)) - r, c);

        public void Ring(float cx, float cy, float r, float t, Color c) =>
            Fill(cx - r - t, cy - r - t, cx + r + t, cy + r + t, (x, y) => MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - r) - t / 2f, c);

        public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
            Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
            {
                var k = MathF.Sqrt((x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry));
                return (k - 1f) * MathF.Min(rx, ry);
            }, c);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            Span<Vector2> pts = stackalloc Vector2[] { a, b, c };
            Polygon(pts, color);
        }

        public void Heart(float cx, float cy, float s, Color c)
        {
            Circle(cx - s * 0.5f, cy - s * 0.2f, s * 0.62f, c);
            Circle(cx + s * 0.5f, cy - s * 0.2f, s * 0.62f, c);
            Triangle(new(cx - s * 1.08f, cy + s * 0.05f), new(cx + s * 1.08f, cy + s * 0.05f), new(cx, cy + s * 1.15f), c);
        }

        public void Polygon(ReadOnlySpan<Vector2> points, Color c)
        {
            var pts = points.ToArray();
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var q in pts)
            {
                x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y);
                x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
            }
            Fill(x0, y0, x1, y1, (x, y) => PolygonDistance(pts, x, y), c);
        }

        private static float PolygonDistance(Vector2[] v, float x, float y)
        {
            var p = new Vector2(x, y);
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.DistanceSquared(w, e * t));
                if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }

        private void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Color c)
        {
            var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
            var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
            var ix1 = Math.Min(_w - 1, (int)MathF.Ceiling(x1) + 1);
            var iy1 = Math.Min(_h - 1, (int)MathF.Ceiling(y1) + 1);
            for (var y = iy0; y <= iy1; y++)
                for (var x = ix0; x <= ix1; x++)
                {
                    var cover = Math.Clamp(0.5f - sdf(x + 0.5f, y + 0.5f), 0f, 1f);
                    if (cover > 0f) Blend(x, y, c, cover);
                }
        }

        private void Blend(int x, int y, Color c, float cover)
        {
            var i = (y * _w + x) * 4;
            var a = c.A * cover;
            _px[i] = c.R * a + _px[i] * (1f - a);
            _px[i + 1] = c.G * a + _px[i + 1] * (1f - a);
            _px[i + 2] = c.B * a + _px[i + 2] * (1f - a);
            _px[i + 3] = a + _px[i + 3] * (1f - a);
        }

        public byte[] ToBytes()
        {
            var bytes = new byte[_px.Length];
            for (var i = 0; i < _px.Length; i += 4)
            {
                // Stored premultiplied while painting; handed out straight.
                var a = _px[i + 3];
                var k = a > 0f ? 1f / a : 0f;
                bytes[i] = ToByte(_px[i] * k);
                bytes[i + 1] = ToByte(_px[i + 1] * k);
                bytes[i + 2] = ToByte(_px[i + 2] * k);
                bytes[i + 3] = ToByte(a);
            }
            return bytes;
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
