using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Raylib;

/// <summary>Text widths in the fonts the window draws with, so wrapping and best fit match the picture.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontCache _fonts;

    public RaylibTextMeasurer(FontCache fonts) => _fonts = fonts;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        fontSize <= 0 ? 0f : _fonts.Pick(fontSize, bold).Measure(text, fontSize);
}
