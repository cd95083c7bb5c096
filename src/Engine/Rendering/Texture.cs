using HeartCrowd.Engine.UI;
using StbImageSharp;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// A picture held as RGBA bytes, row by row from the top, that the game can fill from an encoded image (PNG,
/// JPEG, BMP, GIF, TGA) and hand to the window as a sprite. A new texture is fully transparent.
/// </summary>
public sealed class Texture
{
    /// <summary>Longest side an image may have; a larger one is refused before it is decoded.</summary>
    public const int MaxSide = 4096;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSide} pixels a side.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Decodes <paramref name="encoded"/> into this texture, which takes the image's size. Anything that is not
    /// a readable image, or is larger than <see cref="MaxSide"/> a side, leaves the texture as it was and
    /// answers false; the reason goes to <paramref name="error"/>.
    /// </summary>
    public bool LoadImage(byte[] encoded, out string? error)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        error = null;
        if (encoded.Length == 0)
        {
            error = "no data";
            return false;
        }
        try
        {
            // Read the header first: a small file can claim a huge picture.
            using (var header = new MemoryStream(encoded, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i)
                {
                    error = "not an image";
                    return false;
                }
                if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                {
                    error = $"image of {i.Width} x {i.Height} is larger than {MaxSide} a side";
                    return false;
                }
            }
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "not an image";
                return false;
            }
            Width = image.Width;
            Height = image.Height;
            Pixels = image.Data;
            return true;
        }
        catch (Exception e)
        {
            // The decoder reports a broken file by throwing; a broken download is no program error.
            error = e.Message;
            return false;
        }
    }

    public bool LoadImage(byte[] encoded) => LoadImage(encoded, out _);

    /// <summary>Registers the texture's pixels as sprite <paramref name="name"/>, which image widgets draw.</summary>
    public Sprite ShowAs(SpriteRegistry sprites, string name)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        return sprites.Register(name, Width, Height, Pixels);
    }
}
