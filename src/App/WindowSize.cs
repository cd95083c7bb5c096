/*
 * Turns text such as "1280x720" into a width and height within fixed bounds, and writes the pair
 * back in the same form.
 */
using System.Globalization;

namespace HeartCrowd.App;

/// <summary>A window size given as "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None admits digits only, so "-640x480" and "1280 x 720" fail, as does a
        // number too large for an int.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a size such as 1280x720.";
            return false;
        }
        // Both ends are allowed: 320x200 passes, 319x200 does not.
        if (w < 320 || h < 200 || w > 16384 || h > 16384)
        {
            error = $"{w}x{h} is outside 320x200 to 16384x16384.";
            return false;
        }
        size = new WindowSize(w, h);
        error = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
