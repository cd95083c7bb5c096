namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// A font rasterised at one size: its glyphs by codepoint, with '?' for characters it lacks. It may start with
/// the common characters only and load the rest when one of them is first asked for.
/// </summary>
internal sealed class FontBucket
{
    private const int Direct = 384;

    private readonly FontGlyph[] _low = new FontGlyph[Direct];
    private readonly bool[] _has = new bool[Direct];
    private readonly Dictionary<int, FontGlyph> _high = new();
    private FontGlyph _fallback;
    private Action<FontBucket>? _more;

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

    /// <summary>Called once, with this bucket, the first time a character it lacks is asked for.</summary>
    public void LoadMoreWith(Action<FontBucket> more) => _more = more;

    public FontGlyph Get(int codepoint)
    {
        if ((uint)codepoint < Direct)
        {
            if (_has[codepoint]) return _low[codepoint];
        }
        else if (_high.TryGetValue(codepoint, out var g)) return g;
        if (_more == null) return _fallback;
        var more = _more;
        _more = null;
        more(this);
        return Get(codepoint);
    }

    /// <summary>Width of <paramref name="text"/> drawn at <paramref name="pixels"/> high.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixels)
    {
        var w = 0f;
        foreach (var c in text) w += Get(c).Advance;
        return w * pixels / Size;
    }
}
