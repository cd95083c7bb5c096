namespace HeartCrowd.Game.Hud;

/// <summary>
/// The standings' texts, "#" + place and "x" + love, made once per number: rows are re-numbered on every love
/// change of any contestant, and that must not make garbage.
/// </summary>
internal static class RankText
{
    private static readonly string[] Places = Build("#", 16);
    private static readonly string[] Loves = Build("x", 4096);

    public static string Place(int i) => i >= 0 && i < Places.Length ? Places[i] : "#" + i;

    public static string Love(int n) => n >= 0 && n < Loves.Length ? Loves[n] : "x" + n;

    private static string[] Build(string prefix, int count)
    {
        var a = new string[count];
        for (var i = 0; i < count; i++) a[i] = prefix + i;
        return a;
    }
}
