using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>
/// How legible a text colour is on a background: the contrast ratio of their relative luminances (1 to 21), the
/// measure screens are held to (at least 4.5 for text). Colours with alpha are laid over what is behind them first.
/// </summary>
public static class Contrast
{
    /// <summary>The least ratio any text of the game keeps with what is behind it.</summary>
    public const float TextMinimum = 4.5f;

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="bottom"/> by its alpha.</summary>
    public static Color Over(Color top, Color bottom)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + bottom.R * (1f - a), top.G * a + bottom.G * (1f - a), top.B * a + bottom.B * (1f - a));
    }

    /// <summary>
    /// <paramref name="text"/>, darkened just enough to keep <see cref="TextMinimum"/> on the light
    /// <paramref name="background"/> (the same colour when it already does).
    /// </summary>
    public static Color ReadableOn(Color text, Color background)
    {
        var c = text;
        for (var i = 0; i < 40 && Ratio(c, background) < TextMinimum; i++) c = c.Scaled(0.95f) with { A = text.A };
        return c;
    }

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
