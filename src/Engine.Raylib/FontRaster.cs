namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Glyph pictures of one font size made in memory (padded RGBA, ready for the atlas), so that the making can run
/// on a worker thread and only the upload is left to the window's thread.
/// </summary>
internal sealed class FontRaster
{
    public FontRaster(int size, bool bold, Glyph[] glyphs)
    {
        Size = size;
        Bold = bold;
        Glyphs = glyphs;
    }

    public int Size { get; }
    public bool Bold { get; }
    public Glyph[] Glyphs { get; }

    /// <summary>One character: its picture (null for none, such as a space) and how it sits on the line.</summary>
    public readonly record struct Glyph(int Codepoint, int Width, int Height, byte[]? Rgba, float OffsetX, float OffsetY, float Advance);
}
