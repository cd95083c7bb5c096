namespace HeartCrowd.Engine.UI;

/// <summary>Widths of text in the font the host draws with; set on <see cref="UiSystem.TextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}
