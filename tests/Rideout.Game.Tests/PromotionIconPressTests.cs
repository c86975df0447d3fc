/*
 * Gives fit and unfit app ids and click addresses to an icon press and checks two separate
 * results: whether the browser was sent to a store page, and whether a click report reached the
 * server. The table test calls CallIcon on a record made by hand, while the other presses a slot
 * on the menu and so covers the way from button to record. In the table test the counters are read
 * before the press and compared afterwards, because loading the feed has already sent requests.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>Pressing a promotion icon: the store page only for a plain app id, the click report only to a web address.</summary>
[Collection(LiveHttp.Name)]
public class PromotionIconPressTests
{
    private const string Good = "com.rideout.offroad";

    /// <summary>
    /// The failing rows spoil either the id or the link and keep the other fit, which shows that
    /// one does not block the other; the last row spoils both.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Cases()
    {
        // The server's address is not known while the table is built, so the rows carry this
        // marker and the test puts the real address in its place.
        const string hit = "{hit}";
        return new()
        {
            // bundle_id, hit_link, store page opened, click report sent
            { Good, hit, true, true },
            { "Game_2.pro", hit + "?from=menu&x=$(reboot);`id`|cat", true, true }, // shell characters in a web address go to the server as they are, never to a shell
            { new string('a', IconAd.MaxAppIdLength), hit, true, true },
            { "file:///etc/passwd", hit, false, true },
            { "javascript:alert(1)", hit, false, true },
            { "com.app; rm -rf ~", hit, false, true },
            { "com.app&id=other.app", hit, false, true },
            { "com app", hit, false, true },
            { "com.app\nScene \"MainMenu\" loaded", hit, false, true },
            { "com.приложение", hit, false, true },
            { new string('a', IconAd.MaxAppIdLength + 1), hit, false, true },
            { "", hit, false, true },
            { Good, "file:///etc/passwd", true, false },
            { Good, "javascript:alert(1)", true, false },
            { Good, "ftp://127.0.0.1/hit", true, false },
            { Good, "/hit/1", true, false },
            { Good, hit + " extra", true, false },
            { Good, hit + "\nHost: elsewhere", true, false },
            { Good, hit + "?" + new string('a', WebAddress.MaxLength), true, false },
            { Good, "", true, false },
            { "", "", false, false },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void CallIcon_opens_the_store_page_and_sends_the_click_report_only_for_fit_values(string bundleId, string hitLink, bool opens, bool reports)
    {
        using var f = new LiveFeed();
        f.Load(RideoutGame.MainMenu);
        // Waits for an idle web queue as well as the four records: an icon download sent after the
        // counters are read would pass for a click report.
        Assert.True(f.Until(() => f.Feed.fetchedAds.Count == 4 && f.Host.Engine.Web.InFlight == 0, 1));
        var ad = new IconAd { id = 1, bundle_id = bundleId, hit_link = hitLink.Replace("{hit}", f.Server.HitAddress(1), StringComparison.Ordinal) };
        var logged = f.Host.Log.Recent.Count;
        var sent = f.Host.Engine.Web.SentCount;
        var opened = f.Host.Browser.Opened.Count;

        ad.CallIcon();
        // Two frames let the report go out and reach the server before it is counted.
        f.Frame();
        f.Frame();

        var newOpened = f.Host.Browser.Opened.Skip(opened).ToList();
        Assert.Equal(opens ? new[] { GameConfig.Current.StoreWebAddress + bundleId } : Array.Empty<string>(), newOpened);
        // Counted on the sending side too, since a report sent to some other address would not
        // show in the server's own count.
        Assert.Equal(reports ? 1 : 0, f.Host.Engine.Web.SentCount - sent);
        Assert.Equal(reports ? 1 : 0, f.Server.HitsOf(1));
        // One line for the store page (opened or skipped) and one more when the report is skipped, each a single line of bounded length.
        var lines = f.Host.Log.Recent.Skip(logged).Where(l => l.StartsWith("Promotion icon pressed", StringComparison.Ordinal)).ToList();
        Assert.Equal(reports ? 1 : 2, lines.Count);
        // Some ids and links contain line breaks; written out raw, one would split the entry and
        // its tail could be read as a log line of its own.
        Assert.All(lines, l => Assert.DoesNotContain('\n', l));
        Assert.All(lines, l => Assert.True(l.Length < 400, l));
    }

    [Fact]
    public void Pressing_a_shown_menu_icon_opens_its_store_page_and_reports_the_click_once()
    {
        using var f = new LiveFeed();
        f.Load(RideoutGame.MainMenu);
        f.Host.Press("PolicyAccept");
        Assert.True(f.Until(() => f.Showing(PromotionIcons.MenuSlotRight), 3));
        f.Host.Press(PromotionIcons.MenuSlotRight);
        f.Frame();
        Assert.Equal(new[] { GameConfig.Current.StoreWebAddress + "com.rideout.skyrace" }, f.Host.Browser.Opened);
        Assert.Contains("Promotion icon pressed: opening " + GameConfig.Current.StoreWebAddress + "com.rideout.skyrace", f.Host.Log.Recent);
        // The right slot shows record 2, so the click must be counted there and none for record 1.
        Assert.Equal((0, 1), (f.Server.HitsOf(1), f.Server.HitsOf(2)));
    }
}
