/*
 * Walks the rewarded-video offer through its outcomes: watched, declined, offline, no video
 * loaded, closed early, failed to show, and no ad client. Each test builds its own OfferFixture,
 * whose player starts at 100 health with the offer button up and time running. Outcomes are
 * scripted before the press that uses them, then panels, health and time scale are checked. The
 * question freezes time, and the tests follow each path until time runs again.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class OfferTests
{
    [Fact]
    public void A_video_watched_to_the_end_adds_300_health_and_confirms_for_3_seconds()
    {
        var f = new OfferFixture();
        // Taken before the first press, so that the later log() call covers the whole offer.
        var log = f.Ads.LogFromNow();
        f.Host.Press("WatchVideoBtn");
        Assert.True(f.Shown("PermissionForAd"));
        Assert.False(f.Shown("WatchVideoBtn"));
        Assert.Equal(0f, f.TimeScale);

        f.Network.Script.Show(ShowOutcome.WatchedToEnd);
        f.Host.Press("WatchVideoYes");
        Assert.NotNull(f.Network.Showing);
        Assert.Equal(0f, f.TimeScale); // frozen while the video plays
        // The reward is awaited by its effect on health, which starts at 100.
        Assert.True(f.Host.RunUntil(() => f.Health.Health > 100f, 30));
        Assert.NotNull(f.Network.Showing); // the reward comes at the video's end, before the player closes it

        Assert.Equal(400f, f.Health.Health);
        Assert.False(f.Shown("PermissionForAd"));
        Assert.False(f.Shown("WatchVideoBtn"));
        Assert.True(f.Shown("youAreRewarded"));
        // The time scale is already back to 1 here, yet the game clock waits for the advert to
        // close.
        Assert.Equal(1f, f.TimeScale);

        // The confirmation's 3 s count in game time, which stands still until the viewer closes the video.
        Assert.True(f.Host.RunUntil(() => f.Network.Showing == null, 30));
        // The 3 s are measured from here: after 2.8 s the panel must still be up, and 0.3 s later,
        // at 3.1 s, it must be gone.
        var closedAt = f.Host.Time.Clock;
        f.Host.Run(2.8);
        Assert.True(f.Shown("youAreRewarded"));
        Assert.InRange(f.Host.Time.Clock - closedAt, 2.79, 2.82);
        // The order matters: the load of the next video is reported only after this one has
        // closed.
        Assert.Equal(new[] { "RewardedAdOpening event received", "RewardedAdClosed event received", "RewardedAdLoaded event received" },
            log().Where(l => l.StartsWith("Rewarded", StringComparison.Ordinal)));
        f.Host.Run(0.3);
        Assert.False(f.Shown("youAreRewarded"));
        Assert.Equal(1f, f.TimeScale);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded()); // the next video is ready
    }

    [Fact]
    public void OK_on_the_confirmation_closes_it_at_once_and_the_timer_then_does_no_harm()
    {
        // The outcome is scripted through the constructor, which applies it before the ad client
        // starts.
        var f = new OfferFixture(n => n.Script.Show(ShowOutcome.WatchedToEnd));
        f.Host.Press("WatchVideoBtn");
        f.Host.Press("WatchVideoYes");
        Assert.True(f.Host.RunUntil(() => f.Shown("youAreRewarded"), 30));
        Assert.False(f.Host.CanPress("RewardedOk")); // the video still covers the game
        Assert.True(f.Host.RunUntil(() => f.Network.Showing == null, 5));
        f.Host.Press("RewardedOk");
        Assert.False(f.Shown("youAreRewarded"));
        // Longer than the confirmation's 3 s, so its timer has run out by the checks below.
        f.Host.Run(3.5);
        Assert.False(f.Shown("youAreRewarded"));
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Declining_brings_the_button_back_and_time_runs()
    {
        var f = new OfferFixture();
        f.Host.Press("WatchVideoBtn");
        f.Host.Press("WatchVideoNo");
        Assert.False(f.Shown("PermissionForAd"));
        Assert.True(f.Shown("WatchVideoBtn"));
        Assert.Equal(1f, f.TimeScale);
        Assert.Null(f.Network.Showing);
        Assert.Equal(100f, f.Health.Health);
    }

    [Fact]
    public void Without_a_network_yes_shows_the_connection_panel_and_its_OK_lets_time_run()
    {
        var f = new OfferFixture();
        f.Host.Press("WatchVideoBtn");
        // Cut only after the question is up, so it is the yes press that meets the missing
        // network.
        f.Host.Online = false;
        f.Host.Press("WatchVideoYes");
        Assert.True(f.Shown("CheckInternet"));
        Assert.False(f.Shown("PermissionForAd"));
        Assert.Null(f.Network.Showing);
        Assert.Equal(0f, f.TimeScale);
        f.Host.Press("CheckInternetOk");
        Assert.False(f.Shown("CheckInternet"));
        Assert.True(f.Shown("WatchVideoBtn"));
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void With_no_video_loaded_the_button_shows_both_panels_and_keeps_time_frozen()
    {
        // Set before the ad client starts, so its very first load already finds nothing.
        var f = new OfferFixture(n => n.Script.DefaultLoad = LoadOutcome.NoFill);
        var log = f.Ads.LogFromNow();
        f.Host.Press("WatchVideoBtn");
        Assert.True(f.Shown("CheckInternet"));
        Assert.True(f.Shown("PermissionForAd"));
        Assert.Equal(0f, f.TimeScale);
        Assert.Contains("Rewarded ad is not ready yet", log());
        f.Host.Press("WatchVideoYes"); // nothing to show: nothing happens
        Assert.Null(f.Network.Showing);
        // One press of no closes both panels, the connection panel included.
        f.Host.Press("WatchVideoNo");
        Assert.False(f.Shown("CheckInternet"));
        Assert.Equal(1f, f.TimeScale);
    }

    /// <summary>
    /// The two outcomes differ only in the connection panel: a failed show brings it up, an early
    /// close does not. In both, health stays at 100 and time stays frozen until no is pressed.
    /// </summary>
    [Theory]
    [InlineData(ShowOutcome.ClosedEarly, false)]
    [InlineData(ShowOutcome.FailToShow, true)]
    public void A_video_closed_early_or_failing_gives_nothing_and_the_question_stays(ShowOutcome outcome, bool connectionPanel)
    {
        var f = new OfferFixture(n => n.Script.Show(outcome));
        f.Host.Press("WatchVideoBtn");
        f.Host.Press("WatchVideoYes");
        // Also passes at once if the advert is already gone, as it may be when the show fails.
        Assert.True(f.Host.RunUntil(() => f.Network.Showing == null, 30));
        f.Host.Step();
        Assert.Equal(100f, f.Health.Health);
        Assert.True(f.Shown("PermissionForAd"));
        Assert.Equal(connectionPanel, f.Shown("CheckInternet"));
        Assert.False(f.Shown("youAreRewarded"));
        Assert.Equal(0f, f.TimeScale);
        f.Host.Press("WatchVideoNo");
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Without_an_ad_client_the_question_still_freezes_and_no_lets_time_run()
    {
        var f = new OfferFixture();
        // The client is removed after the fixture has started it, and a frame is run before the
        // instance is expected to be null.
        Behaviour.Destroy(MobAdsNetwork.instance!.gameObject);
        f.Host.Step();
        Assert.Null(MobAdsNetwork.instance);
        f.Host.Press("WatchVideoBtn");
        Assert.True(f.Shown("PermissionForAd"));
        Assert.Equal(0f, f.TimeScale);
        // With no client, yes shows no advert and leaves the question up, so no is the way out
        // tested here.
        f.Host.Press("WatchVideoYes");
        Assert.Null(f.Network.Showing);
        Assert.True(f.Shown("PermissionForAd"));
        f.Host.Press("WatchVideoNo");
        Assert.Equal(1f, f.TimeScale);
    }
}
