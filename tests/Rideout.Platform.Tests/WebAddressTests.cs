/*
 * Checks which addresses WebAddress.Check accepts, by scheme, host, characters and length. The
 * check returns null for an accepted address and a reason for a refused one, so the tests look for
 * a fragment of that reason.
 */
namespace Rideout.Platform.Tests;

/// <summary>Which addresses the game's web requests may go to (the browser's rules share the host part).</summary>
public class WebAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8642/feed", null)]
    [InlineData("https://promo.example.com/hit/1?from=menu&x=$(reboot);`id`|cat", null)]
    [InlineData("https://[::1]:8642/feed", null)]
    [InlineData("", "empty")]
    [InlineData("/feed", "")] // a path alone: no complete web address (on some systems read as a file)
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("ftp://127.0.0.1/feed", "only http and https")]
    [InlineData("http://127.0.0.1/feed x", "spaces or control characters")]
    [InlineData("http://127.0.0.1/feed\nHost: elsewhere", "spaces or control characters")]
    [InlineData("http://player@127.0.0.1/feed", "user name")]
    [InlineData("https://promo.example.com@evil.example/", "user name")]
    [InlineData("https://\u0435xample.com/", "plain ASCII")]
    [InlineData("https://exa_mple.com/", "plain ASCII")]
    public void Only_plain_http_and_https_addresses_are_requested(string address, string? refusal)
    {
        var why = WebAddress.Check(address);
        // Null is tested apart because a substring search needs a reason to search in.
        if (refusal == null) Assert.Null(why);
        else Assert.Contains(refusal, why);
    }

    [Fact]
    public void Addresses_are_capped_in_length()
    {
        const string start = "https://promo.example.com/";
        // The limit is inclusive: the 26-character start plus padding comes to exactly MaxLength,
        // and one more character is refused.
        Assert.Null(WebAddress.Check(start + new string('a', WebAddress.MaxLength - start.Length)));
        Assert.Contains("longer than", WebAddress.Check(start + new string('a', WebAddress.MaxLength - start.Length + 1)));
    }
}
