namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// The addresses a game may hand to the platform's opener: absolute https with a public host name, no user part, no
/// spaces or control characters. Anything else (plain http, IP literals, loopback, local names) is refused.
/// </summary>
public static class LinkAddress
{
    /// <summary>Whether <paramref name="address"/> is such an address; <paramref name="uri"/> is it, parsed.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.HostNameType != UriHostNameType.Dns || parsed.IsLoopback || parsed.UserInfo.Length > 0) return false;
        var host = parsed.IdnHost.TrimEnd('.');
        // A name with at least one dot and a top level that is not a number: a public site, not a local box.
        var dot = host.LastIndexOf('.');
        if (dot <= 0 || dot == host.Length - 1 || host[(dot + 1)..].All(char.IsAsciiDigit)) return false;
        if (host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".local", StringComparison.OrdinalIgnoreCase)) return false;
        uri = parsed;
        return true;
    }
}
