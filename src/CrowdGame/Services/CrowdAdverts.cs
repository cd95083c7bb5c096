/*
 * Turns a small table of texts and colours into adverts, and paints a matching picture for each in
 * memory instead of loading image files. Build and RegisterPictures walk the same rows and meet
 * only through the sprite name, the prefix plus the row index, so both must keep numbering alike.
 * CrowdAds hands the built list to the advert network and then registers the pictures.
 */
using System.Numerics;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>The crowd game's house adverts: the field's own sights, shown in turn, each with a little picture of a crowd.</summary>
public static class CrowdAdverts
{
    public const string PicturePrefix = "crowd_ad_";

    /// <summary>
    /// Back and Accent are packed as 0xRRGGBB. Accent also colours the leader in the row's picture.
    /// </summary>
    private static readonly (string Headline, string Body, string Action, int Back, int Accent)[] Rows =
    {
        ("Crowd Farm", "Run the fields, gather a crowd, eat the small ones.", "Play now", 0x4CAF50, 0xFFC233),
        ("Watch the farmers", "They chase you while you are seen, and five seconds more.", "Got it", 0x3F6CB5, 0xFFE066),
        ("Grab a boost", "Speed, a shield, or a whole crowd at once.", "Let's go", 0xE8457A, 0xFFFFFF),
        ("New skins", "Spend your gold on a new look for you and your crowd.", "Have a look", 0xFF9800, 0xFFF8E8),
    };

    public static IReadOnlyList<AdCreative> Build()
    {
        var list = new AdCreative[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var r = Rows[i];
            list[i] = new AdCreative(r.Headline, r.Body, r.Action, Hex(r.Back), Hex(r.Accent), PicturePrefix + i);
        }
        return list;
    }

    /// <summary>Draws the adverts' pictures into the engine's sprites: a meadow with a leader and its crowd.</summary>
    public static void RegisterPictures(EngineContext ctx)
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            var name = PicturePrefix + i;
            // A name already registered is kept, so calling this again does not repaint the
            // pictures.
            if (ctx.Ui.Sprites.Contains(name)) continue;
            ctx.Ui.Sprites.Register(name, 256, 112, Picture(i, Rows[i].Accent));
        }
    }

    private static byte[] Picture(int seed, int accent)
    {
        const int w = 256, h = 112;
        var px = new byte[w * h * 4];
        // The fixed seed gives a row the same crowd at each call.
        var random = new Random(seed + 17);
        var crowd = new List<(float X, float Y, float R, int Rgb)>();
        // Each row moves the leader 40 pixels right: row 3 stands at x = 180, while a row 5 would
        // be centred at 260, past the 256-pixel edge.
        var lead = (X: 60f + seed * 40f, Y: 62f);
        crowd.Add((lead.X, lead.Y, 11f, accent));
        for (var k = 0; k < 22; k++)
        {
            // The angle stays within a quarter turn of zero, so followers trail to the leader's
            // left.
            var a = random.NextDouble() * Math.PI - Math.PI / 2;
            var d = 16 + random.NextDouble() * 42;
            crowd.Add(((float)(lead.X - Math.Abs(Math.Cos(a)) * d), (float)(lead.Y + Math.Sin(a) * d * 0.6), 5.5f, 0x3D8BFD));
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                int rgb;
                if (y < 34) rgb = Lerp(0x9ED8F5, 0xD8F1FC, y / 34f);
                else rgb = ((x / 32 + (y - 34) / 20) & 1) == 0 ? 0x7CC45A : 0x74BB53;
                // Later circles paint over earlier ones, so followers cover the leader where they
                // overlap.
                foreach (var (cx, cy, r, c) in crowd)
                {
                    var dx = x - cx;
                    var dy = y - cy;
                    if (dx * dx + dy * dy <= r * r) rgb = dy < -r * 0.35f ? 0xF6D2B8 : c;
                }
                var i = (y * w + x) * 4;
                px[i] = (byte)(rgb >> 16);
                px[i + 1] = (byte)(rgb >> 8);
                px[i + 2] = (byte)rgb;
                px[i + 3] = 255;
            }
        }
        return px;
    }

    private static int Lerp(int a, int b, float t)
    {
        // Blends one channel at a time; t from 0 to 1 keeps each within its byte.
        int C(int s) => (int)(((a >> s) & 255) + (((b >> s) & 255) - ((a >> s) & 255)) * t);
        return (C(16) << 16) | (C(8) << 8) | C(0);
    }

    private static Vector4 Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
