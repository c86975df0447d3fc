/*
 * Checks the main menu's start, privacy prompt, exit dialog, store links and settings page by
 * pressing its named buttons and reading what is shown and stored. Tests prepare the settings
 * store first and then load the scene, because the menu decides what to show as it starts. Menu
 * loads it without a sound manager, while FromSplash makes one first, which the tests of music and
 * click sounds need. Loading the menu again on the same fixture stands for the next start, with
 * the stored settings kept.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class MenuTests
{
    /// <summary>
    /// A null leaves the key out of the store, which is not the same as storing 0. An unset cash
    /// value must still be shown as "0".
    /// </summary>
    [Theory]
    [InlineData(null, null, "0", true)]
    [InlineData(250, 1, "250", false)]
    [InlineData(40, 2, "40", false)] // a value other than 0 or 1 leaves the prompt as the scene has it: hidden
    public void The_menu_start_shows_the_cash_and_asks_about_privacy_until_it_was_answered(int? cash, int? privacy, string label, bool prompt)
    {
        var f = new MenuFixture();
        if (cash is { } c) f.Store.SetInt("Cash", c);
        if (privacy is { } p) f.Store.SetInt("Privacy", p);
        f.Menu();
        Assert.Equal(label, f.Host.TextOf("TotalCoins"));
        Assert.Equal(prompt, f.Shown("PrivacyPanel"));
        // The first-run flag is written by the menu start itself, even though no splash has run
        // here.
        Assert.Equal(1, f.Int("FirstTime"));
        Assert.True(f.Shown("Play"));
        Assert.True(f.Host.Device.KeepScreenAwake);
        // The prompt that comes up by itself doesn't set this flag; opening it with the Privacy
        // button does.
        Assert.False(f.Controller.Isprivacy);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void Coming_from_the_splash_the_menu_music_plays_and_the_first_run_switches_are_on()
    {
        var f = new MenuFixture().FromSplash();
        // The results come in the order of the names, so a failure shows which switch was left
        // off.
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { "FirstTime", "Music", "Sound", "Vibration" }.Select(f.Int));
        Assert.True(f.Host.Object("MainMenuMusic").GetComponent<AudioSource>()!.isPlaying);
        Assert.True(f.Shown("PrivacyPanel"));
    }

    [Fact]
    public void Accepting_the_policy_hides_it_for_good()
    {
        var f = new MenuFixture().Menu();
        f.Press("PolicyAccept");
        Assert.False(f.Shown("PrivacyPanel"));
        Assert.Equal(1, f.Int("Privacy"));
        f.Menu();
        Assert.False(f.Shown("PrivacyPanel"));
    }

    [Fact]
    public void Declining_the_policy_shows_the_main_page_and_asks_again_at_the_next_start()
    {
        var f = new MenuFixture().Menu();
        f.Press("PolicyDecline");
        Assert.False(f.Shown("PrivacyPanel"));
        Assert.True(f.Shown("Play"));
        // Declining stores nothing at all, not a 0, and the missing key is what makes the next
        // start ask again.
        Assert.False(f.Store.HasKey("Privacy"));
        f.Menu();
        Assert.True(f.Shown("PrivacyPanel"));
    }

    [Fact]
    public void Reading_the_policy_opens_its_page_and_counts_as_accepting()
    {
        var f = new MenuFixture().Menu();
        f.Press("PolicyRead");
        Assert.Equal(new[] { GameConfig.Current.PrivacyAddress }, f.Host.Browser.Opened);
        Assert.False(f.Shown("PrivacyPanel"));
        // Opening the policy page stores the same 1 as the accept button and closes the prompt.
        Assert.Equal(1, f.Int("Privacy"));
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_prompt_as_a_page_that_blocks_the_exit_dialog()
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Consent", 1); // the data notice and the advert question were answered on an earlier start
        f.Store.SetInt("ConsentSet", 1);
        f.Menu();
        f.Press("Privacy");
        Assert.True(f.Shown("PrivacyPanel"));
        Assert.True(f.Controller.Isprivacy);
        // While the page is open, Isprivacy is true and holding the back key for three frames must
        // not bring up the exit dialog. Accepting clears the flag, after which a single frame is
        // enough.
        HoldBack(f, 3);
        Assert.False(f.Shown("ExitPanel"));
        f.Press("PolicyAccept");
        Assert.False(f.Controller.Isprivacy);
        HoldBack(f, 1);
        Assert.True(f.Shown("ExitPanel"));
    }

    /// <summary>
    /// Holds Escape down for the given number of frames, then runs one more with it released, so
    /// the next call is seen as a new press. What a test checks afterwards is the state after the
    /// release.
    /// </summary>
    private static void HoldBack(MenuFixture f, int frames)
    {
        f.Host.Input.SetKey(Key.Escape, true);
        f.Host.Frames(frames);
        f.Host.Input.SetKey(Key.Escape, false);
        f.Host.Step();
    }

    /// <summary>
    /// Each case gives a page name, the steps that lead there from the main page, and whether the
    /// back key should then open the exit dialog. The name is mostly the failure message, but
    /// "settings page" is also compared in the test, so renaming it there means changing both.
    /// </summary>
    public static IEnumerable<object[]> BackKeyCases() => new[]
    {
        new object[] { "main page", (Action<MenuFixture>)(_ => { }), true },
        new object[] { "level page", (Action<MenuFixture>)(f => f.Press("Play")), false },
        new object[] { "privacy page", (Action<MenuFixture>)(f => f.Press("Privacy")), false },
        new object[] { "settings page", (Action<MenuFixture>)(f => f.Press("Settings")), false },
        new object[] { "back from the level page", (Action<MenuFixture>)(f => { f.Press("Play"); f.Run(2.1); f.Press("BackButton"); }), true },
        new object[] { "settings closed", (Action<MenuFixture>)(f => { f.Press("Settings"); f.Press("SettingsOk"); }), true },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_opens_the_exit_dialog_only_on_the_main_page(string page, Action<MenuFixture> goTo, bool opens)
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Consent", 1); // the data notice and the advert question were answered on an earlier start
        f.Store.SetInt("ConsentSet", 1);
        // The steps of a case start from the main page, with the prompts already answered so that
        // none of them blocks the back key.
        f.FromSplash();
        goTo(f);
        HoldBack(f, 5);
        // Written as a comparison inside Assert.True so that the page name can be given as the
        // message.
        Assert.True(opens == f.Shown("ExitPanel"), page);
        // The isback flag has to agree with the exit dialog: set when it opened, clear when it
        // didn't.
        Assert.Equal(opens, f.Controller.isback);
        // The back key closes the settings page, and the same press opens nothing under it.
        if (page == "settings page") Assert.False(f.Shown("SettingsPanel"));
        // The exit button follows the same rule where it can be reached.
        else if (!opens && f.Host.CanPress("Exit"))
        {
            // Reached where the dialog must stay closed and Exit can still be pressed; the button
            // must then be refused just as the key was.
            f.Press("Exit");
            Assert.False(f.Shown("ExitPanel"), page);
        }
    }

    [Fact]
    public void Holding_the_back_key_opens_the_dialog_once_and_it_closes_and_opens_again()
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Consent", 1); // the data notice and the advert question were answered on an earlier start
        f.Store.SetInt("ConsentSet", 1);
        f.FromSplash();
        var clicks = f.Host.Object("ButtonSound").GetComponent<AudioSource>()!;
        // Ten frames with the key down must open the dialog and leave it open; reacting on each
        // frame could close it again.
        HoldBack(f, 10);
        Assert.True(f.Shown("ExitPanel"));
        Assert.Equal(0, clicks.PlayCount); // the back key opens it without a click
        f.Press("ExitNo");
        Assert.False(f.Shown("ExitPanel"));
        Assert.False(f.Controller.isback);
        // The count rises by one for each button pressed, ExitNo and then Exit, so a doubled click
        // sound would show up here.
        Assert.Equal(1, clicks.PlayCount);
        f.Press("Exit");
        Assert.True(f.Shown("ExitPanel"));
        Assert.Equal(2, clicks.PlayCount);
        f.Press("ExitYes");
        Assert.True(f.Host.Engine.QuitRequested);
        // The quit event must already be flushed by the time the quit is requested, since Events
        // lists just what has been sent.
        Assert.Equal("MainMenu QuitedGame=None", f.Events().Last());
    }

    [Fact]
    public void Rate_and_more_games_open_their_store_pages()
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Consent", 1); // the data notice and the advert question were answered on an earlier start
        f.Store.SetInt("ConsentSet", 1);
        f.Menu();
        f.Press("Rate");
        f.Press("MoreGames");
        var config = GameConfig.Current;
        // The addresses are compared in the order of the presses, and the rating address is the
        // store's address with the package name added directly to its end.
        Assert.Equal(new[] { config.StoreWebAddress + config.PackageName, config.MoreGamesAddress }, f.Host.Browser.Opened);
        Assert.Contains(config.StoreWebAddress + config.PackageName, f.Host.Log.Recent);
    }

    [Fact]
    public void The_settings_page_switches_music_and_sound_through_the_sound_manager_and_the_next_start_keeps_them()
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        f.Store.SetInt("Consent", 1); // the data notice and the advert question were answered on an earlier start
        f.Store.SetInt("ConsentSet", 1);
        // The splash is needed here because the toggles work through the sound manager made there.
        f.FromSplash();
        var music = f.Host.Object("MainMenuMusic").GetComponent<AudioSource>()!;
        f.Press("Settings");
        Assert.True(f.Shown("SettingsPanel"));
        // Isprivacy is not just about the privacy page: the settings page sets it too, and closing
        // that page clears it.
        Assert.True(f.Controller.Isprivacy);
        Assert.True(f.Host.Object("MenuMusicToggle").GetComponent<Toggle>()!.isOn);
        f.Press("MenuMusicToggle");
        f.Press("MenuSoundToggle");
        f.Press("MenuVibrationToggle");
        // Each press turns a switch from 1 to 0 in the store straight away, before the page is
        // closed with SettingsOk.
        Assert.Equal(new[] { 0, 0, 0 }, new[] { "Music", "Sound", "Vibration" }.Select(f.Int));
        Assert.False(music.isPlaying);
        Assert.Equal(0f, f.Host.Engine.Audio.Volume);
        // Setting the value in code has to do what a drag does: store -12 under G_Music and pass
        // the same number on to the mixer's Music level.
        f.Host.Object("MenuMusicSlider").GetComponent<Slider>()!.value = -12f;
        Assert.Equal(-12f, f.Store.GetFloat("G_Music"));
        Assert.True(f.Host.Engine.Audio.Mixer.GetFloat("Music", out var level) && level == -12f);
        f.Press("SettingsOk");
        Assert.False(f.Shown("SettingsPanel"));
        Assert.False(f.Controller.Isprivacy);

        // The next menu start keeps them off, and so does the sound manager's own page elsewhere.
        f.Host.Load(RideoutGame.MainMenu);
        Assert.False(music.isPlaying);
        Assert.False(f.Host.Object("MenuMusicToggle").GetComponent<Toggle>()!.isOn);
        Assert.Equal(-12f, f.Host.Object("MenuMusicSlider").GetComponent<Slider>()!.value);
        f.Host.Load(RideoutGame.Splash);
        var manager = SoundsManager.instance!;
        Assert.False(manager.MusicToggle!.isOn);
        // The name shows that this is the sound manager's own toggle and not the menu's
        // MenuMusicToggle, so two separate controls are shown to follow the same stored setting.
        Assert.Equal("MusicToggle", manager.MusicToggle.name);
        Assert.Equal(-12f, manager.MusicSlider!.value);
    }
}
