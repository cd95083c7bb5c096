using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace HeartCrowd.App.CommandLine;

/// <summary>
/// Options whose value must parse and fall in a range: a bad value is refused with one message naming the flag,
/// never an exception.
/// </summary>
public static class Flags
{
    public static Option<int> Int(string name, int min, int max, string description, bool hidden = false, int fallback = 0) =>
        new(name)
        {
            Description = description,
            Hidden = hidden,
            HelpName = "N",
            // Only a real default is shown in the help; an absent flag reads as 0 ("not given").
            DefaultValueFactory = fallback == 0 ? null : _ => fallback,
            CustomParser = r => Parse(r, min, max, fallback),
        };

    public static Option<int?> OptionalInt(string name, int min, int max, string description, bool hidden = false) =>
        new(name)
        {
            Description = description,
            Hidden = hidden,
            HelpName = "N",
            CustomParser = r => (int?)Parse(r, min, max, 0),
        };

    public static Option<float> Share(string name, string description, float fallback) =>
        new(name)
        {
            Description = description,
            HelpName = "P",
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                var text = Token(r);
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0f and <= 1f)
                    return v;
                r.AddError($"{name} takes a number from 0 to 1, not '{text}'.");
                return fallback;
            },
        };

    private static int Parse(ArgumentResult r, int min, int max, int fallback)
    {
        var text = Token(r);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
            return v;
        var name = (r.Parent as OptionResult)?.Option.Name ?? "the option";
        r.AddError($"{name} takes a whole number from {min} to {max}, not '{text}'.");
        return fallback;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
}
