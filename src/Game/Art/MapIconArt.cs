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
        var p = new IconCanvas(ThumbWidth, ThumbHeight);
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
        MapHeart(p, 40f, 40f, 14f, C(5));
        return p.ToBytes();
    }

    /// <summary>The thumbnails' heart: two round lobes over a wide point, plumper than the icons' heart.</summary>
    private static void MapHeart(IconCanvas p, float cx, float cy, float s, Color c)
    {
        p.Circle(cx - s * 0.5f, cy - s * 0.2f, s * 0.62f, c);
        p.Circle(cx + s * 0.5f, cy - s * 0.2f, s * 0.62f, c);
        p.Triangle(new(cx - s * 1.08f, cy + s * 0.05f), new(cx + s * 1.08f, cy + s * 0.05f), new(cx, cy + s * 1.15f), c);
    }

    private static void Tree(IconCanvas p, float x, float y, Color leaves)
    {
        p.Rect(x - 4f, y, x + 4f, y + 30f, Color.FromHex("#8B5A2B"));
        p.Circle(x, y - 6f, 22f, leaves);
        p.Circle(x - 8f, y - 14f, 9f, Color.Lerp(leaves, Color.White, 0.25f));
    }

    private static byte[] StarPicture(Color face, Color edge)
    {
        var p = new IconCanvas(StarSize, StarSize);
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
}
