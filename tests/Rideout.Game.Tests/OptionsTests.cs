/*
 * Drives the options page by menu presses and checks a setting where it matters: in the engine
 * service it changes, in the words on the page and in the settings store. Many tests begin with
 * OpenOptions, and a restart is played by building a second MenuFixture on the first one's store.
 * Others plant bad stored values, compare the size the window opens at with the size the options
 * ask for, or walk the focus ring at a large UI scale. The in-level sound panel is tried too,
 * since it opens the same page.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class OptionsTests
{
    /// <summary>
    /// Goes from the splash through the settings to the options, and fails here if the page did not
    /// open. Pass a store to begin with values already saved in it; with null the fixture is built
    /// without one.
    /// </summary>
    private static MenuFixture OpenOptions(SettingsStore? store = null)
    {
        var f = (store == null ? new MenuFixture() : new MenuFixture(store)).FromSplash();
        f.Host.Press("Settings");
        f.Host.Press("SettingsOptions");
        Assert.True(f.Host.Shown("OptionsPanel"));
        return f;
    }

    private static DisplayOptions Display(TestHost host) => host.Engine.Services.Get<DisplayOptions>();

    [Fact]
    public void Each_option_applies_at_once_says_its_state_in_words_and_comes_back_after_a_restart()
    {
        var f = OpenOptions();
        var host = f.Host;
        Assert.Equal("WINDOW", host.TextOf("OptModeText"));
        // Noted before the presses; only a rise is asserted later, so the number of steps it takes
        // is left free.
        var version = Display(host).Version;

        // The store is new, so each option stands at its default and one press moves it a single
        // step on. The expected values further down follow from that.
        host.Press("OptMode");
        host.Press("OptSize");      // 1280 x 720 -> 1600 x 900
        host.Press("OptVSync");
        host.Press("OptFrameCap");  // 60 -> 120
        host.Press("OptCaptions");
        host.Press("OptInvert");
        host.Press("OptShake");
        host.Press("OptUiScale");    // 100 -> 125 %
        host.Press("OptColourSafe");

        var d = Display(host);
        Assert.True(d.Version > version);
        Assert.Equal((DisplayMode.BorderlessFullscreen, 1600, 900, false, 120), (d.Mode, d.Width, d.Height, d.VSync, d.FrameCap));
        Assert.True(host.Input.InvertLook);
        Assert.Equal(1.25f, host.Engine.Render.OverlayScale);
        Assert.Equal(new[] { "FULLSCREEN", "1600 x 900", "OFF", "120 FPS", "ON", "ON", "OFF", "125 %", "ON" },
            new[] { "OptModeText", "OptSizeText", "OptVSyncText", "OptFrameCapText", "OptCaptionsText", "OptInvertText", "OptShakeText", "OptUiScaleText", "OptColourSafeText" }
                .Select(host.TextOf));
        Assert.Equal(0, f.Int(PrefKeys.Vibration)); // camera shake keeps the vibration key

        // The new fixture shares nothing with the first but the store, so the values it shows must
        // have been saved there and read back at start.
        var again = new MenuFixture(f.Store).FromSplash();
        var d2 = Display(again.Host);
        Assert.Equal((DisplayMode.BorderlessFullscreen, 1600, 900, false, 120), (d2.Mode, d2.Width, d2.Height, d2.VSync, d2.FrameCap));
        var o = GameOptions.Of(again.Host.Engine);
        Assert.Equal((true, true, 125, true), (o.Captions, o.InvertLook, o.UiScale, o.ColourSafe));
        Assert.True(again.Host.Input.InvertLook);
        Assert.Equal(1.25f, again.Host.Engine.Render.OverlayScale);
    }

    [Fact]
    public void The_volume_levels_are_read_back_into_the_mixer_and_the_sliders_at_the_next_start()
    {
        var f = OpenOptions();
        var music = f.Host.Object("OptMusic").GetComponent<Slider>()!;
        music.value = -25f; // as a drag would set it
        // One frame is enough for the moved slider to reach the store.
        f.Host.Step();
        Assert.Equal(-25f, f.Store.GetFloat(PrefKeys.G_Music));

        var again = new MenuFixture(f.Store).FromSplash();
        Assert.Equal(-25f, SoundsManager.instance!.MusicSlider!.value);
        // The returned flag is checked along with the level, so a mixer that does not know "Music"
        // fails here too.
        Assert.True(again.Host.Engine.Audio.Mixer.GetFloat("Music", out var level) && level == -25f);
        again.Host.Press("Settings");
        Assert.Equal(-25f, again.Host.Object("MenuMusicSlider").GetComponent<Slider>()!.value);
    }

    [Theory]
    [InlineData(OptionKeys.FrameCap, 5000)]
    [InlineData(OptionKeys.WindowWidth, 20)]
    [InlineData(OptionKeys.DisplayMode, 7)]
    [InlineData(OptionKeys.UiScale, 300)]
    [InlineData(OptionKeys.ColourSafe, 2)]
    public void A_stored_option_outside_its_range_is_refused_in_the_log_and_the_default_used(string key, int value)
    {
        var store = new SettingsStore();
        store.SetInt(key, value);
        var f = new MenuFixture(store).FromSplash();
        var o = GameOptions.Of(f.Host.Engine);
        // Each row spoils one key, yet all five values are compared, so a refused value must fall
        // back without disturbing its neighbours. A stored UI scale of 300, for example, reads as
        // 100 and leaves the overlay scale at 1.
        Assert.Equal((60, 1280, DisplayMode.Window, 100, false), (o.FrameCap, o.Width, o.Mode, o.UiScale, o.ColourSafe));
        Assert.Equal(1f, f.Host.Engine.Render.OverlayScale);
        // The log line has to name the key, so that a reader can tell which stored value was
        // refused.
        Assert.Contains(f.Host.Log.Recent, l => l.Contains(key) && l.Contains("outside"));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(1600, 900)]
    [InlineData(20, 900)]
    [InlineData(1600, 99999)]
    [InlineData(-1, -1)]
    public void The_window_opens_at_the_size_the_options_then_ask_for(int? width, int? height)
    {
        // The window is opened from the stored size while the game is still being set up; the
        // options, once loaded, must ask for that same size (a bad value is the default in both).
        var store = new SettingsStore();
        // Null leaves the key unset, as on a first run.
        if (width is { } w) store.SetInt(OptionKeys.WindowWidth, w);
        if (height is { } h) store.SetInt(OptionKeys.WindowHeight, h);
        // The -1 row replaces the width with text, so a value that is not a number is tried as
        // well, while the height stays at -1.
        if (width == -1) store.SetString(OptionKeys.WindowWidth, "wide");
        var opened = GameOptions.StoredWindowSize(store);
        var engine = new Engine(new EngineServices { Settings = store });
        RideoutGame.Register(engine);
        var o = GameOptions.Of(engine);
        // A width of 20 is out of range, so in that row both readers have to settle on the default
        // width. If only one of them checked the range, the window would open at one size and then
        // be asked for another.
        Assert.Equal((o.Width, o.Height), opened);
        Assert.Equal((o.Display.Width, o.Display.Height), opened);
    }

    [Fact]
    public void Escape_closes_the_page_and_back_closes_it_too()
    {
        var f = OpenOptions();
        f.Host.Tap(Key.Escape);
        f.Host.Step();
        Assert.False(f.Host.Shown("OptionsPanel"));
        Assert.True(f.Host.Shown("SettingsPanel")); // the settings page it came from is still open
        // Opens the page again from the settings page, to try the second way out on the same host.
        f.Host.Press("SettingsOptions");
        f.Host.Press("OptionsBack");
        Assert.False(f.Host.Shown("OptionsPanel"));
    }

    [Fact]
    public void The_settings_switches_say_their_state_in_words()
    {
        var f = new MenuFixture().FromSplash();
        f.Host.Press("Settings");
        Assert.Equal("ON", f.Host.TextOf("MenuMusicToggleState"));
        f.Host.Press("MenuMusicToggle");
        f.Host.Step();
        Assert.Equal("OFF", f.Host.TextOf("MenuMusicToggleState"));
        // The word on the page and the stored value must agree: OFF is kept as 0.
        Assert.Equal(0, f.Int(PrefKeys.Music));
    }

    [Fact]
    public void In_a_level_the_sound_panel_opens_the_options_and_escape_closes_only_the_options()
    {
        // The sound manager is asked for explicitly because the test opens its panel by a direct
        // call.
        var host = LevelPlay.Start(level: 1, withSound: true);
        host.Run(1.0);
        SoundsManager.instance!.SettingsPanel();
        host.Step();
        host.Press("SoundSettingsOptionsBtn");
        Assert.True(host.Shown("OptionsPanel"));
        host.Tap(Key.Escape);
        host.Step();
        Assert.False(host.Shown("OptionsPanel"));
        Assert.True(host.Shown("SoundSettings")); // the panel it came from is still open
    }

    [Fact]
    public void Going_fullscreen_keeps_the_window_as_the_player_dragged_it_and_leaving_brings_that_size_back()
    {
        var f = OpenOptions();
        var d = Display(f.Host);
        d.WindowPlace = (1100, 700, 40, 30); // as the window reports it after a drag
        f.Host.Press("OptMode");
        Assert.Equal(DisplayMode.BorderlessFullscreen, d.Mode);
        f.Host.Press("OptMode");
        // WindowPlace is ordered width, height, x, y: 1100 and 700 come back as the window size,
        // while 40 and 30 go to the store as its position.
        Assert.Equal((DisplayMode.Window, 1100, 700), (d.Mode, d.Width, d.Height));
        Assert.Equal((40, 30), (f.Int(OptionKeys.WindowX), f.Int(OptionKeys.WindowY)));
        Assert.Equal("1100 x 700", f.Host.TextOf("OptSizeText"));
    }

    [Fact]
    public void At_a_ui_scale_of_200_percent_the_page_folds_into_one_column_and_tab_brings_every_control_into_view()
    {
        var store = new SettingsStore();
        store.SetInt(OptionKeys.UiScale, 200);
        var f = OpenOptions(store);
        var host = f.Host;
        // The layout depends on the window size, so it is fixed here; the 1280 and 720 in the
        // bounds below are these numbers.
        host.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        host.Step();
        var canvas = host.Object(OptionsPage.CanvasName).GetComponent<Canvas>()!;
        // The page must be drawn clearly larger than the usual scale for this window, and so be
        // too tall to fit, which gives it something to scroll.
        Assert.True(canvas.Scale > 1.2f * Canvas.ScaleFor(host.Input.ScreenSize), $"the page is drawn at {canvas.Scale}");
        Assert.True(canvas.ScrollRange > 0);
        var nav = host.Engine.Ui.Navigation;
        var seen = new HashSet<string>();
        // Thirty tabs may go round the ring more than once. That does no harm, since the set
        // ignores repeats, and each stop is checked for being in view.
        for (var i = 0; i < 30; i++)
        {
            host.Tap(Key.Tab);
            host.Step();
            var focused = nav.Focused!;
            seen.Add(focused.gameObject.name);
            var r = focused.GetComponent<RectTransform>()!.Rect;
            var k = canvas.Scale;
            // Rect times the canvas scale gives window pixels. The half pixel of slack at the top,
            // right and bottom absorbs rounding.
            Assert.True(r.x * k >= 0 && (r.x + r.width) * k <= 1280.5f && r.y * k >= -0.5f && (r.y + r.height) * k <= 720.5f,
                $"{focused.gameObject.name} is at {r.x * k},{r.y * k} {r.width * k}x{r.height * k}, not in the window");
        }
        // The expected names come first: each of these six must have had the focus, and others may
        // have had it too.
        Assert.Superset(new HashSet<string> { "OptMode", "OptColourSafe", "OptMusic", "OptShake", "OptControls", "OptionsBack" }, seen);

        // The controls page folds the same way, and its rows come into view as the ring moves down them.
        host.Press("OptControls");
        host.Step();
        var controls = host.Object(ControlsPage.CanvasName).GetComponent<Canvas>()!;
        Assert.True(controls.Scale > 1.2f * Canvas.ScaleFor(host.Input.ScreenSize), $"the controls page is drawn at {controls.Scale}");
        var last = "";
        for (var i = 0; i < 32; i++)
        {
            // Kept from before the tab, so that the failure message can say which control the
            // focus was lost from.
            last = nav.Focused?.gameObject.name ?? "";
            host.Tap(Key.Tab);
            host.Step();
            Assert.True(nav.Focused != null, $"no focus after {i} tabs from {last}; {nav.ReachableControls().Count} reachable, ring {nav.RingVisible}, scroll {controls.scroll}/{controls.ScrollRange}");
            var r = nav.Focused!.GetComponent<RectTransform>()!.Rect;
            var k = controls.Scale;
            Assert.True(r.y * k >= -0.5f && (r.y + r.height) * k <= 720.5f && (r.x + r.width) * k <= 1280.5f, $"{nav.Focused.gameObject.name} is out of view");
        }
        // However far the page is scrolled, the press-to-bind prompt shows whole in the window.
        host.Press("BindFireKeys");
        host.Step();
        var prompt = host.Object("BindPromptPanel").GetComponent<RectTransform>()!;
        // The prompt is measured with the scale of the canvas it sits in, looked up from the
        // prompt itself.
        var pk = prompt.GetComponentInParent<Canvas>()!.Scale;
        // Proves that the page really was scrolled while the prompt was open; at scroll 0 the next
        // check would say little.
        Assert.True(controls.scroll > 0);
        Assert.True(prompt.Rect.y * pk >= 0 && (prompt.Rect.y + prompt.Rect.height) * pk <= 720.5f, $"the prompt is at {prompt.Rect.y * pk}");
        // Two Escapes, each with its own step: the first is for the prompt, the second for the
        // page beneath it.
        host.Tap(Key.Escape);
        host.Step();
        host.Tap(Key.Escape);
        host.Step();

        // Back at 100 % the two columns come back side by side, with nothing to scroll.
        host.Engine.MakeCurrent();
        GameOptions.Of(host.Engine).SetUiScale(100);
        host.Step();
        Assert.Equal(0f, canvas.ScrollRange);
        // The last argument is a precision of one decimal place: an equal y means that the two
        // rows stand level, each in its own column.
        Assert.Equal(host.Object("OptMode").GetComponent<RectTransform>()!.Rect.y, host.Object("OptMusicRow").GetComponent<RectTransform>()!.Rect.y, 1);
    }

    [Fact]
    public void The_window_sizes_on_offer_pass_over_those_larger_than_the_monitor()
    {
        var f = OpenOptions();
        Display(f.Host).Screen = (1366, 768);
        // With a 1366 x 768 monitor only 960 x 540 and 1280 x 720 are left in the cycle. The page
        // starts at 1280 x 720, so the first press wraps round to 960 x 540, the second returns,
        // and the third wraps again.
        f.Host.Press("OptSize"); // 1600 x 900 and up do not fit
        Assert.Equal("960 x 540", f.Host.TextOf("OptSizeText"));
        f.Host.Press("OptSize");
        Assert.Equal("1280 x 720", f.Host.TextOf("OptSizeText"));
        f.Host.Press("OptSize");
        Assert.Equal("960 x 540", f.Host.TextOf("OptSizeText"));
    }
}
