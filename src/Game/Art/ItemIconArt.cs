/*
 * Draws the match screen's item pictures and their ring as 96 by 96 RGBA sprites. Install hooks
 * Provide into a sprite registry, and Provide turns a requested name into pixels: it checks the
 * prefix, paints on a fresh IconCanvas and returns the bytes. Nothing is cached here, so each
 * matching call paints again. Coordinates are literal pixels on that square, so changing Size
 * alone would crop or offset the pictures instead of scaling them.
 */
using System.Numerics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The pictures of the timed items for the match screen ("item_" + the kind's name, e.g. "item_Car"), and the
/// white ring that drains around them. Drawn in code the first time a widget asks.
/// </summary>
public static class ItemIconArt
{
    public const string Prefix = "item_";
    public const string Ring = "item_ring";
    public const int Size = 96;

    /// <summary>
    /// The one-pixel marker sprite serves as a flag inside the registry itself, so a second call
    /// with the same registry returns early and the provider is added once, while another registry
    /// still gets its own.
    /// </summary>
    public static void Install(SpriteRegistry sprites)
    {
        const string marker = "(item icon art)";
        if (sprites.Contains(marker)) return;
        sprites.Register(marker, 1, 1, new byte[4]);
        sprites.AddProvider(Provide);
    }

    /// <summary>
    /// Returns null for names without the prefix and for unknown kinds. Matching is case-sensitive,
    /// so "item_Car" is drawn but "item_car" is not.
    /// </summary>
    public static (int Width, int Height, byte[] Pixels)? Provide(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var g = new IconCanvas(Size, Size);
        var ink = Color.FromHex("#2B2338");
        // Within a case, later shapes cover earlier ones, so the order of calls is part of the
        // picture.
        switch (name[Prefix.Length..])
        {
            case "ring":
                // The band is centred on the radius: 42 plus or minus 4 covers 38 to 46, leaving 2
                // pixels to the edge.
                g.Ring(48, 48, 42, 8, Color.White);
                break;
            case "Excavator":
                g.RoundRect(14, 66, 82, 80, 7, ink);
                g.Rect(20, 44, 64, 66, Color.FromHex("#FFB800"));
                g.Rect(24, 26, 46, 46, Color.FromHex("#FFB800"));
                g.Rect(28, 30, 42, 40, Color.FromHex("#8FD3FF"));
                g.Line(60, 48, 76, 26, 7, Color.FromHex("#E09A00"));
                // Starts where the previous stroke ends, at (76, 26), so the round ends form a
                // closed elbow.
                g.Line(76, 26, 86, 52, 6, Color.FromHex("#E09A00"));
                g.Triangle(new Vector2(78, 52), new Vector2(92, 52), new Vector2(86, 64), Color.FromHex("#9AA3AD"));
                break;
            case "Car":
                g.RoundRect(10, 44, 86, 68, 10, Color.FromHex("#E8323C"));
                g.RoundRect(26, 28, 68, 48, 8, Color.FromHex("#E8323C"));
                g.Rect(32, 32, 62, 44, Color.FromHex("#8FD3FF"));
                g.Circle(28, 70, 10, ink);
                g.Circle(68, 70, 10, ink);
                break;
            case "Bed":
                g.Rect(10, 30, 18, 78, Color.FromHex("#9A6332"));
                g.Rect(10, 56, 86, 72, Color.FromHex("#9A6332"));
                g.RoundRect(18, 44, 86, 58, 4, Color.White);
                g.RoundRect(40, 40, 86, 58, 4, Color.FromHex("#B58CFF"));
                g.RoundRect(20, 38, 38, 48, 5, Color.FromHex("#FFF1D6"));
                break;
            case "LipStick":
                g.Rect(34, 54, 62, 84, Color.FromHex("#FFC93C"));
                g.Rect(38, 30, 58, 56, Color.FromHex("#FF4F9A"));
                // The base at y 31 overlaps the box that starts at y 30, which avoids a blended
                // seam.
                g.Triangle(new Vector2(38, 31), new Vector2(58, 31), new Vector2(58, 12), Color.FromHex("#FF4F9A"));
                break;
            case "Hammer":
                g.Line(48, 40, 48, 86, 10, Color.FromHex("#9A6332"));
                g.RoundRect(18, 14, 78, 42, 6, Color.FromHex("#9AA3AD"));
                g.Rect(14, 18, 20, 38, ink);
                g.Rect(76, 18, 82, 38, ink);
                break;
            case "Shield":
                g.Polygon(new[] { new Vector2(16, 16), new Vector2(80, 16), new Vector2(78, 52), new Vector2(48, 86), new Vector2(18, 52) }, Color.FromHex("#2F8CFF"));
                g.Rect(44, 24, 52, 70, Color.White);
                g.Rect(28, 38, 68, 46, Color.White);
                break;
            case "Giant":
                g.Rect(38, 52, 58, 82, Color.FromHex("#FFF1D6"));
                // Covers the stem down to about y 74, leaving only its foot visible.
                g.Ellipse(48, 48, 38, 26, Color.FromHex("#41C463"));
                g.Circle(34, 38, 7, Color.White);
                g.Circle(60, 32, 6, Color.White);
                g.Circle(66, 48, 5, Color.White);
                break;
            default:
                return null;
        }
        return (Size, Size, g.ToBytes());
    }
}
