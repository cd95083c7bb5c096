namespace HeartCrowd.Engine.UI;

/// <summary>A named picture made by the game: RGBA bytes, row by row from the top.</summary>
public sealed class Sprite
{
    internal Sprite(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Set(width, height, pixels);
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; } = Array.Empty<byte>();

    /// <summary>Bumped when the pixels are replaced, so a host re-uploads its texture.</summary>
    public int Version { get; private set; }

    internal void Set(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{Name}' needs {width * height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Version++;
    }
}
