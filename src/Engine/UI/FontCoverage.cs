namespace HeartCrowd.Engine.UI;

/// <summary>
/// The characters the window's fonts are built with: printable ASCII, Latin-1 and Latin Extended-A, and a few
/// signs the game writes (dashes, quotes, the bullet, the ellipsis, the euro, arrows, stars, a heart, ticks).
/// Anything else would be drawn as a placeholder box, so text the player types keeps to these.
/// </summary>
public static class FontCoverage
{
    private static readonly int[] Extras =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715,
    };

    /// <summary>Every code point the fonts hold, in ascending order.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(Extras);
        return list.ToArray();
    }

    public static bool Contains(int codepoint) =>
        codepoint is >= 32 and <= 126 or >= 160 and <= 383 || Array.IndexOf(Extras, codepoint) >= 0;

    /// <summary>Whether every character of <paramref name="text"/> can be drawn (surrogate pairs never can).</summary>
    public static bool CanDraw(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!Contains(c)) return false;
        return true;
    }
}
