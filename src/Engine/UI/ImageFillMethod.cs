namespace HeartCrowd.Engine.UI;

/// <summary>How <see cref="Image.FillAmount"/> hides part of an image.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn, whatever the fill amount.</summary>
    None,

    /// <summary>Drawn from the left edge (or the right, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>Drawn from the bottom edge (or the top, with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A pie from twelve o'clock, clockwise unless <see cref="Image.FillClockwise"/> is off.</summary>
    Radial,
}
