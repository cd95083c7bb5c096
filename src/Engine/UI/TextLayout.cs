namespace HeartCrowd.Engine.UI;

/// <summary>
/// A text broken into lines for a box: word wrap (long words break between characters), explicit line
/// breaks, best fit (the largest size in a range whose lines fit the box) and overflow. Units are whatever
/// the measurer and the box share (the host lays out in screen pixels).
/// </summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.2f;
    public const string EllipsisText = "...";

    private readonly List<TextLine> _lines = new();

    // The inputs of the last layout; an equal request reuses it.
    private string? _text;
    private float _width = -1f, _height = -1f, _size = -1f, _minSize, _maxSize, _spacing;
    private bool _wrap, _bold, _bestFit;
    private TextOverflow _overflow;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The size the lines were laid out at (the best-fit size, when best fit is on).</summary>
    public float FontSize { get; private set; }

    public float LineHeight => FontSize * LineHeightFactor * _spacing;

    /// <summary>Height of all lines laid out.</summary>
    public float Height => _lines.Count * LineHeight;

    public float MaxLineWidth
    {
        get
        {
            var w = 0f;
            foreach (var l in _lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Lays out <paramref name="text"/> (cached: an equal request costs nothing).</summary>
    public TextLayout Update(string text, float width, float height, float fontSize, bool wrap, bool bold,
        TextOverflow overflow, bool bestFit, float minSize, float maxSize, float lineSpacing, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, _text) && width == _width && height == _height && fontSize == _size && wrap == _wrap
            && bold == _bold && overflow == _overflow && bestFit == _bestFit && minSize == _minSize
            && maxSize == _maxSize && lineSpacing == _spacing && ReferenceEquals(measurer, _measurer))
            return this;
        _text = text;
        _width = width;
        _height = height;
        _size = fontSize;
        _wrap = wrap;
        _bold = bold;
        _overflow = overflow;
        _bestFit = bestFit;
        _minSize = minSize;
        _maxSize = maxSize;
        _spacing = lineSpacing <= 0 ? 1f : lineSpacing;
        _measurer = measurer;

        var size = fontSize;
        if (bestFit)
        {
            var hi = maxSize > 0 ? maxSize : fontSize;
            var lo = MathF.Min(minSize > 0 ? minSize : 1f, hi);
            size = lo;
            // Largest whole size that fits; sizes are few, a binary search keeps it cheap.
            int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
            while (a <= b)
            {
                var mid = (a + b) / 2;
                if (Fits(text, width, height, mid, wrap, bold, measurer))
                {
                    size = mid;
                    a = mid + 1;
                }
                else b = mid - 1;
            }
        }
        FontSize = size;
        Break(text, width, size, wrap, bold, measurer, _lines);
        ApplyOverflow(text, height, bold, measurer);
        return this;
    }

    private bool Fits(string text, float width, float height, float size, bool wrap, bool bold, ITextMeasurer m)
    {
        Break(text, width, size, wrap, bold, m, _lines);
        if (_lines.Count * size * LineHeightFactor * _spacing > height + 0.01f) return false;
        foreach (var l in _lines)
            if (l.Width > width + 0.01f) return false;
        return true;
    }

    private void ApplyOverflow(string text, float height, bool bold, ITextMeasurer m)
    {
        if (_overflow == TextOverflow.Visible || _lines.Count == 0) return;
        var fit = Math.Max(1, (int)MathF.Floor((height + 0.01f) / LineHeight));
        if (_lines.Count <= fit) return;
        _lines.RemoveRange(fit, _lines.Count - fit);
        if (_overflow != TextOverflow.Ellipsis) return;
        var last = _lines[^1];
        var dots = m.Measure(EllipsisText, FontSize, bold);
        var len = last.Length;
        while (len > 0 && m.Measure(text.AsSpan(last.Start, len), FontSize, bold) + dots > _width) len--;
        while (len > 0 && text[last.Start + len - 1] == ' ') len--;
        _lines[^1] = new TextLine(last.Start, len, m.Measure(text.AsSpan(last.Start, len), FontSize, bold) + dots, true);
    }

    /// <summary>Greedy line breaking at spaces and explicit breaks; a word wider than the box breaks between characters.</summary>
    public static void Break(string text, float width, float size, bool wrap, bool bold, ITextMeasurer m, List<TextLine> lines)
    {
        lines.Clear();
        var n = text.Length;
        var start = 0;
        while (start <= n)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = n;
            var paraEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (!wrap) lines.Add(new TextLine(start, paraEnd - start, m.Measure(text.AsSpan(start, paraEnd - start), size, bold)));
            else WrapParagraph(text, start, paraEnd, width, size, bold, m, lines);
            if (end >= n) break;
            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float width, float size, bool bold,
        ITextMeasurer m, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, 0, 0f));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            // Extend word by word while the line fits.
            var lineEnd = lineStart;
            var lineWidth = 0f;
            var i = lineStart;
            while (i < end)
            {
                var wordEnd = i;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                var w = m.Measure(text.AsSpan(lineStart, wordEnd - lineStart), size, bold);
                if (w <= width || lineEnd == lineStart)
                {
                    if (w > width && lineEnd == lineStart)
                    {
                        // A single word wider than the box: as many characters as fit (at least one).
                        var k = lineStart + 1;
                        while (k < wordEnd && m.Measure(text.AsSpan(lineStart, k + 1 - lineStart), size, bold) <= width) k++;
                        if (TrimmedWidth(text, lineStart, wordEnd, size, bold, m) <= width) k = wordEnd;
                        lineEnd = k;
                        lineWidth = m.Measure(text.AsSpan(lineStart, k - lineStart), size, bold);
                        break;
                    }
                    lineEnd = wordEnd;
                    lineWidth = w;
                    i = wordEnd;
                }
                else break;
            }
            // Trailing spaces do not count toward the width and do not start the next line.
            var trimmed = lineEnd;
            while (trimmed > lineStart && text[trimmed - 1] == ' ') trimmed--;
            if (trimmed != lineEnd) lineWidth = m.Measure(text.AsSpan(lineStart, trimmed - lineStart), size, bold);
            lines.Add(new TextLine(lineStart, trimmed - lineStart, lineWidth));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static float TrimmedWidth(string text, int s, int e, float size, bool bold, ITextMeasurer m)
    {
        while (e > s && text[e - 1] == ' ') e--;
        return m.Measure(text.AsSpan(s, e - s), size, bold);
    }
}
