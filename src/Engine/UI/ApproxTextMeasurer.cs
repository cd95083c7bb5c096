namespace HeartCrowd.Engine.UI;

/// <summary>Widths without a font: a fixed advance per character. Used headless, where nothing is drawn.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer Instance = new();

    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public float Advance { get; init; } = 0.5f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * Advance * (bold ? 1.05f : 1f);
}
