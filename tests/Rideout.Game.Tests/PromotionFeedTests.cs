/*
 * Runs the feed component against a local server and follows it through fetching, retrying and
 * showing icons. A test makes a LiveFeed, sets the server fault or the network state if its case
 * needs one, loads a scene, and runs frames until a condition or a time limit is met. The server's
 * request count is the main evidence: it tells a wait from an immediate retry and shows that a
 * finished feed is left alone. Being offline leads to growing waits on the game clock, while a
 * failed answer is asked for again on the next frame.
 */
using Rideout.FeedServer;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The promotion feed over real HTTP against the local promotion server: one fetch a run, the icons on the menu, the retry rules.</summary>
[Collection(LiveHttp.Name)]
public class PromotionFeedTests
{
    /// <summary>
    /// True once the feed is marked as fetched and each given id has a ready record. The pattern
    /// also rejects a null instance, so this can be polled before the component exists.
    /// </summary>
    private static bool AllReady(LiveFeed f, params int[] ids) =>
        ServerIconAD.serverAdInstance is { adsFetched: true } feed && ids.All(id => feed.fetchedAds.Any(a => a.id == id && a.ready));

    [Fact]
    public void The_feed_is_fetched_once_a_run_and_its_icons_show_on_the_menu_and_the_popup_in_play()
    {
        using var f = new LiveFeed();
        f.Load(RideoutGame.Splash);

        // The splash: one fetch, every record cut out in order, the icons downloaded into sprites.
        Assert.True(f.Until(() => AllReady(f, 1, 2, 3, 4), 2));
        Assert.Equal(1, f.Server.FeedRequests);
        Assert.Equal(new[] { 1, 2, 3, 4 }, f.Feed.fetchedAds.Select(a => a.id));
        var first = f.Feed.fetchedAds[0];
        Assert.Equal(("com.rideout.offroad", true, f.Server.IconAddress(1), f.Server.HitAddress(1)), (first.bundle_id, first.active, first.image_link, first.hit_link));
        Assert.Equal((256, 256), (first.myTexture!.width, first.myTexture.height));
        Assert.Same(first.myTexture, first.spriteRunTime!.texture);
        // The icons are ready by now, yet none may show on the splash screen.
        Assert.False(f.Showing(PromotionIcons.MenuSlotLeft));

        // The menu: both menu icons within a second and a half, on the overlay at order 1; the popup icon stays hidden.
        Assert.True(f.Until(() => f.Host.Engine.Scenes.ActiveSceneName == RideoutGame.MainMenu, 5));
        // Noted on arrival, so that the delay is measured from the menu and not from the start of
        // the splash.
        var menuStart = f.Host.Time.Clock;
        Assert.Equal(1, f.Order);
        Assert.True(f.Until(() => f.Showing(PromotionIcons.MenuSlotLeft) && f.Showing(PromotionIcons.MenuSlotRight), 1.6));
        Assert.InRange(f.Host.Time.Clock - menuStart, 0.5, 1.6);
        Assert.Same(first.spriteRunTime, f.Host.Object(PromotionIcons.MenuSlotLeft).GetComponent<Image>()!.sprite);
        Assert.Same(f.Feed.fetchedAds[1].spriteRunTime, f.Host.Object(PromotionIcons.MenuSlotRight).GetComponent<Image>()!.sprite);
        Assert.False(f.Host.Shown(PromotionIcons.PopupSlot));
        // Sorted by name, which leaves the order in which the slots attach themselves out of the
        // check.
        Assert.Equal(new[] { PromotionIcons.MenuSlotLeft, PromotionIcons.MenuSlotRight }, f.Feed.attachedObjects.Select(o => o.name).Order());

        // Starting a level lifts the icons above the loading screen (70); the gameplay scene hides them (10) and shows the popup icon.
        f.Host.Press("PolicyAccept");
        f.Host.Press("Play");
        f.Host.Press("Level1");
        f.Host.Press("StartButton");
        Assert.Equal(70, f.Order);
        Assert.True(f.Until(() => f.Host.Ads.Showing != null, 3)); // the loading interstitial: the loading waits until it is closed
        Assert.Equal(AdFormat.Interstitial, f.Host.CloseAdvert());
        Assert.True(f.Until(() => f.Host.Engine.Scenes.ActiveSceneName == RideoutGame.Gameplay, 10));
        Assert.Equal(IconAdSceneHandling.HiddenOrder, f.Order);
        Assert.False(f.Host.Shown(PromotionIcons.MenuSlotLeft));
        Assert.True(f.Until(() => f.Showing(PromotionIcons.PopupSlot), 1.6));

        // Back on the menu: the same feed and records (the menu's copy gave way), icons at order 1 again, and no second fetch.
        var records = f.Feed.fetchedAds;
        f.Load(RideoutGame.MainMenu);
        // The very same list object has to survive the scene change, not just an equal one.
        Assert.Same(records, f.Feed.fetchedAds);
        Assert.Single(f.Host.Engine.FindAll<ServerIconAD>());
        Assert.Equal(1, f.Order);
        Assert.True(f.Showing(PromotionIcons.MenuSlotLeft));
        Assert.False(f.Host.Shown(PromotionIcons.PopupSlot));
        // Gives a second fetch time to happen before the count is read.
        f.Run(3);
        Assert.Equal(1, f.Server.FeedRequests);
    }

    [Theory]
    [InlineData(30, 36.0)] // waits 1, 2, 3 ... 8 find no network at 0, 1, 3, 6, 10, 15, 21 and 28 s; the try at 36 s sends
    [InlineData(50, 55.0)] // the wait has reached 10 s at 45 s and stays there: 55 s
    [InlineData(60, 65.0)] // and 65 s
    public void While_offline_the_feed_tries_again_after_1_2_and_up_to_10_seconds(double onlineAt, double firstRequestAt)
    {
        using var f = new LiveFeed();
        f.Host.Online = false;
        f.Load(RideoutGame.MainMenu);
        var start = f.Host.Time.Clock;
        var waits = new List<int>();
        // Records each new wait as it appears. A frame of 0.05 s is short beside waits of a second
        // and more, so no value is missed.
        while (f.Host.Time.Clock - start < onlineAt)
        {
            if (waits.Count == 0 || waits[^1] != f.Feed.waitTime) waits.Add(f.Feed.waitTime);
            f.Frame(0.05f);
        }
        Assert.Equal(0, f.Server.FeedRequests);
        f.Host.Online = true;
        // Coming back online does not cut a running wait short. With the network back at 30 s, the
        // try at 28 s has already begun its wait of 8 s, so the request goes out at 36 s. The
        // limit of 11 s covers the longest wait, 10 s.
        Assert.True(f.Until(() => f.Feed.Requests > 0, 11));
        // Tries happen on frames, so the request may come slightly after the exact second.
        Assert.InRange(f.Host.Time.Clock - start, firstRequestAt - 0.01, firstRequestAt + 0.06);
        // The waits must climb by one from 1. Only the first ten are compared, as the wait stays
        // at 10 from there; in the 30 s case the list ends at 8.
        Assert.Equal(Enumerable.Range(1, Math.Min(waits.Count, 10)), waits.Take(10));
        Assert.True(f.Until(() => f.Feed.adsFetched, 1));
        Assert.Equal(1, f.Server.FeedRequests);
    }

    [Fact]
    public void Offline_waits_stand_still_while_the_game_is_paused()
    {
        using var f = new LiveFeed();
        f.Host.Online = false;
        f.Load(RideoutGame.MainMenu);
        f.Host.Engine.Time.TimeScale = 0f;
        f.Run(5);
        // The first wait is 1 s, and five seconds of frames at time scale 0 must not use it up. At
        // normal speed 1.1 s then finishes it, and the next wait is 2.
        Assert.Equal(1, f.Feed.waitTime);
        f.Host.Engine.Time.TimeScale = 1f;
        f.Run(1.1);
        Assert.Equal(2, f.Feed.waitTime);
    }

    [Theory]
    [InlineData(FeedFault.NotFound)]
    [InlineData(FeedFault.ServerError)]
    [InlineData(FeedFault.CutOff)]
    [InlineData(FeedFault.Huge)]
    public void A_failed_answer_is_asked_again_at_once_one_request_a_frame_until_the_feed_comes(FeedFault fault)
    {
        using var f = new LiveFeed();
        f.Server.Fault = fault;
        f.Load(RideoutGame.MainMenu);
        for (var i = 0; i < 30; i++) f.Frame();
        // Thirty frames at one request each; the range allows one more or less at the ends.
        Assert.InRange(f.Server.FeedRequests, 29, 31);
        Assert.False(f.Feed.adsFetched);
        Assert.Empty(f.Feed.fetchedAds);
        // About thirty failures leave a single log line, so a lasting fault does not flood the
        // log.
        Assert.Single(f.Host.Log.Recent, l => l.StartsWith("Promotion feed not fetched", StringComparison.Ordinal));

        f.Server.Fault = FeedFault.None;
        Assert.True(f.Until(() => AllReady(f, 1, 2), 1));
        var asked = f.Server.FeedRequests;
        // With the feed in, the retrying has to stop: two more seconds may add no request.
        f.Run(2);
        Assert.Equal(asked, f.Server.FeedRequests);
        Assert.Equal(4, f.Feed.fetchedAds.Count);
    }

    [Fact]
    public void A_garbage_answer_is_a_feed_with_no_records()
    {
        using var f = new LiveFeed();
        f.Server.Fault = FeedFault.Garbage;
        f.Load(RideoutGame.MainMenu);
        // An unreadable body still counts as an answer, so the feed is marked as fetched and,
        // unlike after the faults above, not asked for again.
        Assert.True(f.Until(() => f.Feed.adsFetched, 1));
        Assert.Empty(f.Feed.fetchedAds);
        f.Run(3);
        Assert.Equal(1, f.Server.FeedRequests);
        Assert.False(f.Showing(PromotionIcons.MenuSlotLeft));
    }

    [Fact]
    public void A_record_whose_icon_fails_is_never_shown_while_the_others_are()
    {
        var records = new[]
        {
            FeedRecord.Sample[0],
            FeedRecord.Sample[1] with { BrokenIcon = true },
            FeedRecord.Sample[2] with { ImageLink = "file:///etc/passwd" },
        };
        using var f = new LiveFeed(records);
        f.Load(RideoutGame.MainMenu);
        Assert.True(f.Until(() => f.Showing(PromotionIcons.MenuSlotLeft), 3));
        f.Run(5);
        Assert.True(f.Showing(PromotionIcons.MenuSlotLeft));
        Assert.False(f.Showing(PromotionIcons.MenuSlotRight));
        Assert.Equal(new[] { true, false, false }, f.Feed.fetchedAds.Select(a => a.ready));
        Assert.All(f.Feed.fetchedAds.Skip(1), a => Assert.Null(a.spriteRunTime));
        // The two requests are for records 1 and 2. The broken icon was therefore asked for once
        // and not retried in the five seconds.
        Assert.Equal(2, f.Server.IconRequests); // the file address was never asked for
        Assert.Contains(f.Host.Log.Recent, l => l.StartsWith("Promotion icon 2 not downloaded", StringComparison.Ordinal));
        Assert.Contains(f.Host.Log.Recent, l => l.Contains("only http and https", StringComparison.Ordinal));
    }

    [Fact]
    public void An_inactive_record_is_never_shown_even_when_its_icon_is_ready()
    {
        using var f = new LiveFeed(new[] { FeedRecord.Sample[0], FeedRecord.Sample[1] with { Active = false } });
        f.Load(RideoutGame.MainMenu);
        // Both icons must be ready first, so that the dark right slot can only be due to the
        // inactive flag.
        Assert.True(f.Until(() => AllReady(f, 1, 2), 1));
        f.Run(3);
        Assert.True(f.Showing(PromotionIcons.MenuSlotLeft));
        Assert.False(f.Showing(PromotionIcons.MenuSlotRight));
        Assert.False(f.Host.CanPress(PromotionIcons.MenuSlotRight));
    }

    [Fact]
    public void With_no_server_at_the_feed_address_the_menu_has_no_icons_and_plays_on()
    {
        using var f = new LiveFeed(configure: c => c.FeedAddress = "http://127.0.0.1:9/feed");
        f.Load(RideoutGame.MainMenu);
        f.Run(3);
        Assert.False(f.Feed.adsFetched);
        // A refused connection is treated as a failed answer, not as being offline: the growing
        // waits would allow only tries at 0, 1 and 3 s here, nowhere near 150.
        Assert.InRange(f.Feed.Requests, 150, 181);
        Assert.False(f.Showing(PromotionIcons.MenuSlotLeft));
        f.Host.Press("PolicyAccept");
        f.Host.Press("Play");
        Assert.True(f.Host.Shown("Level1"));
    }
}
