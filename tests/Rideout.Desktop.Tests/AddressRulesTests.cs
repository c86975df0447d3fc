using Rideout.Desktop;

namespace Rideout.Desktop.Tests;

public class AddressRulesTests
{
    private const string Store = "https://store.example.com/apps/details?id=";

    [Theory]
    [InlineData("https://rideout-games.example.org/privacy", "https://rideout-games.example.org/privacy")]
    [InlineData("  HTTP://Example.com/more?x=1&y=2  ", "http://example.com/more?x=1&y=2")]
    [InlineData("market://details?id=com.rideout.game", Store + "com.rideout.game")]
    [InlineData("market://details?id=com.other_app.x2&referrer=menu", Store + "com.other_app.x2")]
    public void Web_pages_open_and_store_links_become_the_store_web_page(string address, string opened)
    {
        var d = AddressRules.Resolve(address, Store);
        Assert.True(d.Allowed, d.Refusal);
        Assert.Equal(opened, d.Address);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("file:///etc/passwd", "'file:'")]
    [InlineData("javascript:alert(1)", "'javascript:'")]
    [InlineData("ftp://example.com/x", "'ftp:'")]
    [InlineData("mailto:someone@example.com", "'mailto:'")]
    [InlineData("steam://run/1", "'steam:'")]
    [InlineData("www.example.com", "not a complete address")]
    [InlineData("/usr/bin/xterm", "'file:'")]
    [InlineData("https://example.com/a b", "spaces")]
    [InlineData("https://example.com/\n--new-window", "control")]
    [InlineData("market://search?q=rideout", "market://details?id=APP")]
    [InlineData("market://details?id=", "no valid app id")]
    [InlineData("market://details?id=com.x;rm%20-rf", "no valid app id")]
    [InlineData("market://details?id=-x", "no valid app id")]
    [InlineData("market://details?id=com.rideout.game%0A", "no valid app id")]
    [InlineData("market://details?id=com.rideout.game%0Aevil", "no valid app id")]
    [InlineData("https://\u0435xample.com/", "plain ASCII")]
    [InlineData("https://example.com\u2044evil.com/", "plain ASCII")]
    [InlineData("https://xn--e-xample.com\u3002evil.com/", "plain ASCII")]
    [InlineData("https://ex%61mple.com/", "not a complete address")]
    [InlineData("https://example.com@evil.com/", "user name")]
    [InlineData("https://user:secret@example.com/", "user name")]
    [InlineData("https://example.com:443@evil.com/", "user name")]
    [InlineData("https://exa_mple.com/", "plain ASCII")]
    public void Anything_else_is_refused_with_a_reason(string address, string reason)
    {
        var d = AddressRules.Resolve(address, Store);
        Assert.False(d.Allowed);
        Assert.Contains(reason, d.Refusal);
    }

    [Theory]
    [InlineData("https://example.com/a@b", "https://example.com/a@b")]
    [InlineData("https://example.com/?to=x@y.z", "https://example.com/?to=x@y.z")]
    [InlineData("https://127.0.0.1:8080/x", "https://127.0.0.1:8080/x")]
    [InlineData("https://xn--xample-2of.com/", "https://xn--xample-2of.com/")]
    [InlineData("https://sub-domain.example.com./p", "https://sub-domain.example.com./p")]
    public void Plain_hosts_and_at_signs_after_the_host_still_open(string address, string opened)
    {
        var d = AddressRules.Resolve(address, Store);
        Assert.True(d.Allowed, d.Refusal);
        Assert.Equal(opened, d.Address);
    }

    [Theory]
    [InlineData(AddressRules.MaxLength, true)]
    [InlineData(AddressRules.MaxLength + 1, false)]
    [InlineData(2_000_000, false)]
    public void Addresses_are_capped_in_length(int length, bool allowed)
    {
        const string start = "https://example.com/";
        var d = AddressRules.Resolve(start + new string('a', length - start.Length), Store);
        Assert.Equal(allowed, d.Allowed);
        if (!allowed) Assert.Contains($"longer than {AddressRules.MaxLength} characters", d.Refusal);
    }

    [Fact]
    public void A_refused_address_goes_into_the_log_shortened()
    {
        var log = new Rideout.Platform.EngineLog();
        var browser = new SystemBrowser(log, () => Store, dryRun: true);
        Assert.False(browser.Open("https://example.com/" + new string('a', 2_000_000)));
        var line = Assert.Single(log.Recent);
        Assert.True(line.Length < 400, $"{line.Length} characters");
        Assert.Contains("longer than", line);
    }

    [Fact]
    public void A_store_page_setting_that_is_not_a_web_address_refuses_store_links()
    {
        var d = AddressRules.Resolve("market://details?id=com.rideout.game", "file:///tmp/");
        Assert.False(d.Allowed);
        Assert.Contains("store web page setting", d.Refusal);
    }

    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        const string address = "https://example.com/a?b=1&c=$(touch x);d";
        var info = AddressRules.Launch(address);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { address }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
    }
}
