/*
 * Covers the training ride of a fresh install, the small step-through overlay component, and the
 * driving and fighting hints that show once. Most tests load the gameplay scene through
 * MenuFixture, press buttons by name and read which objects show; two others register a tiny scene
 * on a TestHost to try one component alone. Progress lives in stored integers: "Demo" at 1 skips
 * the ride, and a hint key at 1 hides its hint. The tests write these before loading the scene
 * that reads them. Stored values outlive a load, which is how a later start is checked within one
 * test.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class DemoTests
{
    /// <summary>
    /// Finds the visible card by testing DemoPanel1 up to the number of cards, and gives its number
    /// counted from 1, or 0 when none shows. With only DemoPanel3 up the result is 3; two cards at
    /// once fail the test.
    /// </summary>
    private static int Panel(MenuFixture f)
    {
        var shown = Enumerable.Range(1, GameplayScene.DemoCards.Length).Where(i => f.Shown("DemoPanel" + i)).ToList();
        Assert.True(shown.Count <= 1, "more than one demo card shows");
        return shown.Count == 0 ? 0 : shown[0];
    }

    [Fact]
    public void A_fresh_install_rides_the_demo_step_by_step_and_the_end_button_restarts_the_scene_without_it()
    {
        var f = new MenuFixture();
        f.Host.Load(RideoutGame.Gameplay);
        Assert.True(f.Shown("DemoGame"));
        Assert.False(f.Shown("ActualGame"));
        Assert.True(f.Shown("DemoHud"));
        Assert.Equal(0, Panel(f));
        // The first card comes up by itself about 1 s after the load, so the run goes just past
        // that.
        f.Run(1.05);
        Assert.Equal(1, Panel(f));
        Assert.False(f.Shown("TapBtn"));
        // The button is absent at 1.05 s and present by 3.05 s. Tests that press it therefore run
        // 3.1 s first.
        f.Run(2);
        Assert.True(f.Shown("TapBtn"));
        for (var card = 2; card <= GameplayScene.DemoCards.Length; card++)
        {
            f.Press("TapBtn");
            Assert.Equal(card, Panel(f));
        }
        // The end dialog has its own buttons: no training tab or NEXT TIP is left over it.
        Assert.False(f.Shown("DemoHud"));
        Assert.False(f.Shown("TapBtn"));
        // Reaching the last card does not store anything; the ride counts as done only once the
        // end button is pressed.
        Assert.Equal(0, f.Int("Demo"));
        // Taken before the press, so the check below proves exactly one further load, not merely
        // that the gameplay scene is active.
        var loads = f.Host.Engine.Scenes.LoadCount;
        f.Press("DemoNext");
        f.Host.Step();
        Assert.Equal(1, f.Int("Demo"));
        Assert.Equal(loads + 1, f.Host.Engine.Scenes.LoadCount);
        Assert.Equal(RideoutGame.Gameplay, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.False(f.Shown("DemoGame"));
        Assert.True(f.Shown("ActualGame"));
        // The briefing read during the training ride shows whole at once, not typed again.
        var gm = gameManager.instance!;
        f.Run(1.0);
        Assert.Equal(gm.StoryTxt[gm.LevelNumber], gm.textComp!.text);
        // Later starts skip it too.
        f.Host.Load(RideoutGame.Gameplay);
        Assert.False(f.Shown("DemoGame"));
    }

    [Fact]
    public void Under_the_end_dialog_of_the_training_ride_the_world_and_the_clock_stand_still_until_lets_ride()
    {
        var f = new MenuFixture();
        f.Host.Load(RideoutGame.Gameplay);
        f.Run(3.1);
        f.Press("StoryOkBtn");
        f.Run(0.5);
        var gm = gameManager.instance!;
        // Card 1 is already up, so one press fewer than the number of cards lands on the last one,
        // the end dialog.
        for (var i = 1; i < GameplayScene.DemoCards.Length; i++) f.Press("TapBtn");
        Assert.True(f.Shown("DemoPanel" + GameplayScene.DemoCards.Length));
        var car = gm.Player!.transform;
        var at = car.Position;
        var clock = gm.gameTime;
        var input = f.Host.Engine.Input;
        for (var frame = 0; frame < 120; frame++)
        {
            // Full throttle is held through 120 frames, so a world that still ran would carry the
            // car well past the 1 cm allowed.
            input.SetAxis("Vertical", 1f);
            f.Host.Step();
        }
        // The throttle is let go before the pause check, which is about time starting again and
        // not about input.
        input.SetAxis("Vertical", 0f);
        Assert.True((car.Position - at).Length() < 0.01f, $"the car drove {(car.Position - at).Length():0.00} m behind the dialog");
        // Exact equality is intended: a stopped clock adds nothing at all, so no tolerance is
        // needed.
        Assert.Equal(clock, gm.gameTime);
        // A pause opened and closed over it (the window lost the focus) does not set the world going.
        gm.Pause();
        gm.Resume();
        f.Run(1);
        Assert.True((car.Position - at).Length() < 0.01f);

        f.Press("DemoNext");
        f.Host.Step();
        // The time scale is static and not tied to a scene, so the freeze under the dialog would
        // carry into the reloaded level unless it is put back to 1.
        Assert.Equal(1f, Platform.Time.timeScale);
        Assert.False(f.Shown("DemoGame"));
    }

    [Fact]
    public void A_level_won_with_the_tips_still_up_ends_the_training_ride_so_the_next_level_starts_without_it()
    {
        var f = new MenuFixture();
        f.Host.Load(RideoutGame.Gameplay);
        f.Run(3.1);
        f.Press("StoryOkBtn");
        f.Run(0.5);
        Assert.Equal(1, Panel(f));
        // The win is called directly while card 1 is still up. It has to take the tips down and
        // store the ride as done, although DemoNext was never pressed.
        gameManager.instance!.OnLevelComplete();
        f.Host.Step();
        Assert.Equal(0, Panel(f));
        Assert.False(f.Shown("DemoHud"));
        Assert.Equal(1, f.Int("Demo"));
        f.Host.Load(RideoutGame.Gameplay);
        Assert.False(f.Shown("DemoGame"));
        Assert.True(f.Shown("ActualGame"));
    }

    [Fact]
    public void The_retry_button_forgets_the_demo_and_plays_it_again()
    {
        var f = new MenuFixture();
        f.Store.SetInt("Demo", 1);
        f.Host.Load(RideoutGame.Gameplay);
        Assert.False(f.Shown("DemoGame"));
        // Putting the key back to 0 brings the ride back on the next load, even after a start that
        // skipped it.
        f.Store.SetInt("Demo", 0);
        f.Host.Load(RideoutGame.Gameplay);
        f.Run(3.1);
        for (var i = 1; i < GameplayScene.DemoCards.Length; i++) f.Press("TapBtn");
        // Unlike DemoNext, this leaves the key at 0, so the ride starts over and card 1 appears
        // again after its 1 s wait.
        f.Press("DemoRetry");
        f.Host.Step();
        Assert.Equal(0, f.Int("Demo"));
        Assert.True(f.Shown("DemoGame"));
        f.Run(1.05);
        Assert.Equal(1, Panel(f));
    }

    [Fact]
    public void Four_steps_through_three_panels_show_each_then_close_the_overlay_and_mark_the_demo_done()
    {
        // The overlay starts hidden and the panels hang under it, so the check right after the
        // load shows that the component itself opens it.
        var host = new TestHost(e => e.Scenes.Register("D", _ =>
        {
            var overlay = new SceneObject("Overlay");
            var panels = Enumerable.Range(0, 3).Select(i => new SceneObject("P" + i, overlay.transform)).ToList();
            overlay.SetActive(false);
            new SceneObject("Demo").AddComponent<Demo>(d =>
            {
                d.DemoList = panels;
                d.DemoObj = overlay;
            });
        }));
        host.Load("D");
        var demo = host.Object("Demo").GetComponent<Demo>()!;
        Assert.True(host.Shown("Overlay"));
        host.Run(1.05); // the first step comes by itself after 1 s
        // Lists the indexes of all visible panels, so two showing at once would read "0,1" and
        // fail the comparison with a single index.
        string Showing() => string.Join(",", Enumerable.Range(0, 3).Where(i => host.Shown("P" + i)));
        Assert.Equal("0", Showing());
        demo.OnDemo();
        Assert.Equal("1", Showing());
        demo.OnDemo();
        Assert.Equal("2", Showing());
        // The last panel is up but the key is still 0: it takes one more step, the one that closes
        // the overlay, to mark the demo done.
        Assert.Equal(0, host.Settings.GetInt("Demo"));
        demo.OnDemo();
        Assert.False(host.Shown("Overlay"));
        Assert.Equal(1, host.Settings.GetInt("Demo"));
        // A call after the end must be harmless: the overlay stays closed and DemoNum stands at 3,
        // the number of panels, rather than running on.
        demo.OnDemo();
        Assert.False(host.Shown("Overlay"));
        Assert.Equal(3, demo.DemoNum);
    }

    [Theory]
    // stored key (null: never written), hint shown by the scene, shown at start, shown 10 s later, key then
    [InlineData(null, false, true, false, 1)]
    [InlineData(0, true, true, false, 1)]
    [InlineData(1, true, false, false, 1)]
    [InlineData(2, true, true, true, 2)]
    [InlineData(2, false, false, false, 2)]
    [InlineData(-1, true, true, true, -1)]
    public void A_hint_key_of_0_shows_the_hint_for_10_s_1_hides_it_and_any_other_value_leaves_it_as_the_scene_has_it(
        int? stored, bool inScene, bool atStart, bool after10s, int keyAfter)
    {
        var host = new TestHost(e => e.Scenes.Register("H", _ =>
        {
            var hint = new SceneObject("Hint");
            hint.SetActive(inScene);
            new SceneObject("Hints").AddComponent<CarTutorial>(t => t.Tutorial = hint);
        }));
        // A null row leaves the key unwritten, and the expected results show that this counts as
        // 0: the hint hidden in the scene is shown, and the key ends at 1.
        if (stored is { } k) host.Settings.SetInt("CarTutorial", k);
        host.Load("H");
        Assert.Equal(atStart, host.Object("Hint").activeSelf);
        // Just past the 10 s limit. For a stored 2 or -1 no countdown applies, so the hint is as
        // the scene set it and the key keeps its value.
        host.Run(10.05);
        Assert.Equal(after10s, host.Object("Hint").activeSelf);
        Assert.Equal(keyAfter, host.Settings.GetInt("CarTutorial"));
    }

    /// <summary>
    /// Pairs a hint object with the key that remembers it, so the car and robot hints go through
    /// the same test.
    /// </summary>
    public static IEnumerable<object[]> Hints() => new[]
    {
        new object[] { "CarHint", "CarTutorial" },
        new object[] { "RobotHint", "RoboTutorial" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_shows_for_10_s_of_play_once_and_comes_back_when_the_player_left_early(string hint, string key)
    {
        // Level 10 gives a car and a gun: both hints apply.
        var f = new MenuFixture();
        // Skips the training ride, so the level itself starts.
        f.Store.SetInt("Demo", 1);
        f.Store.SetInt("FirstPlay", 1);
        f.Store.SetInt("Level_Number", 10);
        f.Host.Load(RideoutGame.Gameplay);
        Assert.True(f.Shown(hint));
        f.Host.CloseBriefing();
        f.Run(5);
        f.Host.Load(RideoutGame.MainMenu);
        // Five seconds of play are not enough to use the hint up. The key is still 0 after
        // leaving, and the next start gives the full 10 s again.
        Assert.Equal(0, f.Int(key));

        f.Host.Load(RideoutGame.Gameplay);
        Assert.True(f.Shown(hint));
        // The briefing stays up a while: that time is not play and leaves the hint its 10 s.
        Assert.True(f.Host.RunUntil(() => f.Host.CanPress("StoryOkBtn"), 5));
        // Longer than the hint's whole 10 s, so it would be gone before play began if time under
        // the briefing counted.
        f.Run(12);
        f.Host.CloseBriefing();
        f.Run(9.9);
        Assert.True(f.Shown(hint));
        // Nor does a pause.
        f.Press("PauseBtn");
        f.Run(3);
        Assert.True(f.Shown(hint));
        f.Press("ResumeBtn");
        // Play time is now 9.9 + 0.15 = 10.05 s, with the 3 s pause left out, so the hint has just
        // run out.
        f.Run(0.15);
        Assert.False(f.Shown(hint));
        Assert.Equal(1, f.Int(key));

        f.Host.Load(RideoutGame.Gameplay);
        Assert.False(f.Shown(hint));
    }

    [Theory]
    // level, what it gives: the driving hint shows, the fighting hint shows
    [InlineData(1, true, false)]   // a car, no weapons
    [InlineData(6, false, true)]   // on foot with a gun and a bow
    [InlineData(9, false, true)]   // the horse: nothing to drive
    [InlineData(5, true, true)]    // an ATV and weapons
    public void A_hint_shows_only_on_a_level_that_gives_what_it_is_about_and_waits_unseen_for_one_that_does(int level, bool driving, bool fighting)
    {
        var f = new MenuFixture();
        f.Store.SetInt("Demo", 1);
        f.Store.SetInt("FirstPlay", 1);
        f.Store.SetInt("Level_Number", level);
        f.Host.Load(RideoutGame.Gameplay);
        f.Host.CloseBriefing();
        f.Run(0.5);
        Assert.Equal(driving, f.Shown("CarHint"));
        Assert.Equal(fighting, f.Shown("RobotHint"));
        // With the 0.5 s before it this passes the 10 s limit. Only a hint that was shown turns
        // its key to 1; on level 6 RoboTutorial becomes 1 while CarTutorial stays 0 and the
        // driving hint is still to come.
        f.Run(10);
        Assert.Equal(driving ? 1 : 0, f.Int("CarTutorial"));
        Assert.Equal(fighting ? 1 : 0, f.Int("RoboTutorial"));
    }
}
