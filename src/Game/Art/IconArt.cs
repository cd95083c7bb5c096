/*
 * Turns a sprite name into pixels by painting shapes on an IconCanvas. Install hooks Provide into
 * a sprite registry, and Provide sorts the name: a prefix with a number leads to a person painted
 * from a PortraitLook, the two avatar names to a person with fixed colours, and the rest to
 * DrawIcon. People share Head and Hair, which scale with the head's radius, while icons are laid
 * out in fixed pixels with y growing downwards. Later shapes cover earlier ones, so the order of
 * drawing calls is part of each picture. Many shapes are distance functions, negative inside,
 * where Max keeps the overlap of two shapes and Min joins them.
 */
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The game's icons, drawn in code the first time the UI asks for them by name: a portrait per skin
/// ("p_" + id), a full-length picture per skin for the reward popup ("skin_re_" + id), a portrait per lobby
/// character ("c_" + id), the rank avatars, the settings switches and the lobby's menu and shop icons.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Provide tells the numbered pictures apart by these prefixes. None of them begins another or
    /// begins a fixed name below, so a name can match only one; keep that true when adding names.
    /// </summary>
    public const string SkinPrefix = "p_";
    public const string SkinRewardPrefix = "skin_re_";
    public const string CharacterPrefix = "c_";

    public const string AvatarFemale = "avatar_female";
    public const string AvatarMale = "avatar_male";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";

    /// <summary>
    /// A new icon needs its constant, an entry in Icons and a case in DrawIcon; without the case
    /// Provide answers null for it.
    /// </summary>
    public const string Setting = "icon_setting";
    public const string Skin = "icon_skin";
    public const string Character = "icon_character";
    public const string Map = "icon_map";
    public const string Rank = "icon_rank";
    public const string Zombie = "icon_zombie";
    public const string Prototype = "icon_prototype";
    public const string Stadium = "icon_stadium";
    public const string Heart = "icon_heart";
    public const string Lock = "icon_lock";
    public const string Tick = "icon_tick";
    public const string Gift = "icon_gift";
    public const string Advert = "icon_ad";
    public const string Hand = "icon_hand";
    public const string Play = "icon_play";
    public const string Close = "icon_close";
    public const string Music = "icon_music";
    public const string Sound = "icon_sound";
    public const string Vibration = "icon_vibration";
    public const string Trophy = "icon_trophy";
    public const string Edit = "icon_edit";

    /// <summary>
    /// The drawing code below places many shapes at fixed pixel positions that assume these sizes.
    /// Changing a size alone moves the centre and the canvas edge but not those shapes.
    /// </summary>
    public const int PortraitSize = 256;
    public const int RewardWidth = 200;
    public const int RewardHeight = 320;
    public const int IconSize = 128;

    /// <summary>Every fixed icon name (not the numbered pictures).</summary>
    public static readonly IReadOnlyList<string> Icons = new[]
    {
        AvatarFemale, AvatarMale, SwitchOn, SwitchOff, Setting, Skin, Character, Map, Rank, Zombie, Prototype,
        Stadium, Heart, Lock, Tick, Gift, Advert, Hand, Play, Close, Music, Sound, Vibration, Trophy, Edit,
    };

    /// <summary>
    /// The invariant culture matches the parsing in TryId, so id 12 becomes "p_12" and reads back
    /// as 12. A negative id gives a name such as "p_-1", which TryId rejects, so no picture is made
    /// for it.
    /// </summary>
    public static string SkinIcon(int id) => SkinPrefix + id.ToString(CultureInfo.InvariantCulture);
    public static string SkinReward(int id) => SkinRewardPrefix + id.ToString(CultureInfo.InvariantCulture);
    public static string CharacterIcon(int id) => CharacterPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lets <paramref name="sprites"/> make these pictures on demand (once per registry).</summary>
    public static void Install(SpriteRegistry sprites)
    {
        // A registry keeps its providers; a marker sprite says this one already has ours.
        const string marker = "(icon art)";
        // Without this check a second call on the same registry would add Provide again.
        if (sprites.Contains(marker)) return;
        // One transparent pixel, four bytes for a 1 by 1 picture, registered only so that the
        // check above finds it next time.
        sprites.Register(marker, 1, 1, new byte[4]);
        sprites.AddProvider(Provide);
    }

    /// <summary>A sprite provider: the pixels for the names above, null for any other name.</summary>
    public static (int Width, int Height, byte[] Pixels)? Provide(string name)
    {
        // The size returned must be that of the canvas the method paints on, since the byte array
        // does not carry its own width and height.
        if (TryId(name, SkinRewardPrefix, out var r)) return (RewardWidth, RewardHeight, FullLength(PortraitLooks.Skin(r), false));
        if (TryId(name, SkinPrefix, out var s)) return (PortraitSize, PortraitSize, Portrait(PortraitLooks.Skin(s), false));
        // Character 2 is the one drawn with the zombie face; the skins and avatars get the
        // ordinary one.
        if (TryId(name, CharacterPrefix, out var c)) return (PortraitSize, PortraitSize, Portrait(PortraitLooks.Character(c), c == 2));
        switch (name)
        {
            // The avatars are handled here and not in DrawIcon because they are people on the
            // portrait canvas, with looks that belong to no skin or character id.
            case AvatarFemale:
                return (PortraitSize, PortraitSize, Portrait(new PortraitLook(Color.FromHex("#FF7BA5"), Color.FromHex("#F6C9A8"),
                    Color.FromHex("#6B3E26"), 2, Color.FromHex("#3B4A7A"), Color.FromHex("#FFFFFF")), false));
            case AvatarMale:
                return (PortraitSize, PortraitSize, Portrait(new PortraitLook(Color.FromHex("#4E9BFF"), Color.FromHex("#EBB58E"),
                    Color.FromHex("#2B2118"), 1, Color.FromHex("#2E3350"), Color.FromHex("#FFE066")), false));
        }
        var icon = DrawIcon(name);
        // The size is read from the canvas because the switches are wider than the square icons.
        // An unknown name ends here as null, including a prefixed one whose number did not parse.
        return icon == null ? null : (icon.Width, icon.Height, icon.ToBytes());
    }

    /// <summary>
    /// Accepts the prefix followed by plain digits only: NumberStyles.None refuses signs, spaces
    /// and separators. "p_" alone, "p_x" and a number too large for an int all give false with id
    /// 0. Leading zeros pass, so "p_07" yields 7.
    /// </summary>
    private static bool TryId(string name, string prefix, out int id)
    {
        id = 0;
        return name.StartsWith(prefix, StringComparison.Ordinal)
               && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    // ---- people ----

    /// <summary>Head and shoulders in a round frame, over a soft backdrop in the shirt's colour.</summary>
    internal static byte[] Portrait(PortraitLook look, bool zombie)
    {
        // The frame's centre, 128. The disc of radius 124 around it leaves a 4 pixel margin to the
        // canvas edge.
        const float c = PortraitSize / 2f;
        var g = new IconCanvas(PortraitSize, PortraitSize);
        var light = Color.Lerp(look.Shirt, Color.White, 0.72f);
        var deep = Color.Lerp(look.Shirt, Color.White, 0.42f);
        g.Circle(c, c, 124f, deep);
        // The lighter disc sits higher, its centre at y 128 * 0.86, about 110. It reaches 18 + 104
        // = 122 pixels from the frame's centre, just inside 124, so it needs no clip.
        g.Fill(0, 0, PortraitSize, PortraitSize, (x, y) => IconCanvas.Circle(x - c, y - c * 0.86f, 104f), light);
        // From here the body is cut to the round frame. The shoulders need it: their ellipse runs
        // down to y 262 + 74 = 336, well past the canvas, and 96 pixels to each side.
        g.Clip = (x, y) => IconCanvas.Circle(x - c, y - c, 124f);
        // Drawn before the shoulders, neck and head so that they cover its middle. Hair adds the
        // strands that fall in front.
        if (look.HairStyle == 2) g.RoundRect(76f, 88f, 180f, 214f, 40f, look.Hair); // long hair behind the shoulders
        g.Ellipse(c, 262f, 96f, 74f, look.Shirt); // shoulders
        g.Fill(96f, 188f, 160f, 220f, (x, y) => IconCanvas.Ellipse(x - c, y - 192f, 30f, 22f), look.Shirt.Scaled(0.82f)); // collar shade
        g.RoundRect(112f, 150f, 144f, 196f, 12f, look.Skin.Scaled(0.9f)); // neck
        g.Ellipse(c, 196f, 18f, 10f, look.Skin.Scaled(0.9f));
        g.Heart(160f, 226f, 13f, look.Accent);
        // The head comes after the neck and shoulders so that the chin overlaps them.
        Head(g, c, 118f, 46f, look, zombie);
        // The clip is lifted before the frame, which is painted last so that it lies over the cut
        // edge of the body.
        g.Clip = null;
        g.Ring(c, c, 122f, 4f, Color.White.WithAlpha(0.9f));
        return g.ToBytes();
    }

    /// <summary>The whole person standing, for the reward popup's silhouette and its filling picture.</summary>
    internal static byte[] FullLength(PortraitLook look, bool zombie)
    {
        // Built from the ground up: legs and shoes, hair behind, arms, body, skirt, belt and neck,
        // then the head. Each layer hides the joints of the one before; the skirt, for example,
        // reaches y 236 and covers the tops of the legs at 200.
        var g = new IconCanvas(RewardWidth, RewardHeight);
        const float c = RewardWidth / 2f;
        var shoe = look.Legs.Scaled(0.55f);
        g.RoundRect(c - 30f, 200f, c - 6f, 300f, 10f, look.Legs);
        g.RoundRect(c + 6f, 200f, c + 30f, 300f, 10f, look.Legs);
        g.RoundRect(c - 36f, 292f, c - 4f, 308f, 8f, shoe);
        g.RoundRect(c + 4f, 292f, c + 36f, 308f, 8f, shoe);
        // The back part of the long hair has to precede the arms and body, which then cover its
        // lower end.
        if (look.HairStyle == 2) g.RoundRect(c - 36f, 46f, c + 36f, 150f, 30f, look.Hair);
        // Arms hang beside the body; hands in the skin's colour.
        g.Line(c - 38f, 124f, c - 54f, 206f, 20f, look.Shirt.Scaled(0.9f));
        g.Line(c + 38f, 124f, c + 54f, 206f, 20f, look.Shirt.Scaled(0.9f));
        g.Circle(c - 55f, 212f, 11f, look.Skin);
        g.Circle(c + 55f, 212f, 11f, look.Skin);
        g.RoundRect(c - 42f, 112f, c + 42f, 200f, 22f, look.Shirt);
        // A flared skirt over the hips.
        g.Polygon(new[] { new Vector2(c - 40f, 178f), new Vector2(c + 40f, 178f), new Vector2(c + 56f, 236f), new Vector2(c - 56f, 236f) },
            look.Shirt.Scaled(0.86f));
        g.RoundRect(c - 40f, 172f, c + 40f, 184f, 6f, look.Accent);
        g.RoundRect(c - 11f, 92f, c + 11f, 118f, 8f, look.Skin.Scaled(0.9f));
        g.Heart(c + 18f, 140f, 9f, look.Accent);
        // With radius 32 the tallest hair style, the hat, rises 92 * 32 / 46 = 64 pixels above the
        // head's centre at y 70. Its top lands at y 6, so a larger or higher head could push it
        // off the canvas.
        Head(g, c, 70f, 32f, look, zombie);
        return g.ToBytes();
    }

    /// <summary>A head of radius <paramref name="r"/> with its hair or hat, eyes, cheeks and smile.</summary>
    private static void Head(IconCanvas g, float cx, float cy, float r, PortraitLook look, bool zombie)
    {
        // The face is laid out for a radius of 46, the portrait's, where k is 1. In the
        // full-length picture k is 32 / 46, about 0.7, so an eye 16 units from the middle lands
        // about 11 pixels from it. X and Y turn such offsets into canvas positions.
        var k = r / 46f;
        float X(float dx) => cx + dx * k;
        float Y(float dy) => cy + dy * k;
        // The ears go under the head, which hides their inner part and leaves about 8 units
        // showing on each side.
        g.Circle(X(-45f), Y(4f), 9f * k, look.Skin.Scaled(0.92f)); // ears
        g.Circle(X(45f), Y(4f), 9f * k, look.Skin.Scaled(0.92f));
        g.Circle(cx, cy, r, look.Skin);
        // Hair precedes the face so that a fringe or visor cannot cover the eyes.
        Hair(g, cx, cy, r, look);

        var eye = new Color(0.16f, 0.1f, 0.14f);
        if (zombie)
        {
            // Eyes of unequal size and height make the face lopsided. The mouth is one line
            // crossed by five stitches, 7 units apart from -14 to 14.
            g.Circle(X(-17f), Y(2f), 10f * k, new Color(0.95f, 0.95f, 0.85f));
            g.Circle(X(17f), Y(-2f), 12f * k, new Color(0.95f, 0.95f, 0.85f));
            g.Circle(X(-15f), Y(4f), 3.5f * k, eye);
            g.Circle(X(19f), Y(0f), 4f * k, eye);
            g.Line(X(-16f), Y(24f), X(18f), Y(22f), 3.5f * k, eye);
            for (var i = -2; i <= 2; i++) g.Line(X(i * 7f), Y(17f), X(i * 7f), Y(29f), 2.5f * k, eye);
            g.Line(X(22f), Y(-30f), X(34f), Y(-16f), 3f * k, look.Accent); // a scar
            // Leaves before the ordinary eyes, blush and smile, which would otherwise be painted
            // over this face.
            return;
        }
        g.Ellipse(X(-16f), Y(4f), 5.5f * k, 7.5f * k, eye);
        g.Ellipse(X(16f), Y(4f), 5.5f * k, 7.5f * k, eye);
        g.Circle(X(-14f), Y(1f), 2f * k, Color.White);
        g.Circle(X(18f), Y(1f), 2f * k, Color.White);
        var blush = new Color(1f, 0.45f, 0.5f, 0.35f);
        g.Circle(X(-27f), Y(17f), 8f * k, blush);
        g.Circle(X(27f), Y(17f), 8f * k, blush);
        // The smile: the lower part of a thin ring.
        var sy = Y(10f);
        // The Abs term makes a band 2.2 units to either side of a circle of radius 13, and the
        // second term keeps only what lies more than 5 units below its centre. In the portrait the
        // centre is at y 128, so the smile runs from y 133 down to about 143.
        g.Fill(X(-16f), sy, X(16f), Y(30f),
            (x, y) => MathF.Max(MathF.Abs(IconCanvas.Circle(x - cx, y - sy, 13f * k)) - 2.2f * k, sy + 5f * k - y),
            new Color(0.55f, 0.15f, 0.22f));
    }

    /// <summary>
    /// Draws the hair or hat for one style over a head already painted. Style 0, or any number
    /// without a case, draws nothing and leaves the head bald. Offsets are scaled by k as in Head.
    /// </summary>
    private static void Hair(IconCanvas g, float cx, float cy, float r, PortraitLook look)
    {
        var k = r / 46f;
        var hair = look.Hair;
        // The cap of hair over the top of the head, cut level above the brows.
        void Top(float cut) =>
            g.Fill(cx - r - 4f, cy - r - 6f * k, cx + r + 4f, cy, (x, y) =>
                MathF.Max(IconCanvas.Circle(x - cx, y - (cy - 4f * k), r + 3f * k), y - (cy + cut * k)), hair);
        // The cut given to Top is measured from the head's centre and is negative for upwards: -16
        // ends the hair 16 units above the centre, clear of the eyes.
        switch (look.HairStyle)
        {
            case 1:
                Top(-16f);
                g.Ellipse(cx - 14f * k, cy - 18f * k, 20f * k, 10f * k, hair); // a side fringe
                break;
            case 2:
                Top(-14f);
                // Two strands down the sides of the face. They reach 13 units in from the head's
                // edge, so at radius 46 they stop 33 units from the middle and miss the eyes.
                g.RoundRect(cx - r - 3f * k, cy - 20f * k, cx - r + 13f * k, cy + 40f * k, 8f * k, hair);
                g.RoundRect(cx + r - 13f * k, cy - 20f * k, cx + r + 3f * k, cy + 40f * k, 8f * k, hair);
                g.Ellipse(cx + 10f * k, cy - 22f * k, 26f * k, 9f * k, hair);
                break;
            case 3:
                // The cap's dome: a circle slightly larger than the head and set 6 units higher,
                // cut off flat 14 units above the centre, where the visor takes over. It uses the
                // hair colour, so for this style that colour is the hat's.
                g.Fill(cx - r - 4f, cy - r - 8f * k, cx + r + 4f, cy, (x, y) =>
                    MathF.Max(IconCanvas.Circle(x - cx, y - (cy - 6f * k), r + 2f * k), y - (cy - 14f * k)), hair);
                g.Ellipse(cx + 20f * k, cy - 14f * k, 40f * k, 8f * k, hair.Scaled(0.8f)); // the visor
                g.Circle(cx, cy - r - 3f * k, 6f * k, look.Accent);
                break;
            case 4:
                // The bun is painted first so that the hair on top overlaps its lower part; the
                // band then covers the place where they meet.
                g.Circle(cx, cy - r - 12f * k, 20f * k, hair);
                Top(-18f);
                g.RoundRect(cx - 18f * k, cy - r - 2f * k, cx + 18f * k, cy - r + 6f * k, 4f * k, look.Accent); // a band
                break;
            case 5:
                // Brim, then crown, then band. The crown runs down to 26 units above the centre
                // and so overlaps the brim, which spans 30 to 20, leaving no gap; the band lies on
                // the crown just above the brim.
                g.RoundRect(cx - r - 10f * k, cy - 30f * k, cx + r + 10f * k, cy - 20f * k, 5f * k, hair);
                g.RoundRect(cx - 34f * k, cy - 92f * k, cx + 34f * k, cy - 26f * k, 6f * k, hair);
                g.RoundRect(cx - 34f * k, cy - 42f * k, cx + 34f * k, cy - 32f * k, 2f * k, look.Accent);
                break;
        }
    }

    // ---- icons ----

    private static IconCanvas? DrawIcon(string name)
    {
        // The switches are answered first because they bring their own canvas, wider than the
        // square one made below for the other icons.
        switch (name)
        {
            case SwitchOn: return DrawSwitch(true);
            case SwitchOff: return DrawSwitch(false);
        }
        const float s = IconSize;
        const float c = s / 2f;
        var g = new IconCanvas(IconSize, IconSize);
        var white = Color.White;
        var ink = Color.FromHex("#3A1F3D");
        switch (name)
        {
            case Setting:
                {
                    g.Fill(0, 0, s, s, (x, y) =>
                    {
                        var dx = x - c;
                        var dy = y - c;
                        var a = MathF.Atan2(dy, dx);
                        var ring = MathF.Sqrt(dx * dx + dy * dy);
                        // Eight teeth: the radius rises where the angle is near a tooth's centre.
                        var t = MathF.Cos(a * 8f);
                        // The cosine passes 0.35 within about 8.7 degrees of each multiple of 45
                        // degrees. A tooth is therefore some 17 degrees wide and reaches radius
                        // 52, while the gaps stay at 40.
                        var outer = 40f + (t > 0.35f ? 12f : 0f);
                        // Inside only where both terms are negative: within the outer edge and
                        // beyond radius 18, which leaves the hole in the middle.
                        return MathF.Max(ring - outer, 18f - ring);
                    }, Color.FromHex("#E9ECF5"));
                    g.Ring(c, c, 29f, 4f, Color.FromHex("#A3A9C2"));
                    break;
                }
            case Skin:
                {
                    var shirt = new[]
                    {
                    new Vector2(40, 22), new Vector2(52, 30), new Vector2(76, 30), new Vector2(88, 22), new Vector2(118, 44),
                    new Vector2(104, 68), new Vector2(92, 60), new Vector2(92, 110), new Vector2(36, 110), new Vector2(36, 60),
                    new Vector2(24, 68), new Vector2(10, 44),
                };
                    g.Polygon(shirt, Color.FromHex("#FF6F9C"));
                    // The neck opening: a darker disc centred near the top edge of the shirt and
                    // reaching down to y 35.
                    g.Fill(50, 20, 78, 40, (x, y) => IconCanvas.Circle(x - c, y - 22f, 13f), Color.FromHex("#C9406C"));
                    g.Heart(c, 72f, 14f, white);
                    break;
                }
            case Character:
                g.Circle(c, 44f, 24f, Color.FromHex("#FFD7B8"));
                // A disc a little wider than the head, kept only above y 34, so the hair ends well
                // over the eyes at y 47.
                g.Fill(26, 18, 102, 44, (x, y) => MathF.Max(IconCanvas.Circle(x - c, y - 42f, 26f), y - 34f), Color.FromHex("#5A3522"));
                // Only the upper half of the ellipse is kept, which gives shoulders with a flat
                // base at y 118.
                g.Fill(14, 72, 114, 124, (x, y) => MathF.Max(IconCanvas.Ellipse(x - c, y - 118f, 50f, 44f), y - 118f), Color.FromHex("#4E9BFF"));
                g.Circle(c - 9f, 47f, 3f, ink);
                g.Circle(c + 9f, 47f, 3f, ink);
                break;
            case Map:
                // Three panels share their edges at x 44 and x 84 and slope in turn, with the
                // middle one lighter, so the sheet looks folded.
                g.Polygon(new[] { new Vector2(10, 34), new Vector2(44, 22), new Vector2(44, 106), new Vector2(10, 118) }, Color.FromHex("#7ED491"));
                g.Polygon(new[] { new Vector2(44, 22), new Vector2(84, 34), new Vector2(84, 118), new Vector2(44, 106) }, Color.FromHex("#A8E6B4"));
                g.Polygon(new[] { new Vector2(84, 34), new Vector2(118, 22), new Vector2(118, 106), new Vector2(84, 118) }, Color.FromHex("#7ED491"));
                g.Line(22, 90, 60, 62, 5, Color.FromHex("#FFFFFF").WithAlpha(0.8f));
                g.Line(60, 62, 96, 78, 5, Color.FromHex("#FFFFFF").WithAlpha(0.8f));
                // The pin joins a disc and a triangle with Min, so the two fill as one shape with
                // its point at (90, 74).
                g.Fill(70, 16, 110, 76, (x, y) => MathF.Min(IconCanvas.Circle(x - 90f, y - 40f, 18f),
                    IconCanvas.Polygon(new[] { new Vector2(74, 46), new Vector2(106, 46), new Vector2(90, 74) }, x, y)), Color.FromHex("#FF4D6D"));
                g.Circle(90f, 40f, 7f, white);
                break;
            // Both names give the same picture.
            case Rank:
            case Trophy:
                {
                    var gold = Color.FromHex("#FFC93C");
                    g.Ring(26f, 48f, 15f, 8f, gold);
                    g.Ring(102f, 48f, 15f, 8f, gold);
                    // The bowl is an ellipse cut flat at y 18 for the rim, with its lowest point
                    // at y 84. It is painted after the handles and covers their inner halves; the
                    // stem begins at y 76, so the two overlap.
                    g.Fill(28, 16, 100, 84, (x, y) => MathF.Max(IconCanvas.Ellipse(x - c, y - 30f, 36f, 54f), 18f - y), gold);
                    g.RoundRect(56, 76, 72, 100, 4, Color.FromHex("#E0A800"));
                    g.RoundRect(36, 98, 92, 116, 6, Color.FromHex("#B8860B"));
                    g.Fill(40, 24, 88, 70, (x, y) => StarSdf(x, y, c, 44f, 17f, 7.5f), white);
                    break;
                }
            case Zombie:
                g.RoundRect(22, 14, 106, 112, 34, Color.FromHex("#8FBF6A"));
                // The hair follows the rounded top of the head and is cut level at y 34.
                g.Fill(22, 10, 106, 40, (x, y) => MathF.Max(IconCanvas.RoundRect(x, y, 22, 10, 106, 60, 30), y - 34f), Color.FromHex("#2F3E1F"));
                g.Circle(46f, 58f, 13f, Color.FromHex("#F5F5DC"));
                g.Circle(84f, 54f, 15f, Color.FromHex("#F5F5DC"));
                g.Circle(48f, 60f, 5f, Color.FromHex("#B23A48"));
                g.Circle(86f, 56f, 6f, Color.FromHex("#B23A48"));
                g.Line(42, 90, 88, 86, 5, ink);
                for (var i = 0; i < 5; i++) g.Line(46 + i * 10, 82, 46 + i * 10, 96, 3, ink);
                break;
            case Prototype:
                {
                    var horn = Color.FromHex("#FFE8C2");
                    // The horns come first so that the head's disc hides their bases.
                    g.Polygon(new[] { new Vector2(22, 50), new Vector2(8, 8), new Vector2(44, 34) }, horn);
                    g.Polygon(new[] { new Vector2(106, 50), new Vector2(120, 8), new Vector2(84, 34) }, horn);
                    g.Circle(c, 68f, 44f, Color.FromHex("#8E44AD"));
                    g.Polygon(new[] { new Vector2(34, 56), new Vector2(58, 64), new Vector2(36, 72) }, Color.FromHex("#FFE066"));
                    g.Polygon(new[] { new Vector2(94, 56), new Vector2(70, 64), new Vector2(92, 72) }, Color.FromHex("#FFE066"));
                    // Keeps the part of the ellipse below y 84, an open grin; the two fangs hang
                    // inside it from y 86.
                    g.Fill(38, 80, 90, 104, (x, y) => MathF.Max(IconCanvas.Ellipse(x - c, y - 86f, 24f, 16f), 84f - y), ink);
                    g.Polygon(new[] { new Vector2(48, 86), new Vector2(54, 86), new Vector2(51, 94) }, white);
                    g.Polygon(new[] { new Vector2(74, 86), new Vector2(80, 86), new Vector2(77, 94) }, white);
                    break;
                }
            case Stadium:
                {
                    g.Circle(c, c, 52f, white);
                    var dark = Color.FromHex("#2B2B3A");
                    g.Fill(0, 0, s, s, (x, y) => PentagonSdf(x, y, c, c, 18f, -MathF.PI / 2f), dark);
                    for (var i = 0; i < 5; i++)
                    {
                        // Steps of 72 degrees starting from straight up, because y grows
                        // downwards. The directions match the corners of the central pentagon, so
                        // each seam starts at a corner, 18 pixels from the centre, and runs out to
                        // 50.
                        var a = -MathF.PI / 2f + i * MathF.Tau / 5f;
                        var px = c + MathF.Cos(a) * 50f;
                        var py = c + MathF.Sin(a) * 50f;
                        g.Line(c + MathF.Cos(a) * 18f, c + MathF.Sin(a) * 18f, px, py, 4f, dark);
                        // An outer patch is centred 50 pixels out with radius 14 and would pass
                        // the ball's edge at 52, so Max trims it to the ball. Adding half a turn
                        // points one corner back at the centre, where the seam meets it.
                        g.Fill(0, 0, s, s, (x, y) => MathF.Max(PentagonSdf(x, y, px, py, 14f, a + MathF.PI), IconCanvas.Circle(x - c, y - c, 52f)), dark);
                    }
                    g.Ring(c, c, 52f, 4f, Color.FromHex("#C9CCD6"));
                    break;
                }
            case Heart:
                g.Heart(c, 62f, 44f, Color.FromHex("#FF3D6E"));
                g.Ellipse(42f, 44f, 12f, 8f, white.WithAlpha(0.55f));
                break;
            case Lock:
                {
                    var gold = Color.FromHex("#FFC93C");
                    // The shackle is a band 6 pixels to either side of a circle of radius 28, cut
                    // off below y 56. The body starts at y 54 and is painted next, so it hides the
                    // cut ends.
                    g.Fill(28, 6, 100, 70, (x, y) => MathF.Max(MathF.Abs(IconCanvas.Circle(x - c, y - 46f, 28f)) - 6f, y - 56f), Color.FromHex("#C9CCD6"));
                    g.RoundRect(20, 54, 108, 122, 16, gold);
                    g.Circle(c, 82f, 10f, Color.FromHex("#8A5A00"));
                    g.RoundRect(59, 82, 69, 104, 4, Color.FromHex("#8A5A00"));
                    break;
                }
            case Tick:
                g.Circle(c, c, 56f, Color.FromHex("#2ECC71"));
                g.Line(36, 66, 56, 86, 14, white);
                g.Line(56, 86, 94, 44, 14, white);
                break;
            case Gift:
                {
                    var red = Color.FromHex("#FF4D6D");
                    var ribbon = Color.FromHex("#FFE066");
                    g.RoundRect(16, 52, 112, 76, 6, red.Scaled(1.05f));
                    g.RoundRect(24, 74, 104, 122, 6, red);
                    // The ribbon runs from the lid's top to the box's bottom, so it must follow
                    // both; the knot comes last, over the ends of the two loops.
                    g.RoundRect(56, 52, 72, 122, 2, ribbon);
                    g.Ring(46f, 38f, 14f, 8f, ribbon);
                    g.Ring(82f, 38f, 14f, 8f, ribbon);
                    g.Circle(c, 48f, 8f, ribbon.Scaled(0.9f));
                    break;
                }
            case Advert:
                g.RoundRect(8, 28, 92, 100, 16, white);
                g.Polygon(new[] { new Vector2(88, 56), new Vector2(120, 36), new Vector2(120, 92), new Vector2(88, 72) }, white);
                g.Polygon(new[] { new Vector2(38, 46), new Vector2(66, 64), new Vector2(38, 82) }, Color.FromHex("#FF3D6E"));
                break;
            case Hand:
                {
                    var glove = Color.FromHex("#FFFFFF");
                    var edge = Color.FromHex("#3A1F3D");
                    // Drawn twice: a dark outline first, then the white glove.
                    for (var pass = 0; pass < 2; pass++)
                    {
                        // The first pass grows the shapes by 5 pixels and the second paints them
                        // at true size. Finishing all three outlines before any white keeps dark
                        // lines out of the joints. The finger's lower end does not grow, as it
                        // lies inside the palm.
                        var o = pass == 0 ? 5f : 0f;
                        var col = pass == 0 ? edge : glove;
                        g.RoundRect(48 - o, 8 - o, 70 + o, 80, 11 + o, col);       // the pointing finger
                        g.RoundRect(34 - o, 56 - o, 102 + o, 122 + o, 22 + o, col); // the palm
                        g.RoundRect(14 - o, 68 - o, 44 + o, 92 + o, 12 + o, col);   // the thumb
                    }
                    g.Line(74, 62, 74, 80, 3, edge.WithAlpha(0.4f));
                    g.Line(88, 64, 88, 82, 3, edge.WithAlpha(0.4f));
                    break;
                }
            case Play:
                g.Polygon(new[] { new Vector2(34, 18), new Vector2(110, 64), new Vector2(34, 110) }, white);
                break;
            case Close:
                g.Circle(c, c, 56f, Color.FromHex("#FF4D6D"));
                g.Line(42, 42, 86, 86, 14, white);
                g.Line(86, 42, 42, 86, 14, white);
                break;
            case Music:
                g.Ellipse(38f, 96f, 18f, 14f, white);
                g.Ellipse(94f, 84f, 18f, 14f, white);
                g.RoundRect(50, 22, 58, 96, 3, white);
                g.RoundRect(106, 12, 114, 84, 3, white);
                // The slanted beam joins the tops of the two stems.
                g.Polygon(new[] { new Vector2(50, 22), new Vector2(114, 10), new Vector2(114, 30), new Vector2(50, 42) }, white);
                break;
            case Sound:
                g.RoundRect(12, 46, 40, 82, 4, white);
                g.Polygon(new[] { new Vector2(36, 48), new Vector2(70, 20), new Vector2(70, 108), new Vector2(36, 80) }, white);
                // Sound waves: bands of two circles around the speaker's mouth at x 70, kept only
                // to the right of x 74 so that they do not cross the cone.
                g.Fill(70, 20, 126, 108, (x, y) => MathF.Max(MathF.Abs(IconCanvas.Circle(x - 70f, y - c, 24f)) - 5f, 74f - x), white);
                g.Fill(70, 10, 126, 118, (x, y) => MathF.Max(MathF.Abs(IconCanvas.Circle(x - 70f, y - c, 44f)) - 5f, 74f - x), white);
                break;
            case Vibration:
                g.RoundRect(40, 12, 88, 116, 12, white);
                g.RoundRect(47, 24, 81, 98, 4, Color.FromHex("#8AA0C8"));
                g.Circle(c, 107f, 4f, Color.FromHex("#8AA0C8"));
                for (var side = -1; side <= 1; side += 2)
                {
                    // Runs once for each side, at x 28 and x 100. Multiplying by side mirrors the
                    // zigzag so that both bend away from the phone.
                    var x0 = c + side * 36f;
                    g.Line(x0, 44, x0 + side * 8, 54, 5, white);
                    g.Line(x0 + side * 8, 54, x0, 64, 5, white);
                    g.Line(x0, 64, x0 + side * 8, 74, 5, white);
                    g.Line(x0 + side * 8, 74, x0, 84, 5, white);
                }
                break;
            case Edit:
                {
                    // A pencil leaning right: body, tip and eraser.
                    var body = new[] { new Vector2(92, 14), new Vector2(114, 36), new Vector2(46, 104), new Vector2(24, 82) };
                    g.Polygon(body, Color.FromHex("#FF8FB4"));
                    g.Polygon(new[] { new Vector2(24, 82), new Vector2(46, 104), new Vector2(14, 114) }, Color.FromHex("#FFE0B5"));
                    g.Polygon(new[] { new Vector2(19, 99), new Vector2(29, 109), new Vector2(14, 114) }, ink);
                    // The eraser covers the top end of the body and shares its two upper corners,
                    // so moving the body means moving these points too.
                    g.Polygon(new[] { new Vector2(92, 14), new Vector2(114, 36), new Vector2(104, 46), new Vector2(82, 24) }, Color.FromHex("#FF3D6E"));
                    break;
                }
            default:
                return null;
        }
        return g;
    }

    /// <summary>
    /// Paints the track with the knob at one end. The darker shape is 2 pixels larger on each side
    /// and shows as a rim. The knob stands at x 118 for on and 42 for off, both 38 pixels from the
    /// middle at 80, with a faint shadow 2 pixels lower.
    /// </summary>
    private static IconCanvas DrawSwitch(bool on)
    {
        var g = new IconCanvas(160, 84);
        var track = on ? Color.FromHex("#34D17A") : Color.FromHex("#B9BDCB");
        g.RoundRect(4, 6, 156, 78, 36, track.Scaled(0.85f));
        g.RoundRect(6, 8, 154, 76, 34, track);
        var kx = on ? 118f : 42f;
        g.Circle(kx, 44f, 30f, new Color(0f, 0f, 0f, 0.18f));
        g.Circle(kx, 42f, 30f, Color.White);
        return g;
    }

    /// <summary>
    /// Distance to a five-pointed star with one point straight up. Ten corners 36 degrees apart
    /// alternate between the radii: even ones lie on the outer, odd ones on the inner. With 17 and
    /// 7.5, as on the trophy, the first corner is 17 pixels above the centre.
    /// </summary>
    private static float StarSdf(float x, float y, float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return IconCanvas.Polygon(pts, x, y);
    }

    /// <summary>
    /// Distance to a regular pentagon whose first corner lies at the given angle in radians, with
    /// the others 72 degrees apart. An angle of -PI / 2 puts that corner at the top.
    /// </summary>
    private static float PentagonSdf(float x, float y, float cx, float cy, float r, float angle)
    {
        var pts = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = angle + i * MathF.Tau / 5f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return IconCanvas.Polygon(pts, x, y);
    }
}
