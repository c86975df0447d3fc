/*
 * Follows the main menu's offer of cash for watching a video, from the question to the reward or
 * the connection message. Two setups are used: Menu gives a menu whose outcomes the tests trigger
 * by calling the controller, and VideoMenu runs a scripted ad service so that the video itself
 * plays. Each outcome is judged by the open panel, the time scale, the paused audio and the stored
 * cash, which must agree with one another.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class CashOfferTests
{
    /// <summary>
    /// The store is filled before the menu is reached from the splash, so the menu opens with the
    /// privacy question answered and the given cash already saved.
    /// </summary>
    private static MenuFixture Menu(int cash = 0)
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Cash", cash);
        return f.FromSplash();
    }

    private static bool AudioPaused(MenuFixture f) => f.Host.Engine.Audio.Paused;
    /// <summary>
    /// Asks whether the music can be heard, not merely whether it was started, so pausing the whole
    /// audio engine makes this false.
    /// </summary>
    private static bool MusicPlaying(MenuFixture f) => f.Host.Object("MainMenuMusic").GetComponent<AudioSource>()!.Audible;

    /// <summary>
    /// The music is checked before the question opens as well; otherwise its silence afterwards
    /// would prove nothing.
    /// </summary>
    [Fact]
    public void Asking_freezes_the_menu_and_pauses_the_audio_and_declining_gives_both_back()
    {
        var f = Menu();
        Assert.True(MusicPlaying(f));
        f.Press("WatchVideo");
        Assert.True(f.Shown("PermissionForAd"));
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.True(AudioPaused(f));
        Assert.False(MusicPlaying(f));
        f.Press("WatchVideoNo");
        Assert.False(f.Shown("PermissionForAd"));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(AudioPaused(f));
        Assert.True(MusicPlaying(f));
        Assert.Equal(0, f.Int("Cash"));
    }

    /// <summary>
    /// The menu stays frozen while one panel replaces the other, and only closing the message sets
    /// the time scale back to 1. The 30 cash must survive both in the store and on the label.
    /// </summary>
    [Fact]
    public void Offline_the_question_gives_way_to_the_connection_message_and_no_cash_is_granted()
    {
        var f = Menu(30);
        f.Host.Online = false;
        f.Press("WatchVideo");
        f.Press("WatchVideoYes");
        Assert.False(f.Shown("PermissionForAd"));
        Assert.True(f.Shown("CheckInternet"));
        Assert.Equal(0f, f.Host.Time.TimeScale);
        f.Press("CheckInternetOk");
        Assert.False(f.Shown("CheckInternet"));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(AudioPaused(f));
        Assert.Equal(30, f.Int("Cash"));
        Assert.Equal("30", f.Host.TextOf("TotalCoins"));
    }

    [Fact]
    public void A_failed_video_shows_the_message_and_keeps_the_menu_frozen_until_it_is_closed()
    {
        var f = Menu();
        f.Press("WatchVideo");
        // Reports the failure straight to the controller, without pressing yes, so the test
        // depends on no ad being shown.
        f.Controller.RewardFailed();
        Assert.True(f.Shown("CheckInternet"));
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.True(AudioPaused(f));
        f.Press("CheckInternetOk");
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(AudioPaused(f));
        Assert.Equal(0, f.Int("Cash"));
    }

    /// <summary>
    /// Time and audio are released at different moments here: the reward sets the time scale back
    /// to 1 at once, while the audio waits for the confirmation to be closed. Cash is paid per
    /// reward and not per confirmation, so two rewards take 250 to 350 and then 450.
    /// </summary>
    [Fact]
    public void A_reward_adds_100_cash_at_once_and_keeps_the_audio_paused_while_the_confirmation_shows()
    {
        var f = Menu(250);
        f.Press("WatchVideo");
        f.Controller.RewardSuccessfull();
        Assert.Equal(350, f.Int("Cash"));
        Assert.Equal("350", f.Host.TextOf("TotalCoins"));
        Assert.False(f.Shown("PermissionForAd"));
        Assert.True(f.Shown("youAreRewarded"));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(AudioPaused(f));
        // A second reward while the confirmation is open adds again and leaves it open.
        f.Controller.RewardSuccessfull();
        Assert.Equal(450, f.Int("Cash"));
        Assert.True(f.Shown("youAreRewarded"));
        f.Press("RewardedOk");
        Assert.False(f.Shown("youAreRewarded"));
        Assert.False(AudioPaused(f));
        Assert.True(MusicPlaying(f));
        f.Menu();
        Assert.Equal("450", f.Host.TextOf("TotalCoins"));
    }

    private static AdsFixture VideoMenu(params LoadOutcome[] rewardedLoads)
    {
        var f = new AdsFixture(RideoutGame.Splash);
        f.Host.Settings.SetInt("Privacy", 1);
        f.Host.Settings.SetInt("ConsentSet", 1);
        // The load outcomes have to be scripted before Started, so that they are in place for the
        // loads that follow it. With none given, the script keeps its default.
        if (rewardedLoads.Length > 0) f.Ads.Script.Load(AdFormat.Rewarded, rewardedLoads);
        f.Started();
        f.Host.Load(RideoutGame.MainMenu);
        return f;
    }

    /// <summary>
    /// Closing a video early pays nothing and brings back the question, still frozen, so the player
    /// can choose again. A failed show ends on the connection message, also frozen.
    /// </summary>
    [Theory]
    [InlineData(ShowOutcome.WatchedToEnd, 100, "youAreRewarded", 1f)]
    [InlineData(ShowOutcome.FailToShow, 0, "CheckInternet", 0f)]
    [InlineData(ShowOutcome.ClosedEarly, 0, "PermissionForAd", 0f)]
    public void Watching_with_a_connection_plays_the_video_and_only_a_watched_one_pays(ShowOutcome outcome, int cash, string panel, float timeScale)
    {
        var f = VideoMenu();
        f.Ads.Script.Show(outcome);
        f.Host.Press("WatchVideo");
        f.Host.Press("WatchVideoYes");
        // A video that fails to show may already be gone here, so a placeholder string satisfies
        // the check in that case. For the other outcomes a missing video yields null and fails the
        // test.
        Assert.NotNull(f.Ads.Showing ?? (object?)(outcome == ShowOutcome.FailToShow ? "failed at once" : null));
        Assert.True(f.Host.RunUntil(() => f.Ads.Showing == null, 60));
        // One more step after the video has gone lets the menu take in the result before it is
        // read.
        f.Host.Step();
        Assert.Equal(cash, f.Host.Settings.GetInt("Cash"));
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.TextOf("TotalCoins"));
        var panels = new[] { "PermissionForAd", "CheckInternet", "youAreRewarded" };
        // Compares all three panels at once, so the expected one must be open and the other two
        // closed.
        Assert.Equal(panels.Select(p => p == panel), panels.Select(f.Host.Shown));
        Assert.Equal(timeScale, f.Host.Time.TimeScale);
    }

    [Fact]
    public void With_no_video_ready_the_question_gives_way_to_the_message_at_once()
    {
        var f = VideoMenu(LoadOutcome.NoFill, LoadOutcome.NoFill, LoadOutcome.NoFill);
        f.Host.Press("WatchVideo");
        f.Host.Press("WatchVideoYes");
        Assert.Null(f.Ads.Showing);
        Assert.False(f.Host.Shown("PermissionForAd"));
        Assert.True(f.Host.Shown("CheckInternet"));
        Assert.Equal(0f, f.Host.Time.TimeScale);
        f.Host.Press("CheckInternetOk");
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(0, f.Host.Settings.GetInt("Cash"));
    }
}
