/*
 * Drives the MobAdsNetwork client against a test advert network whose outcomes can be scripted, on
 * a host whose clock and connection the tests control. AdsFixture holds the host, client, network
 * and log; Started carries the client through its start, so outcomes for the first loads must be
 * scripted before it. The tests then call the client as the game would, run the host until loads
 * or videos finish, and check the recorded requests, callbacks and log lines. The current banner
 * and video are read from static members of MobAdsNetwork.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class AdsClientTests
{
    [Fact]
    public void Offline_start_retries_every_5_real_seconds_with_one_waiting_retry_and_starts_once_online()
    {
        var f = new AdsFixture(online: false);
        f.Host.Time.TimeScale = 0f; // the retry counts real time, not the frozen game's
        f.Client.InitializeAds();
        // initializedCalled is true while a start is pending and turns false once it has
        // succeeded, as checked further down.
        Assert.True(f.Client.initializedCalled);
        // Twelve seconds span two retry intervals, so retries do come due while offline, and none
        // may reach the network.
        f.Host.Run(12);
        Assert.Equal(0, f.Ads.InitializeCalls);
        Assert.Empty(f.Ads.Loads);

        f.Host.Online = true;
        var wentOnline = f.Host.Time.RealClock;
        // Going online does not start anything by itself: the client notices at its next retry, at
        // most 5 s away. The extra 0.01 s is tolerance.
        Assert.True(f.Host.RunUntil(() => f.Ads.InitializeCalls > 0, 5.01));
        Assert.InRange(f.Host.Time.RealClock - wentOnline, 0, 5.01);
        // If several retries had been left waiting, another would fire within these 12 s and raise
        // InitializeCalls above 1.
        f.Host.Run(12);
        Assert.Equal(1, f.Ads.InitializeCalls);
        Assert.True(f.Client.initialized);
        Assert.False(f.Client.initializedCalled);
        Assert.True(f.Ads.PauseOnBackground);
        Assert.Equal(new[] { "test-ads/interstitial-1" }, f.Loaded(AdFormat.Interstitial));
        Assert.Single(f.Loaded(AdFormat.Banner));
        Assert.Single(f.Loaded(AdFormat.Rewarded));
        Assert.Equal(0, f.Client.interstitialCounter);
    }

    /// <summary>
    /// Consent is null when it has not been given or refused. Requests are then non-personalised,
    /// but mediation is told nothing. Any stored number other than 1 counts as a refusal, as the
    /// case with 2 shows.
    /// </summary>
    [Theory]
    [InlineData(null, true, null)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void Every_request_says_game_and_asks_for_non_personalised_ads_unless_consent_is_1(int? consent, bool npa, bool? mediation)
    {
        var f = new AdsFixture(consent: consent).Started();
        f.Client.ShowInterstitial();
        f.Client.CloseAdvertIfAny(f);
        // Makes sure that banner, interstitial and video requests are all in the list, so the loop
        // cannot pass by checking fewer formats.
        Assert.Equal(3, f.Ads.Loads.Select(l => l.Format).Distinct().Count());
        foreach (var load in f.Ads.Loads)
        {
            Assert.Contains("game", load.Request.Keywords);
            if (npa) Assert.Equal("1", load.Request.Extras["npa"]);
            else Assert.False(load.Request.Extras.ContainsKey("npa"));
        }
        Assert.Equal(mediation, f.Ads.MediationConsent);
    }

    [Fact]
    public void Interstitials_rotate_over_closes_and_show_requests_that_find_nothing_loaded()
    {
        var f = new AdsFixture();
        // unit 1 fills, unit 2 finds nothing, unit 3 fills, unit 1 fills
        f.Ads.Script.Load(AdFormat.Interstitial, LoadOutcome.Fill, LoadOutcome.NoFill, LoadOutcome.Fill, LoadOutcome.Fill);
        // The script is used up one outcome per load, and the first load happens during this
        // start.
        f.Started();
        f.Client.ShowInterstitial();
        f.CloseAdvert(); // closed: the next unit loads, and finds nothing
        // Gives the load that was just asked for time to finish; the same wait follows each later
        // request.
        f.Host.Run(1.1);
        f.Client.ShowInterstitial(); // nothing loaded: the next unit loads instead of a show
        Assert.Null(f.Ads.Showing);
        f.Host.Run(1.1);
        for (var i = 0; i < 2; i++)
        {
            f.Client.ShowInterstitial();
            f.CloseAdvert();
            f.Host.Run(1.1);
        }
        // Five loads: unit 1 at the start, 2 after the first close, 3 from the show that found
        // nothing, then 1 and 2 after the two closes in the loop. The rotation wraps after the
        // third unit.
        Assert.Equal(new[] { "test-ads/interstitial-1", "test-ads/interstitial-2", "test-ads/interstitial-3", "test-ads/interstitial-1", "test-ads/interstitial-2" },
            f.Loaded(AdFormat.Interstitial));
        // The counter is a zero-based index, so 1 stands for interstitial-2, the unit loaded last.
        Assert.Equal(1, f.Client.interstitialCounter);
    }

    [Fact]
    public void Offline_show_requests_load_nothing_and_an_empty_unit_list_is_harmless()
    {
        // The setting holds only blanks around a comma, so no unit is left and the rotation has a
        // list of length zero to cope with.
        var f = new AdsFixture(configure: c => c.AdInterstitialIds = " , ").Started();
        f.Client.ShowInterstitial();
        f.Client.LoadInterstitial();
        f.Host.Online = false;
        f.Client.ShowInterstitial();
        f.Host.Run(1);
        Assert.Empty(f.Loaded(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_hidden_before_it_loaded_stays_hidden_when_it_loads(bool afterStart)
    {
        var f = new AdsFixture(configure: c => c.AdBannerUsed = afterStart);
        // With AdBannerUsed set the start itself asks for the banner, otherwise showBanner does.
        // Waiting only until initialized leaves the banner still loading when it is hidden, which
        // is the case under test.
        if (afterStart) Assert.True(f.Host.RunUntil(() => f.Client.initialized, 2));
        else f.Client.showBanner();
        Assert.NotNull(MobAdsNetwork.bannerView);
        f.Client.HideBanner();
        var log = f.LogFromNow();
        // Long enough for the load to finish: the banner must then be loaded yet not visible.
        f.Host.Run(1.5);
        Assert.True(MobAdsNetwork.bannerView!.IsLoaded());
        Assert.Null(f.Ads.VisibleBanner);
        Assert.Equal(BannerStatus.Hide, f.Client.statusOfBanner);
        Assert.Contains("HandleAdLoaded event received", log());
        f.Client.showBanner();
        // Showing it later reuses the banner already loaded instead of asking for another.
        Assert.Same(MobAdsNetwork.bannerView, f.Ads.VisibleBanner);
    }

    [Fact]
    public void A_failed_banner_is_not_asked_for_again()
    {
        var f = new AdsFixture();
        f.Ads.Script.Load(AdFormat.Banner, LoadOutcome.NoFill);
        f.Started();
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", f.Log.Recent);
        f.Client.showBanner();
        f.Client.showBanner();
        f.Host.Run(2);
        // Two further show calls must not add a load to the failed one. Videos differ: a failed
        // video is requested again, as tested below.
        Assert.Single(f.Loaded(AdFormat.Banner));
        Assert.Null(f.Ads.VisibleBanner);
    }

    [Fact]
    public void With_no_video_loaded_the_request_shows_CheckInternet_and_fails_before_it_returns()
    {
        var f = new AdsFixture();
        Assert.True(f.Host.RunUntil(() => f.Client.initialized, 2)); // the first video is still loading
        var checkInternet = new SceneObject("CheckInternet");
        var permission = new SceneObject("Permission");
        checkInternet.SetActive(false);
        permission.SetActive(false);
        var failures = new List<bool>();
        var log = f.LogFromNow();
        // The failure callback records whether CheckInternet is on at the moment it is called, so
        // a single true proves that the panel is switched on first. The host is not stepped in
        // between, so the callback must come within this call.
        f.Client.ShowRewardedAd(() => failures.Add(false), () => failures.Add(checkInternet.activeSelf), checkInternet, permission);
        Assert.Equal(new[] { true }, failures);
        Assert.False(permission.activeSelf);
        Assert.Equal(new[] { "Rewarded ad is not ready yet" }, log());
        Assert.Equal(2, f.Loaded(AdFormat.Rewarded).Count); // a new load started at once

        checkInternet.SetActive(false);
        // The load started by the failed request has finished after this wait, so the same call
        // now opens Permission and invokes neither callback.
        f.Host.Run(1.1);
        f.Client.ShowRewardedAd(() => failures.Add(false), () => failures.Add(true), checkInternet, permission);
        Assert.True(permission.activeSelf);
        Assert.False(checkInternet.activeSelf);
        Assert.Single(failures);
    }

    /// <summary>
    /// The columns are the outcome, the expected success and failure calls, and the last log line.
    /// Closing early calls neither callback; only a video that could not be shown counts as a
    /// failure.
    /// </summary>
    public static TheoryData<ShowOutcome, int, int, string> VideoEnds => new()
    {
        { ShowOutcome.WatchedToEnd, 1, 0, "RewardedAdClosed event received" },
        { ShowOutcome.ClosedEarly, 0, 0, "RewardedAdClosed event received" },
        { ShowOutcome.FailToShow, 0, 1, "RewardedAdFailedToShow event received with message: The ad could not be shown" },
    };

    [Theory]
    [MemberData(nameof(VideoEnds))]
    public void A_video_rewards_only_when_watched_to_the_end_and_a_new_one_loads_after_it(ShowOutcome outcome, int successes, int failures, string lastLine)
    {
        var f = new AdsFixture().Started();
        int won = 0, lost = 0;
        // Playback takes two calls: this one hands over the callbacks, and ShowRewardedVideo below
        // starts the video. The outcome is scripted between them so that it is known before
        // playback begins.
        f.Client.ShowRewardedAd(() => won++, () => lost++, null, null);
        f.Ads.Script.Show(outcome);
        var log = f.LogFromNow();
        f.Client.ShowRewardedVideo();
        // The first load belongs to the start, so a count of 2 means the next video was requested
        // after this one ended. Stopping right there, before that load finishes, keeps the closing
        // line last in the log.
        Assert.True(f.Host.RunUntil(() => f.Loaded(AdFormat.Rewarded).Count == 2, 20));
        Assert.Equal((successes, failures), (won, lost));
        Assert.Equal(lastLine, log().Last());
        // A video that fails to show is never opened, so it writes no opening line.
        if (outcome != ShowOutcome.FailToShow) Assert.Contains("RewardedAdOpening event received", log());
        f.Host.Run(1.1);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded());
        Assert.Contains("RewardedAdLoaded event received", log());
    }

    [Fact]
    public void A_video_that_fails_to_load_is_asked_for_again_at_once()
    {
        var f = new AdsFixture();
        // Only two failures are scripted. The third load goes beyond the script and is filled,
        // which ends the chain of retries.
        f.Ads.Script.Load(AdFormat.Rewarded, LoadOutcome.NoFill, LoadOutcome.NoFill);
        f.Started();
        // Leaves time for the second and third loads, each of which starts when the one before it
        // fails.
        f.Host.Run(2.1);
        Assert.Equal(3, f.Loaded(AdFormat.Rewarded).Count);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded());
        Assert.Equal(2, f.Log.Recent.Count(l => l == "RewardedAdFailedToLoad event received with message: No fill"));
    }

    [Fact]
    public void Each_advert_event_writes_its_line()
    {
        var f = new AdsFixture().Started();
        var log = f.LogFromNow();
        f.Client.showBanner();
        f.Ads.ClickBanner();
        f.Client.ShowInterstitial();
        f.Host.Step();
        f.Ads.ClickAd();
        // Closing starts the next load, and the wait after it brings the "Loaded" line.
        f.CloseAdvert();
        f.Host.Run(1.1);
        // Both sides are sorted, so the order of events is not tested, but a missing, extra or
        // repeated line fails. Lines that carry a message do not end in "event received" and are
        // filtered out.
        Assert.Equal(new[]
        {
            "HandleInterstitialOpened event received",
            "HandleAdOpened event received",
            "HandleAdLeftApplication event received",
            "HandleAdClosed event received",
            "HandleInterstitialLeftApplication event received",
            "HandleInterstitialClosed event received",
            "HandleInterstitialLoaded event received",
        }.Order(), log().Where(l => l.EndsWith(" event received", StringComparison.Ordinal)).Order());
    }

    [Theory]
    [InlineData("", "Enter a valid package name in inspector view!")]
    [InlineData("com.rideout.game", "Package Name IS :com.rideout.game")]
    public void First_run_names_the_package_and_the_store_link_uses_it(string package, string line)
    {
        var f = new AdsFixture(configure: c => c.PackageName = package);
        // Started is not called: the line must already be in the log once the fixture is built.
        Assert.Contains(line, f.Log.Recent);
        f.Client.RateUs();
        // The link is opened even without a package name, and then ends in "id=".
        Assert.Equal("market://details?id=" + package, f.Host.Browser.Opened.Last());
    }

    [Fact]
    public void The_test_network_behaves_as_the_game_settings_say()
    {
        var config = new GameConfig();
        // The settings are applied before the game is registered with them, and Apply must return
        // nothing for these three lines.
        Assert.Empty(config.Apply("AdTestFillRate = 0\nAdTestLoadSeconds = 0.25\nAdTestVideoSeconds = 4\n"));
        var host = new TestHost(e => RideoutGame.Register(e, config));
        host.Load(RideoutGame.Splash);
        Assert.Equal((0.25f, 4f), (host.Ads.Settings.LoadLatency, host.Ads.Settings.VideoLength));
        // The 0.25 is the load time set above; the rest leaves room for the start and a margin.
        // With a fill rate of 0 the load must come back empty.
        host.Run(0.3 + 0.25 + 0.1);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: No fill", host.Log.Recent);
    }

    [Fact]
    public void The_client_and_router_of_the_first_scene_live_on_and_later_copies_remove_themselves()
    {
        var f = new AdsFixture().Started();
        var client = f.Client;
        var router = f.Router;
        f.Host.Load(RideoutGame.MainMenu);
        // One frame lets the copies brought by the new scene remove themselves before they are
        // counted.
        f.Host.Step();
        Assert.Same(client, MobAdsNetwork.instance);
        Assert.Same(router, AdsManager.instance);
        Assert.Single(f.Host.Engine.FindAll<MobAdsNetwork>(true));
        Assert.Single(f.Host.Engine.FindAll<AdsManager>(true));
        // Still one call, so the second scene's client did not start the network again.
        Assert.Equal(1, f.Ads.InitializeCalls);
    }
}

internal static class AdsClientTestExtensions
{
    /// <summary>Closes an interstitial if the show request put one up (so every format has loaded once).</summary>
    public static void CloseAdvertIfAny(this MobAdsNetwork client, AdsFixture f)
    {
        // A frame passes before Showing is read. If nothing is up, CloseAdvert is left out, so
        // this can be called whether or not the show found an advert.
        f.Host.Step();
        if (f.Ads.Showing != null) f.CloseAdvert();
    }
}
