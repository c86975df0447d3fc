/*
 * Checks that each analytics report becomes one event, sent at once, named after the screen and
 * holding a single key and value. Reports go through the static AnalyticsRelay, either directly or
 * from the ReportEvents button script, and end in the host's MemoryAnalytics, where the tests read
 * them from Flushed. The log line written beside a report depends on InitializeOnStartup.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Making the engine current lets the static relay reach this host, so it has to happen before
    /// the first report.
    /// </summary>
    private static (TestHost Host, MemoryAnalytics Sent) Host(bool onStartUp = true)
    {
        var host = new TestHost(RideoutGame.Register);
        host.Analytics.InitializeOnStartup = onStartUp;
        host.Engine.MakeCurrent();
        return (host, host.Analytics);
    }

    /// <summary>
    /// Columns are the call, event name, parameter key, parameter value and expected log line. A
    /// report without text sends "None", other text goes out unchanged ("=7" keeps its sign), and
    /// null means that no line is logged.
    /// </summary>
    public static TheoryData<Action, string, string, string, string?> Reports => new()
    {
        { () => AnalyticsRelay.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.QuitedGame), "MainMenu", "QuitedGame", "None", null },
        { () => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, "=7"), "GamePlay", "LevelCompleted", "=7", "Initialize on Startup" },
        { () => AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Pause"), "GamePlay", "Banner", "Pause", "Initialize on Startup" },
        { () => AnalyticsRelay.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, "Selected Level = 3"), "LevelsSelection", "LevelsSelected", "Selected Level = 3", "Initialize on Startup" },
        { () => AnalyticsRelay.EventReportAds(analyticsScenes.MiniGame, analyticsAdsEvents.RewardGiven, "x"), "MiniGame", "RewardGiven", "x", "Initialize on Startup" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_report_is_one_flushed_event_named_after_the_screen_with_one_parameter(Action report, string name, string key, string value, string? logLine)
    {
        var (host, analytics) = Host();
        // Lines logged while the host started are skipped, so only those of the report are
        // compared.
        var linesBefore = host.Log.Recent.Count;
        report();
        var e = Assert.Single(analytics.Flushed);
        Assert.Equal(name, e.Name);
        Assert.Equal(new KeyValuePair<string, object>(key, value), Assert.Single(e.Parameters));
        Assert.Equal(1, analytics.FlushCount);
        Assert.Equal(logLine == null ? Array.Empty<string>() : new[] { logLine }, host.Log.Recent.Skip(linesBefore));
    }

    [Fact]
    public void The_start_up_flag_picks_the_log_line_and_two_like_reports_are_two_events()
    {
        var (host, analytics) = Host(onStartUp: false);
        // Identical reports are neither merged nor dropped: two calls give two events and two log
        // lines.
        AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading");
        AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading");
        Assert.Equal(2, analytics.Flushed.Count);
        Assert.Equal(2, host.Log.Recent.Count(l => l == "Not Initialize on Startup"));
        Assert.DoesNotContain("Initialize on Startup", host.Log.Recent);
    }

    [Fact]
    public void Report_buttons_send_the_level_number_they_were_given()
    {
        var (host, analytics) = Host();
        var o = new SceneObject(host.Engine, "Reports");
        var r = o.AddComponent<ReportEvents>();
        // LevelClicked stores the 4 as well as sending it, which is why PauseClicked reports 4
        // without being given a number. PlayClicked ignores it and sends "None".
        r.LevelClicked(4);
        r.PauseClicked();
        r.PlayClicked();
        Assert.Equal(new[] { "LevelsSelection LevelsSelected=4", "GamePlay PauseClicked=4", "MainMenu PlayButtonClicked=None" },
            analytics.Flushed.Select(e => $"{e.Name} {e.Parameters.Single().Key}={e.Parameters.Single().Value}"));
    }
}
