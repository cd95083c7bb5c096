namespace HeartCrowd.Engine.UI;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scaled from the reference resolution to the window, matching width, height or a blend.</summary>
    ScaleWithScreenSize,

    /// <summary>One canvas unit is one pixel times <see cref="Canvas.ScaleFactorOverride"/>.</summary>
    ConstantPixelSize,

    /// <summary>
    /// Scaled so that the whole reference resolution fits the window: the canvas is at least as wide and as tall
    /// as the reference (a narrower or a wider window adds room instead of cutting it off).
    /// </summary>
    Expand,
}
