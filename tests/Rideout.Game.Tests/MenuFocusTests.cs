/*
 * Drives the menus, the pause dialog and the briefing through key, pad and pointer input and
 * checks where the focus goes and when its ring is visible. Menu builds the usual start: settings
 * with the notices answered, the splash for the sound manager, then the main menu.
 * AssertNoneTrapped walks the controls reachable at that moment, so a test first opens a page and
 * then calls it. Presses need a frame after release before the same key counts again, which Key1
 * and Pad take care of.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The menus played with the keyboard and the pad only.</summary>
public class MenuFocusTests
{
    private static UiNavigation Nav(TestHost host) => host.Engine.Ui.Navigation;

    private static string? FocusedName(TestHost host) => Nav(host).Focused?.name;

    /// <summary>A key pressed and let go, with a frame after it, so the next press of the same key counts.</summary>
    private static void Key1(TestHost host, Key key)
    {
        host.Tap(key);
        host.Step();
    }

    /// <summary>
    /// One frame sees the button down and the next sees it up, so two calls with the same button
    /// are two separate presses.
    /// </summary>
    private static void Pad(TestHost host, PadButton b)
    {
        host.Input.SetPadButton(b, true);
        host.Step();
        host.Input.SetPadButton(b, false);
        host.Step();
    }

    /// <summary>
    /// From every reachable control, the four arrows lead somewhere reachable, and together they reach
    /// every control; Tab visits them all in one round. Returns the controls' names.
    /// </summary>
    private static List<string> AssertNoneTrapped(TestHost host)
    {
        // Taken once, before any key is sent; the walk must not open or close a page, or the list
        // would no longer match what is on screen.
        var all = Nav(host).ReachableControls().ToList();
        Assert.NotEmpty(all);
        var names = all.Select(c => c.name).ToList();

        // A breadth-first search from the first control: each control found is queued once, and
        // its arrow keys are tried when its turn comes.
        var seen = new HashSet<Selectable> { all[0] };
        var queue = new Queue<Selectable>(seen);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // The "or" belongs to the pattern, so this reads as a slider with either Left or
                // Right; other controls still get those two keys tested.
                if (from is Slider && key is Key.Left or Key.Right) continue; // those move the slider
                // The previous key may have moved the focus, so it is put back before the next
                // direction is tried.
                Nav(host).Focus(from);
                Key1(host, key);
                var to = Nav(host).Focused!;
                // An arrow may lead back to the same control, but not to one outside the reachable
                // list, such as a button behind the open page.
                Assert.Contains(to, all);
                if (seen.Add(to)) queue.Enqueue(to);
            }
        }
        // Names are sorted because the search finds controls in a different order from the list.
        // Any control the arrows can't reach from the first one is missing on the right.
        Assert.Equal(names.Order(), seen.Select(s => s.name).Order());

        Nav(host).Focus(all[0]);
        var round = new List<string>();
        for (var i = 0; i < all.Count; i++)
        {
            // The name is noted before Tab is pressed, so the round starts with the first control
            // and has one entry for each. A control visited twice would push another out and fail
            // the comparison.
            round.Add(FocusedName(host)!);
            Key1(host, Key.Tab);
        }
        Assert.True(names.Order().SequenceEqual(round.Order()), string.Join(",", names) + " / " + string.Join(",", round));
        // After as many Tabs as there are controls, the focus must be back where it began.
        Assert.Equal(all[0].name, FocusedName(host));
        return names;
    }

    /// <summary>
    /// Goes through the splash because the sound manager is made there, and the slider test reads
    /// SoundsManager.instance.
    /// </summary>
    private static MenuFixture Menu()
    {
        var f = new MenuFixture(Consented()).FromSplash();
        f.Host.Run(0.5);
        return f;
    }

    /// <summary>
    /// The store has to be filled before the menu loads, since an open notice would cover the
    /// controls the tests look for.
    /// </summary>
    private static SettingsStore Consented()
    {
        var s = new SettingsStore();
        // The one-time notices have been answered, so the main menu itself shows.
        foreach (var key in new[] { "Privacy", "Consent", "ConsentSet", "FirstTime" }) s.SetInt(key, 1);
        return s;
    }

    [Fact]
    public void The_main_menu_settings_options_and_controls_are_played_with_the_keyboard_alone()
    {
        var f = Menu();
        var host = f.Host;
        var names = AssertNoneTrapped(host);
        Assert.Contains("Play", names);
        Assert.Contains("Settings", names);

        // Walk to SETTINGS with the arrows and press it with Enter.
        Nav(host).Focus(host.Object("Settings").GetComponent<Selectable>()!);
        host.Tap(Key.Enter);
        Assert.True(host.Shown("SettingsPanel"));
        host.Tap(Key.Down); // the first key shows the ring again
        var settings = AssertNoneTrapped(host);
        Assert.DoesNotContain("Play", settings); // the page covers the menu: nothing behind it is reached
        Assert.Contains("SettingsOptions", settings);

        Nav(host).Focus(host.Object("SettingsOptions").GetComponent<Selectable>()!);
        host.Tap(Key.Space);
        Assert.True(host.Shown("OptionsPanel"));
        var options = AssertNoneTrapped(host);
        // The options page lies over the settings page, so the button that closes the settings
        // must be out of reach until the options are closed.
        Assert.DoesNotContain("SettingsOk", options);
        Assert.Contains("OptControls", options);

        Nav(host).Focus(host.Object("OptVSync").GetComponent<Selectable>()!);
        host.Tap(Key.Enter);
        Assert.Equal("OFF", host.TextOf("OptVSyncText"));

        Nav(host).Focus(host.Object("OptControls").GetComponent<Selectable>()!);
        host.Tap(Key.Enter);
        Assert.True(host.Shown("ControlsPanel"));
        var controls = AssertNoneTrapped(host);
        Assert.Contains("BindFireKeys", controls);
        Assert.Contains("ControlsReset", controls);

        // Each Escape closes just the top page: the first takes away the controls page, the second
        // the options under it. The step between them lets the second press count as new.
        host.Tap(Key.Escape);
        host.Step();
        Assert.False(host.Shown("ControlsPanel"));
        host.Tap(Key.Escape);
        host.Step();
        Assert.False(host.Shown("OptionsPanel"));
    }

    [Fact]
    public void The_pad_moves_the_focus_presses_with_A_and_goes_back_with_B()
    {
        var f = Menu();
        var host = f.Host;
        Nav(host).Focus(host.Object("Settings").GetComponent<Selectable>()!);
        Pad(host, PadButton.South);
        Assert.True(host.Shown("SettingsPanel"));
        Pad(host, PadButton.DpadDown);
        Assert.True(Nav(host).RingVisible);
        // Read after the first DpadDown, since that press may do no more than bring the ring back;
        // the second one has to move the focus.
        var first = FocusedName(host);
        Pad(host, PadButton.DpadDown);
        Assert.NotEqual(first, FocusedName(host));

        Nav(host).Focus(host.Object("SettingsOptions").GetComponent<Selectable>()!);
        Pad(host, PadButton.South);
        Assert.True(host.Shown("OptionsPanel"));
        Pad(host, PadButton.East);
        Assert.False(host.Shown("OptionsPanel"));
    }

    [Fact]
    public void An_options_slider_shows_a_handle_at_its_value_that_the_mouse_drags_and_a_readout_of_the_value()
    {
        var f = Menu();
        var host = f.Host;
        host.Press("Settings");
        host.Press("SettingsOptions");
        var music = host.Object("OptMusic").GetComponent<Slider>()!;
        var knob = host.Object("OptMusicKnob").GetComponent<RectTransform>()!;
        // Rects are in canvas units but the pointer works in screen units, so positions are
        // multiplied by this scale before they go to the input.
        var scale = music.GetComponentInParent<Canvas>()!.Scale;
        // A function and not a stored value, so each check uses the track's current rectangle.
        RectF Track() => music.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(1f, music.normalizedValue); // full volume: the handle at the right end
        Assert.Equal(Track().x + Track().width, knob.Rect.center.X, 1f);
        Assert.Equal("100 %", host.TextOf("OptMusicValue"));

        // Taken a little right of its middle and dragged a quarter of the bar left: it keeps its hold, no jump.
        var from = knob.Rect.center + new System.Numerics.Vector2(24, 0);
        // The handle is held 24 units right of its centre and moved by a quarter of the track, so
        // the value goes from 1 to 0.75. If it jumped to centre on the pointer, it would end 24
        // units too far right.
        host.Drag(from * scale, (from - new System.Numerics.Vector2(Track().width / 4, 0)) * scale);
        Assert.Equal(0.75f, music.normalizedValue, 0.02f);
        Assert.Equal("75 %", host.TextOf("OptMusicValue"));
        Assert.Equal(Track().x + 0.75f * Track().width, knob.Rect.center.X, 2f);
        // The slider on the options page and the sound manager's own music slider have to agree
        // after the drag.
        Assert.Equal(music.value, SoundsManager.instance!.MusicSlider!.value);

        // The arrows move it too, and the readout follows.
        Nav(host).Focus(music);
        host.Tap(Key.Left);
        host.Step();
        Assert.True(music.normalizedValue < 0.75f);
        Assert.Equal(UiKit.Percent(music), host.TextOf("OptMusicValue"));
        Assert.Equal(Track().x + music.normalizedValue * Track().width, knob.Rect.center.X, 2f);
        // Moving the music slider leaves the look readout alone.
        Assert.Equal("1.0x", host.TextOf("OptLookValue"));
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right()
    {
        var f = Menu();
        var host = f.Host;
        host.Press("Settings");
        host.Press("SettingsOptions");
        var look = host.Object("OptLook").GetComponent<Slider>()!;
        var before = look.value;
        Nav(host).Focus(look);
        host.Tap(Key.Right);
        Assert.True(look.value > before);
        // The new value must reach the game options at once, without closing the page or
        // confirming.
        Assert.Equal(look.value, GameOptions.Of(host.Engine).LookSensitivity);
        Assert.Same(look, Nav(host).Focused);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_goes_on_from_the_control_under_it()
    {
        var f = Menu();
        var host = f.Host;
        host.Tap(Key.Tab);
        Assert.True(Nav(host).RingVisible);
        var settings = host.Object("Settings").GetComponent<RectTransform>()!;
        var canvas = settings.GetComponentInParent<Canvas>()!;
        host.Input.SetPointer(settings.Rect.center * canvas.Scale);
        host.Step();
        Assert.False(Nav(host).RingVisible);
        host.Tap(Key.Down);
        // Down brings the ring back on the control under the pointer and does not also move on
        // from it in the same press.
        Assert.Equal("Settings", FocusedName(host));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_press_with_no_ring_only_shows_it_on_the_control_under_the_pointer_and_the_next_press_presses_it(Key press)
    {
        // The pointer rests over SETTINGS, as it does after a click on a dialog that has since closed.
        var f = Menu();
        var host = f.Host;
        var settings = host.Object("Settings").GetComponent<RectTransform>()!;
        var canvas = settings.GetComponentInParent<Canvas>()!;
        host.Input.SetPointer(settings.Rect.center * canvas.Scale);
        host.Step();
        Assert.False(Nav(host).RingVisible);

        Key1(host, press);
        Assert.True(Nav(host).RingVisible);
        Assert.Equal("Settings", FocusedName(host));
        // SettingsOptions can be pressed only while the settings page is open, so it shows whether
        // the first press did more than reveal the ring.
        Assert.False(host.CanPress("SettingsOptions"), "a press nobody could see coming opened the settings");

        Key1(host, press);
        Assert.True(host.CanPress("SettingsOptions"));
    }

    [Fact]
    public void The_level_grid_and_the_pause_dialog_leave_no_button_out_of_reach_and_a_level_keeps_its_keys()
    {
        var f = Menu();
        f.Host.Press("Play");
        Assert.Contains("Level1", AssertNoneTrapped(f.Host));

        // A second, separate host: the level doesn't follow from the menu above.
        var host = LevelPlay.Play(1);
        host.Run(1.0);
        host.Tap(Key.Down);
        Assert.False(Nav(host).RingVisible); // the arrows drive while the level plays
        host.Gm().Pause();
        host.Step();
        // The same key as before the pause, which now moves the focus instead of driving.
        host.Tap(Key.Down);
        Assert.True(Nav(host).RingVisible);
        var paused = AssertNoneTrapped(host);
        Assert.NotEmpty(paused);
        Assert.All(paused, n => Assert.True(host.Object(n).GetComponentInParent<Canvas>() != null));
    }

    [Fact]
    public void The_briefing_opens_with_lets_go_focused_for_enter_and_then_the_arrows_drive_again()
    {
        // Start leaves the briefing still to come, so the test waits up to 5 s for its button to
        // become pressable.
        var host = LevelPlay.Start(level: 2);
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5), "the briefing never came");
        Assert.Equal("StoryOkBtn", FocusedName(host));
        host.Tap(Key.Enter);
        Assert.False(host.Shown("Story"));
        Assert.Equal(GameStatus.GamePlaying, host.Gm().gameStatus);
        host.Tap(Key.Down);
        // Once the briefing is closed, Down no longer shows the ring, which means the menu has
        // given the arrow keys back.
        Assert.False(Nav(host).RingVisible);
    }
}
