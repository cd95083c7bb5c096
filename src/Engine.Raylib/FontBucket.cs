namespace HeartCrowd.Engine.Raylib;

/// <summary>A font rasterised at one size: its glyphs by codepoint, with '?' for characters it lacks.</summary>
internal sealed class FontBucket
{
    private const int Direct = 384;

    private readonly FontGlyph[] _low = new FontGlyph[Direct];
    private readonly bool[] _has = new bool[Direct];
    private readonly Dictionary<int, FontGlyph> _high = new();
    private FontGlyph _fallback;

    public FontBucket(int size) => Size = size;

    /// <summary>The pixel height it was made at.</summary>
    public int Size { get; }

    public void Add(int codepoint, FontGlyph glyph)
    {
        if ((uint)codepoint < Direct)
        {
            _low[codepoint] = glyph;
            _has[codepoint] = true;
        }
        else _high[codepoint] = glyph;
    }

    public void Seal() => _fallback = _has['?'] ? _low['?'] : default;

    public FontGlyph Get(int codepoint)
    {
        if ((uint)codepoint < Direct) return _has[codepoint] ? _low[codepoint] : _fallback;
        return _high.TryGetValue(codepoint, out var g) ? g : _fallback;
    }

    /// <summary>Width of <paramref name="text"/> drawn at <paramref name="pixels"/> high.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixels)
    {
        var w = 0f;
        foreach (var c in text) w += Get(c).Advance;
        return w * pixels / Size;
    }
}
