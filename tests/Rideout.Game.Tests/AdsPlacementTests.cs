/*
 * Plays the level's ad placements through gameManager, so that Pause, Resume and Retry have to
 * reach the ad router by themselves. Each test loads the gameplay scene by way of the splash
 * screen and waits in Started until the first adverts are loaded.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The level's own placements, through the level controller's buttons.</summary>
public class AdsPlacementTests
{
    [Fact]
    public void The_pause_dialog_shows_the_banner_once_per_pause_and_resume_hides_it()
    {
        var f = new AdsFixture(RideoutGame.Gameplay).Started();
        var game = gameManager.instance!;
        Assert.Null(f.Ads.VisibleBanner); // the level start hides it
        game.Pause();
        Assert.NotNull(f.Ads.VisibleBanner);
        // Hiding the banner behind the router's back lets a repeated Pause be told apart from a
        // banner that simply stayed up.
        f.Client.HideBanner();
        game.Pause();
        Assert.Null(f.Ads.VisibleBanner);
        game.Resume();
        Assert.Null(f.Ads.VisibleBanner);
        game.Pause();
        Assert.NotNull(f.Ads.VisibleBanner);
    }

    [Fact]
    public void The_loading_screen_shows_an_interstitial_2_seconds_in_and_the_game_waits_behind_it()
    {
        var f = new AdsFixture(RideoutGame.Gameplay).Started();
        var log = f.LogFromNow();
        gameManager.instance!.Retry();
        // 1.9 s and then 0.2 s bracket the 2 second mark: nothing at 1.9, the advert at 2.1.
        f.Host.Run(1.9);
        Assert.Null(f.Ads.Showing);
        f.Host.Run(0.2);
        Assert.Equal(AdFormat.Interstitial, f.Ads.Showing?.Format);
        Assert.True(f.Host.Engine.Ui.InputBlocked);
        f.CloseAdvert();
        Assert.False(f.Host.Engine.Ui.InputBlocked);
        Assert.Contains("HandleInterstitialOpened event received", log());
        Assert.Contains("HandleInterstitialClosed event received", log());
        Assert.Equal("test-ads/interstitial-2", f.Loaded(AdFormat.Interstitial).Last());
    }
}
