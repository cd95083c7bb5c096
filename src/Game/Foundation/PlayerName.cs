using System.Globalization;
using System.Text;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// The player's name as it may be shown: one line of at most <see cref="MaxLength"/> letters, without control
/// or formatting characters (line breaks, direction overrides, zero-width marks) that could break a layout.
/// A name left empty by this is "Player", the name of a fresh save.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 14;
    public const string Default = "Player";

    public static string Safe(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        var sb = new StringBuilder(Math.Min(name.Length, MaxLength * 2));
        var count = 0;
        var e = StringInfo.GetTextElementEnumerator(name);
        while (e.MoveNext() && count < MaxLength)
        {
            var element = (string)e.Current;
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
