/*
 * Paints fixed-size RGBA pictures in plain memory, with no image files or graphics device. A name
 * reaches Provide, which parses the number after the prefix and hands it to DrawMap or DrawSkin.
 * Each of these allocates a buffer, covers it with Fill, then stacks discs, rounded boxes and
 * hearts on top, so the order of the calls decides what hides what. Every shape ends in Put, which
 * clips and blends a single pixel. Nothing is cached: each request draws again.
 */
using System.Globalization;
using System.Numerics;

namespace HeartCrowd.Game.Services.Ads;

/// <summary>
/// Pictures for the house adverts, drawn on request by name: "ad_map_N" a bird's-eye arena with its crowd,
/// "ad_skin_N" a character in that skin's outfit. Registered as a provider of the UI's sprites.
/// </summary>
public static class AdArt
{
    public const string MapPrefix = "ad_map_";
    public const string SkinPrefix = "ad_skin_";
    /// <summary>
    /// DrawMap scales with both sizes, but DrawSkin places its figure at fixed pixel rows suited to
    /// a height of 160, so a new height means moving the figure too.
    /// </summary>
    public const int Width = 440;
    public const int Height = 160;

    /// <summary>
    /// RGB from 0 to 1. DrawSkin picks by position and DrawMap at random, so reordering or resizing
    /// the table changes both kinds of picture.
    /// </summary>
    private static readonly Vector3[] Outfits =
    {
        new(1f, 0.44f, 0.57f), new(0.3f, 0.56f, 0.91f), new(0.18f, 0.77f, 0.71f), new(0.71f, 0.4f, 0.95f),
        new(1f, 0.59f, 0.44f), new(0.98f, 0.97f, 0.44f), new(0.95f, 0.95f, 0.95f), new(0.24f, 0.67f, 0.43f),
    };

    public static string MapPicture(int id) => MapPrefix + id.ToString(CultureInfo.InvariantCulture);
    public static string SkinPicture(int id) => SkinPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A sprite provider: pixels for the names above, null for any other.</summary>
    public static (int Width, int Height, byte[] Pixels)? Provide(string name)
    {
        // NumberStyles.None takes digits only, so "ad_map_", "ad_map_-1" and numbers too large for
        // an int end in null. The ids drawn are therefore never negative, which the table lookup
        // in DrawSkin relies on.
        if (name.StartsWith(MapPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(MapPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var map))
            return (Width, Height, DrawMap(map));
        if (name.StartsWith(SkinPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(SkinPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var skin))
            return (Width, Height, DrawSkin(skin));
        return null;
    }

    private static byte[] DrawMap(int id)
    {
        var px = new byte[Width * Height * 4];
        // Ids 0 to 5 run from pink to blue, id 2 lying 0.4 of the way. Lerp does not clamp, so id
        // 10 goes twice the distance and gives a blue of 1.10, which Put cuts to 1.
        var ground = id switch
        {
            6 => new Vector3(0.42f, 0.5f, 0.36f),   // the zombies' graveyard green
            7 => new Vector3(0.55f, 0.5f, 0.6f),    // the boss's stone
            8 => new Vector3(0.3f, 0.68f, 0.32f),   // the pitch
            _ => Vector3.Lerp(new Vector3(0.98f, 0.8f, 0.86f), new Vector3(0.75f, 0.88f, 0.98f), id / 5f),
        };
        var sky = ground * 0.55f;
        // Seeded by the id, so repeated requests for a map show the same crowd. Adding or
        // reordering draws from it below moves the dots.
        var rng = new Random(100 + id);
        Fill(px, (x, y) =>
        {
            // Maps the pixel into an ellipse centred at (220, 92.8) with half-axes 144 and 67.2,
            // where d is 1 on the rim; the flattening makes a round arena look tilted.
            var u = (x - Width * 0.5f) / (Height * 0.9f);
            var v = (y - Height * 0.58f) / (Height * 0.42f);
            var d = u * u + v * v;
            var outside = Vector3.Lerp(sky, sky * 0.6f, y / (float)Height);
            var floor = ground * (0.92f + 0.08f * (1f - MathF.Min(d, 1f)));
            if (id == 8 && d < 1f && (MathF.Abs(u) < 0.01f || MathF.Abs(d - 0.12f) < 0.012f)) floor = Vector3.One * 0.95f; // pitch markings
            // Roughly the distance to the rim in pixels, exact at top and bottom; the added 0.5
            // makes the rim itself an even mix of floor and surroundings.
            var edge = Math.Clamp((1f - MathF.Sqrt(d)) * Height * 0.42f + 0.5f, 0f, 1f); // a smooth rim
            return (Vector3.Lerp(outside, floor, edge), 1f);
        });
        // The crowd: bright dots, and the player's group gathered round a heart.
        for (var i = 0; i < 70; i++)
        {
            var a = rng.NextDouble() * Math.Tau;
            // The square root spreads the dots evenly over the area; a plain random radius would
            // bunch them in the middle. The 0.9 holds their centres inside the rim.
            var r = Math.Sqrt(rng.NextDouble()) * 0.9;
            var x = Width * 0.5f + (float)(Math.Cos(a) * r) * Height * 0.9f;
            var y = Height * 0.58f + (float)(Math.Sin(a) * r) * Height * 0.42f;
            Disc(px, x, y, 4.2f, Outfits[rng.Next(Outfits.Length)]);
        }
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            Disc(px, Width * 0.5f + MathF.Cos(a) * 22f, Height * 0.55f + MathF.Sin(a) * 12f, 5f, new Vector3(1f, 0.3f, 0.5f));
        }
        Heart(px, Width * 0.5f, Height * 0.5f, 18f, new Vector3(1f, 0.2f, 0.42f));
        return px;
    }

    private static byte[] DrawSkin(int id)
    {
        var px = new byte[Width * Height * 4];
        // Outfits repeat every 8 ids, skin tones every 4 and hair every 3, so skins 0 and 24 look
        // alike.
        var outfit = Outfits[id % Outfits.Length];
        var back = Vector3.Lerp(outfit, Vector3.One, 0.65f);
        Fill(px, (x, y) =>
        {
            // Soft rays behind the character.
            var a = MathF.Atan2(y - Height * 1.1f, x - Width * 0.5f);
            // The sign of the sine splits the angle into bands of about 13 degrees, alternately
            // full and 7% darker, fanning out from a point below the bottom edge.
            var ray = MathF.Sin(a * 14f) > 0f ? 1f : 0.93f;
            return (back * ray, 1f);
        });
        var cx = Width * 0.5f;
        var skin = (id % 4) switch { 0 => new Vector3(0.96f, 0.82f, 0.72f), 1 => new Vector3(0.91f, 0.71f, 0.56f), 2 => new Vector3(0.78f, 0.54f, 0.38f), _ => new Vector3(0.55f, 0.35f, 0.23f) };
        var hair = (id % 3) switch { 0 => new Vector3(0.17f, 0.11f, 0.07f), 1 => new Vector3(0.85f, 0.7f, 0.42f), _ => new Vector3(0.71f, 0.27f, 0.17f) };
        var dark = new Vector3(0.15f, 0.1f, 0.12f);
        Rounded(px, cx - 50f, 92f, 20f, 62f, 10f, skin);               // arms
        Rounded(px, cx + 30f, 92f, 20f, 62f, 10f, skin);
        Rounded(px, cx - 36f, 82f, 72f, 90f, 24f, outfit);            // body
        Rounded(px, cx - 48f, 84f, 24f, 34f, 12f, outfit);            // sleeves
        Rounded(px, cx + 24f, 84f, 24f, 34f, 12f, outfit);
        Heart(px, cx, 112f, 9f, Vector3.Lerp(outfit, Vector3.One, 0.7f)); // the shirt's print
        // Must precede the face, which covers its middle and leaves a border of hair; the fringe
        // comes after the face to lie over the forehead.
        Disc(px, cx, 50f, 32f, hair);                                  // hair behind the face
        Rounded(px, cx - 34f, 46f, 14f, 40f, 7f, hair);                // locks either side
        Rounded(px, cx + 20f, 46f, 14f, 40f, 7f, hair);
        Disc(px, cx, 60f, 25f, skin);                                  // face
        Rounded(px, cx - 26f, 28f, 52f, 16f, 8f, hair);                // fringe
        Disc(px, cx - 9f, 60f, 3.4f, dark);                            // eyes
        Disc(px, cx + 9f, 60f, 3.4f, dark);
        Disc(px, cx - 9.8f, 59f, 1.1f, Vector3.One);
        Disc(px, cx + 8.2f, 59f, 1.1f, Vector3.One);
        // Half pink and half skin tone, so the blush follows whichever of the four tones was
        // picked.
        Disc(px, cx - 16f, 68f, 4f, new Vector3(1f, 0.55f, 0.6f) * 0.5f + skin * 0.5f); // cheeks
        Disc(px, cx + 16f, 68f, 4f, new Vector3(1f, 0.55f, 0.6f) * 0.5f + skin * 0.5f);
        for (var i = -6; i <= 6; i++)                                  // a smile
            Disc(px, cx + i, 70f + 0.09f * i * i, 1.3f, new Vector3(0.75f, 0.25f, 0.3f));
        Heart(px, cx + 80f, 50f, 16f, new Vector3(1f, 0.25f, 0.45f));
        Heart(px, cx - 90f, 80f, 11f, new Vector3(1f, 0.4f, 0.55f));
        return px;
    }

    /// <summary>
    /// Visits all pixels, so it has to run before any shape; later it would paint over them.
    /// </summary>
    private static void Fill(byte[] px, Func<int, int, (Vector3 Color, float Alpha)> shade)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (c, a) = shade(x, y);
                Put(px, x, y, c, a);
            }
    }

    private static void Put(byte[] px, int x, int y, Vector3 c, float a)
    {
        // A negative coordinate becomes a huge unsigned one, so one comparison per axis rejects
        // both sides and shapes may overhang the picture.
        if ((uint)x >= Width || (uint)y >= Height) return;
        var i = (y * Width + x) * 4;
        var old = new Vector3(px[i], px[i + 1], px[i + 2]) / 255f;
        // The colour is clamped before mixing so that the byte casts below stay in range; they
        // truncate, so white at half alpha over black gives 127.
        var mixed = Vector3.Lerp(old, Vector3.Clamp(c, Vector3.Zero, Vector3.One), a) * 255f;
        px[i] = (byte)mixed.X;
        px[i + 1] = (byte)mixed.Y;
        px[i + 2] = (byte)mixed.Z;
        px[i + 3] = 255;
    }

    private static void Disc(byte[] px, float cx, float cy, float r, Vector3 c)
    {
        // One pixel wider than the radius on each side, to leave room for the soft edge.
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // With r = 5, a pixel centre 4.5 away is solid, one at 5 is half covered and one
                // at 5.5 is untouched.
                var a = Math.Clamp(r - d + 0.5f, 0f, 1f); // anti-aliased edge
                if (a > 0f) Put(px, x, y, c, a);
            }
    }

    private static void Rounded(byte[] px, float x0, float y0, float w, float h, float r, Vector3 c)
    {
        for (var y = (int)y0; y < (int)(y0 + h); y++)
            for (var x = (int)x0; x < (int)(x0 + w); x++)
            {
                // Distance beyond an inner box shrunk by r, zero inside it, which rounds only the
                // corners. Keep r within half the shorter side: the arms, 20 wide with r = 10, are
                // at that limit and come out as pills.
                var qx = MathF.Max(MathF.Abs(x + 0.5f - (x0 + w / 2)) - (w / 2 - r), 0f);
                var qy = MathF.Max(MathF.Abs(y + 0.5f - (y0 + h / 2)) - (h / 2 - r), 0f);
                var a = Math.Clamp(r - MathF.Sqrt(qx * qx + qy * qy) + 0.5f, 0f, 1f);
                if (a > 0f) Put(px, x, y, c, a);
            }
    }

    // The classic implicit heart, point down.
    private static void Heart(byte[] px, float cx, float cy, float size, Vector3 c)
    {
        for (var y = (int)(cy - size * 1.3f); y <= (int)(cy + size * 1.3f); y++)
            for (var x = (int)(cx - size * 1.4f); x <= (int)(cx + size * 1.4f); x++)
            {
                var u = (x + 0.5f - cx) / size;
                // Negated because rows grow downwards, which puts the point at the bottom; the
                // 0.25 shifts the curve down by a quarter of the size to sit better around cy.
                var v = -(y + 0.5f - cy) / size + 0.25f;
                // Zero on the outline and negative inside: at (cx, cy) u is 0 and v is 0.25,
                // giving about -0.82. Pixels are either full or skipped, so this edge is not
                // softened.
                var f = MathF.Pow(u * u + v * v - 1f, 3f) - u * u * v * v * v;
                if (f <= 0f) Put(px, x, y, c, 1f);
            }
    }
}
