using System.Globalization;

namespace HeartCrowd.Game.Match;

/// <summary>Decimal text of small counts, made once: love labels change many times a second.</summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
