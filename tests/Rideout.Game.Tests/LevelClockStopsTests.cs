/*
 * Plays one timed level on a test host and compares gameManager's gameTime and the TimerTxt label
 * before and after stretches of simulated time. Cover and Uncover put up and take down one named
 * interruption, and the theory runs once for each name in Covers. The other tests take the opening
 * briefing, a win or loss, and the clock running out.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// The level clock runs only while the level is being played: never under the briefing, a dialog, a
/// full-window advert or a time scale of 0, never after the level is won or lost, and it never
/// shows a time below 00:00.
/// </summary>
public class LevelClockStopsTests
{
    /// <summary>
    /// Has to be a level with a time limit, or there is no countdown to measure.
    /// </summary>
    private const int TimedLevel = 3;

    /// <summary>
    /// Each name needs a case in both Cover and Uncover; a switch passes over an unknown name
    /// without an error, and the test would then run uncovered.
    /// </summary>
    public static TheoryData<string> Covers() => new() { "briefing", "pause", "settings", "advert", "time scale 0" };

    private static void Cover(TestHost host, string what)
    {
        switch (what)
        {
            case "briefing": host.Press("MissionBtn"); break;
            case "pause": host.Press("PauseBtn"); break;
            case "settings": host.Press("SettingsBtn"); break;
            case "time scale 0": host.Engine.Time.TimeScale = 0f; break;
            case "advert":
            {
                var ad = host.Ads.CreateInterstitial("test-ads/interstitial");
                ad.LoadAd(host.Ads.NewRequest().Build());
                // Loading takes host time, so the advert gets up to 5 seconds to be ready before
                // it is shown.
                Assert.True(host.RunUntil(ad.IsLoaded, 5));
                ad.Show();
                host.Step();
                Assert.NotNull(host.Ads.Showing);
                break;
            }
        }
    }

    private static void Uncover(TestHost host, string what)
    {
        switch (what)
        {
            case "briefing": host.Press("StoryOkBtn"); break;
            case "pause": host.Press("ResumeBtn"); break;
            case "settings": host.Press("SettingsOkBtn"); break;
            case "time scale 0": host.Engine.Time.TimeScale = 1f; break;
            case "advert":
                host.Run(2.1); // the close button comes after 2 s
                Assert.True(host.Ads.Close());
                host.Step();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_clock_stands_still_while_the_level_is_covered_and_runs_on_after(string what)
    {
        var host = LevelPlay.Play(TimedLevel);
        var gm = host.Gm();
        host.Run(2);
        Cover(host, what);
        // Read only after the cover is up, since covering can itself take time, as the advert's
        // loading does.
        var left = gm.gameTime;
        var label = host.TextOf("TimerTxt");
        host.Run(20);
        // Compared without tolerance: a single frame of countdown in the 20 seconds fails.
        Assert.Equal(left, gm.gameTime);
        Assert.Equal(label, host.TextOf("TimerTxt"));
        Uncover(host, what);
        host.Run(1);
        // One second of play should cost about one second of clock; the 0.1 either way leaves room
        // for frame steps.
        Assert.InRange(left - gm.gameTime, 0.9f, 1.1f);
    }

    [Fact]
    public void The_clock_waits_for_the_opening_briefing()
    {
        var host = LevelPlay.Start(level: TimedLevel);
        var gm = host.Gm();
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5));
        var left = gm.gameTime;
        host.Run(30);
        Assert.Equal(left, gm.gameTime);
        Assert.True(host.Shown("TimeUi")); // the time the level gives shows, standing still
        // Minutes and seconds are cut to whole numbers and padded to two digits: 125.7 seconds
        // reads 02:05.
        Assert.Equal($"{(int)(left / 60):00}:{(int)(left % 60):00}", host.TextOf("TimerTxt"));
        host.Press("StoryOkBtn");
        host.Run(1);
        Assert.InRange(left - gm.gameTime, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clock_stops_when_the_level_is_lost_or_won_and_never_shows_a_time_below_zero(bool won)
    {
        var host = LevelPlay.Play(TimedLevel);
        var gm = host.Gm();
        host.Run(3);
        if (won) gm.OnLevelComplete();
        else gm.OnLevelFail();
        // Taken straight after the end call with no step between, so even the next frame may not
        // move the clock.
        var left = gm.gameTime;
        var label = host.TextOf("TimerTxt");
        // Long after the limit has passed, behind the end dialog.
        for (var i = 0; i < 400; i++)
        {
            // 400 steps of half a second make 200 seconds behind the dialog.
            host.Step(0.5f);
            Assert.DoesNotContain('-', host.TextOf("TimerTxt"));
        }
        Assert.Equal(left, gm.gameTime);
        Assert.Equal(label, host.TextOf("TimerTxt"));
        // A loss through OnLevelFail must not count as a time-out as well, nor may the alarm show.
        Assert.False(gm.IsTimeOver);
        Assert.False(host.Shown("TimeAlarm"));
    }

    [Fact]
    public void Running_out_stops_at_zero_and_times_out_once_even_on_a_long_last_frame()
    {
        var host = LevelPlay.Play(TimedLevel);
        var gm = host.Gm();
        // Stops with just under 2 seconds left; the 5 seconds beyond the limit are slack for the
        // wait.
        Assert.True(host.RunUntil(() => gm.gameTime < 2f, LevelCatalog.Get(TimedLevel).TimeLimit + 5));
        var seen = new List<string>();
        // From 1.9 seconds this step leaves 0.4, and the 3 second step after it would reach -2.6
        // if nothing held the clock at zero.
        host.Step(1.5f);
        seen.Add(host.TextOf("TimerTxt"));
        host.Step(3f); // one frame that takes the clock well below 0
        seen.Add(host.TextOf("TimerTxt"));
        // Ten more seconds, in which a repeated time-out would add a second event.
        for (var i = 0; i < 100; i++)
        {
            host.Step(0.1f);
            seen.Add(host.TextOf("TimerTxt"));
        }
        Assert.All(seen, t => Assert.DoesNotContain('-', t));
        // The label at the end is unpadded, unlike the two-digit form it has while time is left.
        Assert.Equal("0:0", seen[^1]);
        Assert.True(gm.IsTimeOver);
        // Passes only with exactly one such event; dialog 3, the one for a lost level, must also
        // be the only one shown.
        Assert.Single(host.Events(), e => e.Contains("LevelFailed", StringComparison.Ordinal));
        Assert.Equal(new[] { 3 }, host.DialogsShown());
    }
}
