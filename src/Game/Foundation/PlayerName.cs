using System.Globalization;
using System.Text;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// The player's name as it may be shown: one line of at most <see cref="MaxLength"/> letters, without control
/// or formatting characters (line breaks, direction overrides, zero-width marks) that could break a layout, and
/// only letters the game's fonts draw (no emoji: they would show as boxes). A name left empty by this is
/// "Player", the name of a fresh save.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 14;
    public const string Default = "Player";

    /// <summary>
    /// Whether the fonts draw <paramref name="text"/> (a letter, or a letter as typed): the one test of what a
    /// name may hold, used as the name field's typing filter and by <see cref="Safe"/>.
    /// </summary>
    public static bool CanShow(ReadOnlySpan<char> text) => Engine.UI.FontCoverage.CanDraw(text);

    /// <summary>The typing filter of the name field: a character the fonts cannot draw is refused as it is typed.</summary>
    public static bool CanType(char c) => CanShow([c]);

    public static string Safe(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        var sb = new StringBuilder(Math.Min(name.Length, MaxLength * 2));
        var count = 0;
        var e = StringInfo.GetTextElementEnumerator(name);
        while (e.MoveNext() && count < MaxLength)
        {
            var element = (string)e.Current;
            // The fonts hold accented letters, not accents to put on letters: a separate accent goes, its letter
            // stays; an emoji goes whole.
            if (!CanShow(element))
            {
                element = string.Concat(element.Where(CanType));
                if (element.Length == 0) continue;
            }
            var category = CharUnicodeInfo.GetUnicodeCategory(element, 0);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned)
                continue;
            // Any run of spaces counts as one, and none leads.
            if (char.IsWhiteSpace(element, 0))
            {
                if (sb.Length == 0 || sb[^1] == ' ') continue;
                sb.Append(' ');
            }
            else sb.Append(element);
            count++;
        }
        var safe = sb.ToString().TrimEnd();
        return safe.Length == 0 ? Default : safe;
    }
}
