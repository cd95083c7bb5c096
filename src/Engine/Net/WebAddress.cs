using System.Net;

namespace HeartCrowd.Engine.Net;

/// <summary>
/// Which addresses the engine fetches: absolute https ones, and plain http only to this machine (127.0.0.1,
/// ::1, localhost), where local servers and tests live. Anything else (other schemes, relative or malformed
/// addresses, plain http across the network) is refused before a byte is sent.
/// </summary>
public static class WebAddress
{
    /// <summary>True when <paramref name="url"/> may be fetched; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool TryCheck(string? url, out Uri? uri, out string? reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "no address";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.IsFile || parsed.IsUnc)
        {
            reason = "not an absolute web address";
            return false;
        }
        return Check(parsed, out uri, out reason);
    }

    /// <summary>Checks an already parsed absolute address (a redirect's target, say).</summary>
    public static bool Check(Uri parsed, out Uri? uri, out string? reason)
    {
        uri = null;
        if (!parsed.IsAbsoluteUri)
        {
            reason = "not an absolute web address";
            return false;
        }
        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed)))
        {
            uri = parsed;
            reason = null;
            return true;
        }
        reason = parsed.Scheme == Uri.UriSchemeHttp
            ? "plain http is only allowed to this machine; use https"
            : "not an http or https address";
        return false;
    }

    public static bool IsAllowed(string? url) => TryCheck(url, out _, out _);

    /// <summary>127.0.0.0/8, ::1 or the name localhost: the request never leaves the machine.</summary>
    public static bool IsLoopback(Uri uri)
    {
        if (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6)
            return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
        return string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase);
    }
}
