/*
 * Calls the ad router directly, one placement at a time, and reads the result from the ad network:
 * the visible banner, the full-window advert and the list of loads. The pause flag carries over
 * from one showAd call to the next, so the order of placements within a test matters. Most tests
 * call Started first, because a placement can show only what has already loaded.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class AdsRouterTests
{
    private static bool BannerUp(AdsFixture f) => f.Ads.VisibleBanner != null;

    [Fact]
    public void The_pause_banner_shows_once_per_pause()
    {
        var f = new AdsFixture().Started();
        f.Router.showAd(adLocation.GamePlay);
        Assert.False(BannerUp(f));

        f.Router.showAd(adLocation.Pause);
        Assert.True(BannerUp(f));
        f.Client.HideBanner(); // something else hid it during the pause
        f.Router.showAd(adLocation.Pause);
        Assert.False(BannerUp(f)); // a second pause without a resume shows nothing

        f.Router.showAd(adLocation.Resume);
        Assert.False(BannerUp(f));
        f.Router.showAd(adLocation.Pause);
        Assert.True(BannerUp(f));
    }

    [Theory]
    [InlineData(adLocation.Store)]
    [InlineData(adLocation.RewardedVideo)]
    [InlineData((adLocation)99)]
    public void Placements_without_an_operation_change_nothing(adLocation location)
    {
        var f = new AdsFixture().Started();
        f.Router.showAd(adLocation.GamePlay);
        // The load count is taken after start-up, so a placement that quietly asked for another
        // advert would show up as a difference even with nothing on screen.
        var loads = f.Ads.Loads.Count;
        f.Router.showAd(location);
        f.Host.Run(1.1);
        Assert.False(BannerUp(f));
        Assert.Null(f.Ads.Showing);
        Assert.Equal(loads, f.Ads.Loads.Count);
    }

    [Theory]
    [InlineData(adLocation.Loading)]
    [InlineData(adLocation.Restart)]
    [InlineData(adLocation.LevelComplete)]
    [InlineData(adLocation.LevelFail)]
    [InlineData(adLocation.MainMenu)]
    [InlineData(adLocation.LevelSelection)]
    public void Interstitial_placements_show_the_banner_and_an_interstitial_at_once_even_with_time_frozen(adLocation location)
    {
        var f = new AdsFixture().Started();
        f.Router.showAd(adLocation.Pause);
        f.Router.showAd(adLocation.GamePlay);
        // With the time scale at 0 a delay in game time would never end. No step runs between
        // showAd and the checks, so both adverts must appear within the call itself.
        f.Host.Time.TimeScale = 0f;
        f.Router.showAd(location);
        Assert.True(BannerUp(f));
        Assert.NotNull(f.Ads.Showing);
        Assert.True(f.Host.Engine.Ui.InputBlocked);
    }

    [Fact]
    public void The_loading_placement_clears_the_pause_flag()
    {
        var f = new AdsFixture().Started();
        f.Router.showAd(adLocation.Pause);
        Assert.True(f.Router.PauseBannerShown);
        f.Router.showAd(adLocation.Loading);
        Assert.False(f.Router.PauseBannerShown);
    }

    [Fact]
    public void With_no_interstitial_loaded_a_level_end_starts_the_next_load_and_shows_nothing()
    {
        var f = new AdsFixture();
        // The outcome is scripted before Started, while the client's first interstitial load is
        // still to come; that load then fails and leaves nothing to show.
        f.Ads.Script.Load(AdFormat.Interstitial, LoadOutcome.NoFill);
        f.Started();
        f.Router.showAd(adLocation.LevelComplete);
        Assert.True(BannerUp(f));
        Assert.Null(f.Ads.Showing);
        // Two loads: the one without fill at start-up and the one LevelComplete asks for when it
        // finds nothing ready.
        Assert.Equal(2, f.Loaded(AdFormat.Interstitial).Count);
        f.Host.Run(1.1);
        Assert.Null(f.Ads.Showing); // loaded now, but shown only at the next placement
        f.Router.showAd(adLocation.LevelFail);
        Assert.NotNull(f.Ads.Showing);
    }

    [Fact]
    public void The_reward_popups_act_only_on_a_level()
    {
        var f = new AdsFixture();
        var popup = new SceneObject("YourRewardIsHere");
        var unlock = new SceneObject("UnlockLevelPopup");
        popup.SetActive(false);
        Behaviour.DontDestroyOnLoad(popup); // the router's own popups live with it
        f.Router.YourRewardIsHere = popup;
        // This popup is not kept across scene loads, so it is checked before the level is loaded.
        f.Router.UnlockLevelPopup = unlock;
        f.Router.ShowRewardedAd();
        f.Router.RewardSuccessfull();
        Assert.False(f.Router.OnFailReward);
        Assert.False(popup.activeSelf);
        // Unlike the reward popup, the unlock popup is closed by RewardedVideo off a level too.
        f.Router.RewardedVideo();
        Assert.False(unlock.activeSelf);

        f.Host.Load(RideoutGame.Gameplay);
        f.Router.ShowRewardedAd();
        f.Router.RewardSuccessfull();
        Assert.True(popup.activeSelf);
        // Frozen time stands in for a paused level; Claim has to set the scale back to 1 as well
        // as close the popup.
        f.Host.Time.TimeScale = 0f;
        f.Router.Claim();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(popup.activeSelf);
    }
}
