using System.Text;

namespace HeartCrowd.Game.Services.Online;

/// <summary>Builds the field maps and query strings the HTTP client sends.</summary>
public static class HTTPData
{
    /// <summary>Entry i maps keys[i] to values[i]; arrays of different lengths give an empty map. A repeated key keeps its last value.</summary>
    public static Dictionary<string, string> CreateData(string[]? keys, string[]? values)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (keys == null || values == null || keys.Length != values.Length) return data;
        for (var i = 0; i < keys.Length; i++) data[keys[i] ?? ""] = values[i] ?? "";
        return data;
    }

    /// <summary>"?" and every entry as key=value joined by "&amp;", keys and values percent-encoded; "?" alone for no entries.</summary>
    public static string GenerateURL(IEnumerable<KeyValuePair<string, string>>? data)
    {
        var sb = new StringBuilder("?");
        if (data == null) return sb.ToString();
        var first = true;
        foreach (var (key, value) in data)
        {
            if (!first) sb.Append('&');
            first = false;
            sb.Append(Uri.EscapeDataString(key ?? "")).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        }
        return sb.ToString();
    }
}
