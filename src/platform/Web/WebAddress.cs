namespace Rideout.Platform;

/// <summary>Which addresses a web request may go to: absolute http or https, with no spaces or control characters.</summary>
public static class WebAddress
{
    /// <summary>The longest address sent.</summary>
    public const int MaxLength = 2048;

    /// <summary>Null when the address may be requested; otherwise why not, in plain words.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        if (address.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        foreach (var c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "the address holds spaces or control characters";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "the address is not a complete web address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return "only http and https addresses are requested";
        if (uri.Host.Length == 0) return "the address names no host";
        return null;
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
