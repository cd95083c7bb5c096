using System.Globalization;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// The standings' texts, "#" + place and "x" + love, made once per number on first use: rows are re-numbered on
/// every love change of any contestant, and that must not make garbage.
/// </summary>
internal static class RankText
{
    private static readonly string?[] Places = new string?[16];
    private static readonly string?[] Loves = new string?[4096];

    public static string Place(int i) => Of("#", Places, i);

    public static string Love(int n) => Of("x", Loves, n);

    private static string Of(string prefix, string?[] cache, int n)
    {
        if ((uint)n >= (uint)cache.Length) return prefix + n.ToString(CultureInfo.InvariantCulture);
        return cache[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture);
    }
}
