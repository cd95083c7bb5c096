using System.Globalization;
using System.Text;

namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// The UI font sizes a window asked for first in its last run, at the window size it opened with, kept in the
/// data folder so that the next start can make them on a worker while the window opens and the loading bar
/// fills. Only a hint: a missing, stale or unreadable file means the sizes are made when they are first drawn.
/// </summary>
public sealed class UiFontSizes
{
    public const string FileName = "ui-fonts.txt";

    /// <summary>Sizes beyond this many are not kept: the list is for the first screens, not a whole session.</summary>
    public const int MaxSizes = 48;

    public UiFontSizes(int width, int height, IEnumerable<(int Pixels, bool Bold)> sizes)
    {
        Width = width;
        Height = height;
        Sizes = sizes.Where(s => s.Pixels is > 0 and <= 1024).Distinct().Take(MaxSizes).ToArray();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>In the order they were first asked for.</summary>
    public IReadOnlyList<(int Pixels, bool Bold)> Sizes { get; }

    /// <summary>The sizes to make ahead for a window of this size: none when the last run's window was another size.</summary>
    public IReadOnlyList<(int Pixels, bool Bold)> For(int width, int height) =>
        width == Width && height == Height ? Sizes : Array.Empty<(int, bool)>();

    public bool SameAs(UiFontSizes? other) =>
        other != null && other.Width == Width && other.Height == Height && other.Sizes.SequenceEqual(Sizes);

    /// <summary>"1280x720" on the first line, then one size a line ("112 bold", "24").</summary>
    public string Format()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Width}x{Height}\n");
        foreach (var (pixels, bold) in Sizes) text.Append(CultureInfo.InvariantCulture, $"{pixels}{(bold ? " bold" : "")}\n");
        return text.ToString();
    }

    /// <summary>The list in <paramref name="text"/>; null when it is not one (a line that does not read is skipped).</summary>
    public static UiFontSizes? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var size = lines[0].Split('x');
        if (size.Length != 2 || !TryInt(size[0], out var w) || !TryInt(size[1], out var h)) return null;
        var sizes = new List<(int, bool)>();
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is 1 or 2 && TryInt(parts[0], out var px) && (parts.Length == 1 || parts[1] == "bold"))
                sizes.Add((px, parts.Length == 2));
        }
        return new UiFontSizes(w, h, sizes);
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
