using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// The promotion server's answer cut into records, and the icon slots that show them, on a bare
/// stage: the feed waits offline (it never fetches), and the records are laid into it by hand.
/// </summary>
public class PromotionRecordsTests
{
    public static TheoryData<string, string[]> Answers => new()
    {
        { "[]", Array.Empty<string>() },
        { "[]\n", Array.Empty<string>() },
        { "[{\"id\":1}]", new[] { "{\"id\":1}" } },
        { "[{\"id\":1}]\n", new[] { "{\"id\":1}" } },
        { "[{\"id\":1},{\"id\":2},{\"id\":3}]", new[] { "{\"id\":1}", "{\"id\":2}", "{\"id\":3}" } },
        // Only the one character after a "}" goes: a line break after the comma stays with the next record.
        { "[\n{\"id\":1},\n{\"id\":2}\n]", new[] { "\n{\"id\":1}", "\n{\"id\":2}" } },
        // A space before the comma: the comma stays at the start of the next record's text.
        { "[{\"id\":1} ,{\"id\":2}]", new[] { "{\"id\":1}", ",{\"id\":2}" } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_is_cut_at_each_closing_brace_and_each_piece_loses_its_first_character(string body, string[] records) =>
        Assert.Equal(records, IconAd.CutFeed(body));

    [Fact]
    public void A_record_reads_its_six_keys_passes_over_others_and_leaves_missing_ones_empty()
    {
        var full = IconAd.CreateIconFromJSON(
            "{\"id\":7,\"bundle_id\":\"com.rideout.skyrace\",\"image_url\":\"u\",\"active\":true,\"image_link\":\"http://127.0.0.1/i.png\",\"hit_link\":\"http://127.0.0.1/h\",\"rank\":3}")!;
        Assert.Equal((7, "com.rideout.skyrace", "u", true, "http://127.0.0.1/i.png", "http://127.0.0.1/h", false),
            (full.id, full.bundle_id, full.image_url, full.active, full.image_link, full.hit_link, full.ready));

        var bare = IconAd.CreateIconFromJSON("\n{\"id\":2}")!;
        Assert.Equal((2, "", "", false, "", ""), (bare.id, bare.bundle_id, bare.image_url, bare.active, bare.image_link, bare.hit_link));
        Assert.Null(bare.spriteRunTime);
    }

    private static ServerIconAD OfflineFeed(TestHost host)
    {
        host.Engine.MakeCurrent();
        host.Online = false;
        return new SceneObject("Feed").AddComponent<ServerIconAD>();
    }

    private static IconAd Record(int id, string bundle, bool active = true)
    {
        var texture = new Texture2D(2, 2, "icon " + bundle);
        return new IconAd { id = id, bundle_id = bundle, active = active, myTexture = texture, spriteRunTime = new Sprite(texture), ready = true };
    }

    private static IconAdSlot Slot(int id)
    {
        var o = new SceneObject("Slot" + id);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        return o.AddComponent<IconAdSlot>(s => s.indexOfAd = id);
    }

    private static bool Showing(IconAdSlot slot) =>
        slot.showingAd && slot.GetComponent<Image>()!.enabled && slot.GetComponent<Button>()!.enabled;

    [Fact]
    public void A_slot_shows_its_active_ready_record_half_a_second_after_it_wakes_and_never_an_inactive_one()
    {
        var host = new TestHost();
        var feed = OfflineFeed(host);
        feed.fetchedAds.Add(Record(1, "com.rideout.one"));
        feed.fetchedAds.Add(Record(2, "com.rideout.off", active: false));
        feed.adsFetched = true;

        var one = Slot(1);
        var again = Slot(1);
        var off = Slot(2);
        Assert.False(one.GetComponent<Image>()!.enabled);
        Assert.False(one.GetComponent<Button>()!.enabled);
        host.Run(0.45);
        Assert.False(Showing(one));
        host.Run(0.1);
        // Both slots of record 1 show it, with its picture; the inactive record's slot stays dark and searching.
        Assert.True(Showing(one));
        Assert.True(Showing(again));
        Assert.Same(feed.fetchedAds[0].spriteRunTime, one.GetComponent<Image>()!.sprite);
        Assert.Equal(new[] { one.gameObject, again.gameObject }, feed.attachedObjects);
        host.Run(5);
        Assert.False(Showing(off));
        Assert.False(off.GetComponent<Button>()!.enabled);
    }

    [Fact]
    public void A_slot_waiting_for_its_record_shows_it_within_a_second_of_its_icon_coming_and_only_while_switched_on()
    {
        var host = new TestHost();
        var feed = OfflineFeed(host);
        var slot = Slot(3);
        var dark = Slot(3);
        host.Run(2.2);
        feed.adsFetched = true;
        host.Run(0.7);
        Assert.False(Showing(slot)); // a feed with no records yet: still searching
        var record = Record(3, "com.rideout.late");
        record.ready = false;
        feed.fetchedAds.Add(record);
        host.Run(1.5);
        Assert.False(Showing(slot)); // listed, but its icon is not downloaded

        dark.gameObject.SetActive(false);
        record.ready = true;
        var readyAt = host.Time.Clock;
        Assert.True(host.RunUntil(() => Showing(slot), 1.05));
        Assert.InRange(host.Time.Clock - readyAt, 0, 1.0 + 1e-6);

        // A slot switched off while searching searches no more; switched on again, it starts anew.
        host.Run(2);
        Assert.False(dark.showingAd);
        dark.gameObject.SetActive(true);
        host.Run(0.45);
        Assert.False(Showing(dark));
        host.Run(0.1);
        Assert.True(Showing(dark));
    }

    [Fact]
    public void Several_records_with_the_slots_id_show_in_turn_the_last_stays_and_a_press_calls_it_once_per_record_shown()
    {
        var host = new TestHost();
        var feed = OfflineFeed(host);
        feed.fetchedAds.Add(Record(4, "com.rideout.first"));
        feed.fetchedAds.Add(Record(5, "com.rideout.other"));
        feed.fetchedAds.Add(Record(4, "com.rideout.last"));
        feed.adsFetched = true;
        var slot = Slot(4);
        host.Run(0.6);
        Assert.Same(feed.fetchedAds[2].spriteRunTime, slot.GetComponent<Image>()!.sprite);

        // A showing slot switched off and on again keeps its icon and searches no more.
        slot.gameObject.SetActive(false);
        slot.gameObject.SetActive(true);
        host.Run(3);
        Assert.True(Showing(slot));
        Assert.Equal(2, feed.attachedObjects.Count);

        slot.GetComponent<Button>()!.onClick.Invoke();
        var store = GameConfig.Current.StoreWebAddress;
        Assert.Equal(new[] { store + "com.rideout.last", store + "com.rideout.last" }, host.Browser.Opened);
    }
}
