using System.Text;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// Writes a string as a quoted JSON string in the stored form: the quotation mark and the backslash escaped
/// with a backslash; backspace, form feed, line feed, carriage return and tab as their two-character escapes;
/// every other character below U+0020, every character above U+007E and "&lt;" as a backslash-u escape with
/// four upper-case hex digits. No built-in encoder writes exactly this (the default one writes the quotation
/// mark as \u0022 and escapes "&gt;", "&amp;", "'" and "+" too; the relaxed one leaves non-ASCII raw).
/// A lone surrogate, which no JSON reader turns back into a string, is written as U+FFFD.
/// </summary>
public static class JsonStringEscaper
{
    public static string Quote(string value)
    {
        var sb = new StringBuilder(value.Length + 8);
        Append(sb, value);
        return sb.ToString();
    }

    public static void Append(StringBuilder sb, string value)
    {
        sb.Append('"');
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); continue;
                case '\\': sb.Append("\\\\"); continue;
                case '\b': sb.Append("\\b"); continue;
                case '\f': sb.Append("\\f"); continue;
                case '\n': sb.Append("\\n"); continue;
                case '\r': sb.Append("\\r"); continue;
                case '\t': sb.Append("\\t"); continue;
            }
            if (c >= ' ' && c <= '~' && c != '<')
            {
                sb.Append(c);
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                AppendUnicode(sb, c);
                AppendUnicode(sb, value[++i]);
                continue;
            }
            AppendUnicode(sb, char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        sb.Append('"');
    }

    private static void AppendUnicode(StringBuilder sb, char c)
    {
        const string hex = "0123456789ABCDEF";
        sb.Append('\\').Append('u')
            .Append(hex[(c >> 12) & 0xF]).Append(hex[(c >> 8) & 0xF])
            .Append(hex[(c >> 4) & 0xF]).Append(hex[c & 0xF]);
    }
}
