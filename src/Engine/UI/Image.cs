namespace HeartCrowd.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally rounded, optionally showing a sprite from the <see cref="SpriteRegistry"/>
/// by name (tinted by <see cref="Graphic.Color"/>). A sprite name the registry does not know draws as the
/// plain tinted rounded rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>Name of the sprite to show, or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>0 to 1: the part of the image drawn under <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool FillFromEnd { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
