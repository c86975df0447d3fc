using System.Diagnostics;
using System.Text.RegularExpressions;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>
/// Which addresses the game may hand to the system browser: web pages (http, https) and the store
/// scheme "market://details?id=APP", which becomes the store's web page for that app. Anything else
/// (files, scripts, other programs' schemes, relative paths) is refused, and so are web addresses
/// that could send the player somewhere else than they read: hosts not in plain ASCII letters
/// (lookalike letters and slashes), a user name before the host ("https://shop.example@evil.example/"
/// opens evil.example), and addresses longer than <see cref="MaxLength"/>.
/// </summary>
public static partial class AddressRules
{
    public readonly record struct Decision(string? Address, string? Refusal)
    {
        public bool Allowed => Address != null;
    }

    /// <summary>The longest address opened; browsers and stores take about this much.</summary>
    public const int MaxLength = 2048;

    // \A and \z: '$' would also match before a final line break, which a decoded id may hold.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)*\z")]
    private static partial Regex AppId();

    /// <summary>What to open for <paramref name="address"/>; <paramref name="storeWebAddress"/> is the page prefix for store links.</summary>
    public static Decision Resolve(string? address, string storeWebAddress)
    {
        if (string.IsNullOrWhiteSpace(address)) return Refuse("the address is empty");
        if (address.Length > MaxLength) return Refuse($"the address is longer than {MaxLength} characters");
        var a = address.Trim();
        foreach (var ch in a)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return Refuse("the address holds spaces or control characters");
        if (!Uri.TryCreate(a, UriKind.Absolute, out var uri)) return Refuse("it is not a complete address");
        switch (uri.Scheme.ToLowerInvariant())
        {
            case "http":
            case "https":
                // The same host rules as the game's own web requests.
                if (WebAddress.HostProblem(a, uri) is { } why) return Refuse(why);
                return new Decision(uri.AbsoluteUri, null);
            case "market":
            {
                if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || uri.AbsolutePath is not ("" or "/"))
                    return Refuse("only store links of the form market://details?id=APP are opened");
                var id = QueryValue(uri.Query, "id");
                if (id == null || !AppId().IsMatch(id)) return Refuse("the store link names no valid app id");
                var page = Resolve(storeWebAddress + Uri.EscapeDataString(id), "");
                return page.Allowed ? page : Refuse("the store web page setting is not a web address");
            }
            default:
                return Refuse($"addresses of the kind '{uri.Scheme}:' are not opened");
        }
    }

    private static Decision Refuse(string why) => new(null, why);

    /// <summary>An address as it goes into a log line: at most 200 characters.</summary>
    public static string ForLog(string? address) =>
        address == null ? "" : address.Length <= 200 ? address : address[..200] + $"... ({address.Length} characters)";

    private static string? QueryValue(string query, string key)
    {
        foreach (var part in query.TrimStart('?').Split('&'))
        {
            var eq = part.IndexOf('=');
            if (eq > 0 && part[..eq] == key) return Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        return null;
    }

    /// <summary>
    /// How the system opens a web address: its own opener program with the address as its one
    /// argument, never through a shell.
    /// </summary>
    public static ProcessStartInfo Launch(string address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        return info;
    }
}
