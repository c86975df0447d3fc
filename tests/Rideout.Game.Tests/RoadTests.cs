using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The typical road of a new player, from a fresh install to the second level, through the real scenes.</summary>
public class RoadTests
{
    /// <summary>Closes a full-window advert, as the player would once its close button shows; returns what it was.</summary>
    private static AdFormat? CloseAdvert(TestHost host)
    {
        var showing = host.CloseAdvert();
        host.Step();
        return showing;
    }

    [Fact]
    public void From_a_fresh_install_through_the_menu_and_level_one_to_level_two()
    {
        var f = new MenuFixture();
        var host = f.Host;
        var seen = 0;
        List<string> NewEvents()
        {
            var all = f.Events();
            var fresh = all.Skip(seen).ToList();
            seen = all.Count;
            return fresh;
        }

        // 1. The splash: the sound manager's first run stores its switches and plays the menu music; the ad client starts.
        host.Load(RideoutGame.Splash);
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { "Music", "Sound", "Vibration", "FirstTime" }.Select(f.Int));
        Assert.True(SoundsManager.instance!.MainMenuMusic!.isPlaying);
        Assert.True(host.RunUntil(() => MobAdsNetwork.instance?.initialized == true, 5));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == RideoutGame.MainMenu, 10));

        // 2. The main menu shows the cash and the privacy notice, which stays until it is answered.
        host.Run(0.5);
        Assert.Equal("0", host.TextOf("TotalCoins"));
        Assert.True(f.Shown("PrivacyPanel"));
        f.Press("PolicyAccept");
        Assert.Equal(1, f.Int("Privacy"));
        Assert.Empty(NewEvents());

        // 3. Play opens the level page with the first level unlocked; picking it and Start load "Gameplay" through the loading screen.
        f.Press("Play");
        Assert.Equal(1, f.Int("levels_0_0"));
        Assert.True(host.CanPress("Level1"));
        Assert.False(host.CanPress("Level2"));
        f.Press("Level1");
        Assert.Equal(1, f.Int("Level_Number"));
        f.Press("StartButton");
        Assert.True(f.Shown("Loading"));
        var pressed = host.Time.Clock;
        var pressedReal = host.Time.RealClock;
        // 2 s in, the loading interstitial covers the window and the loading stands still until it is closed.
        Assert.True(host.RunUntil(() => host.Ads.Showing != null, 3));
        Assert.InRange(host.Time.Clock - pressed, 1.95, 2.05);
        Assert.Equal(AdFormat.Interstitial, CloseAdvert(host));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == RideoutGame.Gameplay, 10));
        Assert.InRange(host.Time.Clock - pressed, 7.0, 7.1);
        Assert.True(host.Time.RealClock - pressedReal > 7.5); // 7 s of loading plus the advert's own time

        // 4. Level 1 starts at its start point with its objects and the gameplay music, asks for its placement and reports the start.
        var gm = host.Gm();
        Assert.Same(gm, gameManager.instance);
        Assert.Equal(0, gm.LevelNumber);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.True(host.Shown("Level1"));
        Assert.False(host.Shown("Level2"));
        Assert.True(Vector3.Distance(host.Object("StartPoint1").transform.Position, gm.Player!.transform.Position) < 0.1f);
        Assert.True(SoundsManager.instance!.GamePlayMusic!.isPlaying);
        Assert.Equal(new[]
        {
            "MainMenu PlayButtonClicked=None",
            "LevelsSelection LevelsSelected=Selected Level = 1",
            "GamePlay Interstitial=Loading",
            "GamePlay Banner=Hide Banner",
            "GamePlay GamePlayStartWithLevel=Level = 1",
        }, NewEvents());
        Assert.Null(host.Ads.Showing); // the loading screen's interstitial was closed before the level loaded

        // 5. LET'S GO on the briefing, then the drive to the warehouse completes the level: the jingle, the dialog 5 s later with level 2
        // unlocked and stored, the level-complete interstitial 1 s after that, and one completion counted.
        host.CloseBriefing();
        Assert.True(KitsLevelTests.DriveThrough(host, gm.Player.transform, KitsLevelTests.RouteOf(1), 120, () => gm.IsCompleted));
        var completedAt = host.Time.Clock;
        Assert.Equal(new[] { "GamePlay LevelCompleted==1" }, NewEvents());
        Assert.True(SoundsManager.instance!.LevelComplete_DS!.isPlaying);
        Assert.Equal(1, RateUs.RateUsCount);
        Assert.True(host.RunUntil(() => host.DialogsShown().Length > 0, 6));
        Assert.InRange(host.Time.Clock - completedAt, 4.99, 5.03);
        Assert.Equal(new[] { 1 }, host.DialogsShown());
        Assert.Equal(1, f.Int("levels_0_1"));
        Assert.Equal(2, f.Int("Level_Number"));
        Assert.True(host.RunUntil(() => f.Events().Count > seen, 1.1));
        Assert.Equal(new[] { "GamePlay Interstitial=Level Complete" }, NewEvents());
        Assert.Equal(AdFormat.Interstitial, CloseAdvert(host));

        // 6. Next runs the loading screen and reloads "Gameplay", which now plays level 2.
        f.Press("NextBtn");
        var loads = host.Engine.Scenes.LoadCount;
        Assert.True(host.RunUntil(() => host.Ads.Showing != null, 3)); // the loading interstitial stops the loading
        Assert.Equal(AdFormat.Interstitial, CloseAdvert(host));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.LoadCount > loads, 10));
        Assert.Equal(RideoutGame.Gameplay, host.Engine.Scenes.ActiveSceneName);
        gm = host.Gm();
        Assert.Equal(1, gm.LevelNumber);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.True(host.Shown("Level2"));
        Assert.False(host.Shown("Level1"));
        Assert.Equal("Hero", gm.Player!.name);
        Assert.Equal(new[] { "GamePlay Interstitial=Loading", "GamePlay Banner=Hide Banner", "GamePlay GamePlayStartWithLevel=Level = 2" }, NewEvents());
        Assert.Equal(1, f.Int("levels_0_1"));
        Assert.Equal(2, f.Int("Level_Number"));
    }
}
