using System.Text.RegularExpressions;

namespace Rideout.Platform;

/// <summary>
/// Which addresses a web request may go to: absolute http or https, with no spaces or control
/// characters, no user name before the host and a host in plain ASCII letters, digits, dots and
/// dashes (or an IP address). The browser's address rules use the same host rules.
/// </summary>
public static partial class WebAddress
{
    /// <summary>The longest address sent.</summary>
    public const int MaxLength = 2048;

    [GeneratedRegex(@"\A[A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?(\.[A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?)*\.?\z")]
    private static partial Regex HostName();

    /// <summary>Null when the address may be requested; otherwise why not, in plain words.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        if (address.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        foreach (var c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "the address holds spaces or control characters";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "the address is not a complete web address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return "only http and https addresses are requested";
        return HostProblem(address, uri);
    }

    /// <summary>
    /// Null when the http or https address <paramref name="address"/> (read as <paramref name="uri"/>)
    /// leads where it reads; otherwise why not: no host, a user name before the host
    /// ("https://shop.example@evil.example/" goes to evil.example), or a host with lookalike letters.
    /// </summary>
    public static string? HostProblem(string address, Uri uri)
    {
        if (string.IsNullOrEmpty(uri.Host)) return "the address names no host";
        var authority = Authority(address);
        if (authority.Contains('@') || uri.UserInfo.Length > 0)
            return "the address carries a user name before its host, which hides where it leads";
        if (!IsPlainHost(authority, uri)) return "the address's host is not written in plain ASCII letters, digits, dots and dashes";
        return null;
    }

    /// <summary>The text between "//" and the first '/', '\\', '?' or '#': the host, with any user name and port.</summary>
    private static string Authority(string address)
    {
        var start = address.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return "";
        start += 2;
        var end = address.IndexOfAny(['/', '\\', '?', '#'], start);
        return end < 0 ? address[start..] : address[start..end];
    }

    private static bool IsPlainHost(string authority, Uri uri)
    {
        foreach (var ch in authority)
            if (ch > '\u007e' || ch == '%') return false;
        return uri.HostNameType switch
        {
            UriHostNameType.IPv4 or UriHostNameType.IPv6 => true,
            UriHostNameType.Dns => HostName().IsMatch(uri.Host),
            _ => false,
        };
    }

    /// <summary>A value from outside, fit for one log line: control characters shown as \uXXXX, cut after a few dozen characters.</summary>
    public static string ForLog(string? value, int max = 80)
    {
        if (value == null) return "";
        var b = new System.Text.StringBuilder();
        foreach (var c in value)
        {
            if (b.Length >= max) { b.Append('…'); break; }
            if (char.IsControl(c) || c == '"') b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }
}
