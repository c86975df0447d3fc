/*
 * Checks rebinding of keys and pad buttons, from the controls page down to the stored strings, the
 * live action table and the texts that name the bindings. Most tests open the page, press a bind
 * button to raise the prompt, feed it one input and then read the table or the labels. Input is
 * frame-based, so presses are followed by steps before the result is read. A second fixture on the
 * same store plays the part of a restart.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class RebindingTests
{
    /// <summary>
    /// Passing the store of an earlier fixture opens the page with the bindings saved there; null
    /// starts from a new fixture's own store.
    /// </summary>
    private static MenuFixture ControlsPage(SettingsStore? store = null)
    {
        var f = (store == null ? new MenuFixture() : new MenuFixture(store)).FromSplash();
        f.Host.Press("Settings");
        f.Host.Press("SettingsOptions");
        f.Host.Press("OptControls");
        Assert.True(f.Host.Shown("ControlsPanel"));
        return f;
    }

    /// <summary>
    /// One more frame follows the tap, so that callers read the prompt and labels after the key has
    /// been dealt with.
    /// </summary>
    private static void PressKey(TestHost host, Key key)
    {
        host.Tap(key);
        host.Step();
    }

    [Fact]
    public void Press_to_bind_takes_the_next_key_warns_of_a_clash_resets_and_is_kept_across_a_restart()
    {
        var f = ControlsPage();
        var host = f.Host;
        Assert.Equal("LEFT MOUSE", host.TextOf("BindFireKeysText"));

        host.Press("BindFireKeys");
        Assert.True(host.Shown("BindPrompt"));
        Assert.Contains("FIRE", host.TextOf("BindPromptText"));
        // Fire takes Q away from the weapon switch, which is left at NONE instead of two actions
        // sharing the key.
        PressKey(host, Key.Q); // Q is the weapon key
        Assert.False(host.Shown("BindPrompt"));
        Assert.Equal("Q", host.TextOf("BindFireKeysText"));
        Assert.Equal("NONE", host.TextOf("BindSwitchWeaponKeysText"));
        Assert.Contains("Gun or bow now has no key", host.TextOf("ControlsWarning"));
        // One string holds both halves, the keyboard or mouse binding before the bar and the pad
        // binding after it, so rebinding the key writes the pad's trigger along with it.
        Assert.Equal("Key:Q|Trigger:1", f.Store.GetString("Bind_Fire"));

        host.Press("BindJumpPad");
        host.Input.SetPadButton(PadButton.North, true);
        host.Step();
        host.Input.SetPadButton(PadButton.North, false);
        host.Step();
        Assert.Equal("PAD Y", host.TextOf("BindJumpPadText"));

        // The table is read before the controls page is opened, which shows that the stored
        // bindings are applied without it.
        var again = new MenuFixture(f.Store).FromSplash();
        var table = again.Host.Input.Actions;
        Assert.Equal(Binding.Of(Key.Q), table.Keys(InputAction.Fire));
        Assert.Equal(Binding.None, table.Keys(InputAction.SwitchWeapon));
        Assert.Equal(Binding.Of(PadButton.North), table.Pad(InputAction.Jump));

        again.Host.Press("Settings");
        again.Host.Press("SettingsOptions");
        again.Host.Press("OptControls");
        again.Host.Press("ControlsReset");
        // The table fetched before the reset now gives the default, so the reset changes it in
        // place. The stored entry is removed, not overwritten with the default.
        Assert.Equal(Binding.Mouse(0), table.Keys(InputAction.Fire));
        Assert.False(again.Store.HasKey("Bind_Fire"));
        Assert.Equal("LEFT MOUSE", again.Host.TextOf("BindFireKeysText"));
    }

    [Fact]
    public void Escape_cancels_the_prompt_and_leaves_the_binding_and_a_pad_press_is_not_taken_for_a_key()
    {
        var f = ControlsPage();
        var host = f.Host;
        host.Press("BindJumpKeys");
        // West is held for one frame and released for another while a key is awaited; the prompt
        // ignores it.
        host.Input.SetPadButton(PadButton.West, true);
        host.Step();
        host.Input.SetPadButton(PadButton.West, false);
        host.Step();
        Assert.True(host.Shown("BindPrompt")); // still waiting for a key
        PressKey(host, Key.Escape);
        Assert.False(host.Shown("BindPrompt"));
        Assert.True(host.Shown("ControlsPanel")); // the same Escape does not close the page
        // Space is still jump's key, so neither the West press nor the Escape was bound.
        Assert.Equal(Binding.Of(Key.Space), host.Input.Actions.Keys(InputAction.Jump));
    }

    /// <summary>
    /// Holds the button for one frame and gives the release a frame of its own, so that a second
    /// press of the same button, as with East below, starts from a released state.
    /// </summary>
    private static void PadPress(TestHost host, PadButton b)
    {
        host.Input.SetPadButton(b, true);
        host.Step();
        host.Input.SetPadButton(b, false);
        host.Step();
    }

    [Fact]
    public void The_pad_prompt_takes_b_as_a_binding_and_start_cancels_it()
    {
        var f = ControlsPage();
        var host = f.Host;
        host.Press("BindJumpPad");
        // Start leaves the prompt with jump still on South. It takes the cancelling role that
        // Escape has in the key prompt, which leaves B free to be bound.
        PadPress(host, PadButton.Start);
        Assert.False(host.Shown("BindPrompt"));
        Assert.Equal(Binding.Of(PadButton.South), host.Input.Actions.Pad(InputAction.Jump));

        host.Press("BindJumpPad");
        PadPress(host, PadButton.East);
        Assert.False(host.Shown("BindPrompt"));
        Assert.True(host.Shown("ControlsPanel")); // B bound, not taken for back as well
        Assert.Equal(Binding.Of(PadButton.East), host.Input.Actions.Pad(InputAction.Jump));
        Assert.Equal("PAD B", host.TextOf("BindJumpPadText"));
        Assert.Contains("B no longer goes back", host.TextOf("ControlsWarning"));
        PadPress(host, PadButton.East); // it is jump's now, so the page stays
        Assert.True(host.Shown("ControlsPanel"));
    }

    /// <summary>
    /// Three kinds of bad entry: Escape, which is the cancel key; a pad button and a key in each
    /// other's halves; and a key name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("Key:Escape|None")]
    [InlineData("Pad:South|Key:Q")]
    [InlineData("Key:Nope")]
    public void A_stored_binding_the_game_does_not_know_is_named_in_the_log_and_the_default_kept(string stored)
    {
        var s = new SettingsStore();
        // The entry has to be in the store before the fixture starts, as bindings are read on the
        // way in.
        s.SetString("Bind_Jump", stored);
        var f = new MenuFixture(s).FromSplash();
        Assert.Equal(Binding.Of(Key.Space), f.Host.Input.Actions.Keys(InputAction.Jump));
        Assert.Contains(f.Host.Log.Recent, l => l.Contains("Bind_Jump"));
    }

    [Fact]
    public void Fire_rebound_to_a_key_fires_in_a_level_and_the_hud_button_names_the_new_key()
    {
        var host = LevelPlay.Play(2);
        // Binds through the options directly, without the controls page, and the running level has
        // to follow.
        GameOptions.Of(host.Engine).Bind(InputAction.Fire, Binding.Of(Key.F));
        var weapons = host.Gm().Player!.GetComponent<Rideout.Kits.ShooterWeapons>()!;
        host.Run(0.5);
        Assert.Equal("FIRE\nF", host.TextOf("FireBtnText"));
        Assert.Equal("JUMP\nSPACE", host.TextOf("JumpBtnText"));
        // The count is taken before the key goes down, so the last assert measures what the held F
        // fired.
        var shots = weapons.ShotsFired;
        host.Input.SetKey(Key.F, true);
        host.Run(0.5);
        // The button's lit state is read while F is still held, before the release below.
        Assert.True(host.Object("FireBtn").GetComponent<Rideout.Kits.OnScreenButton>()!.Lit);
        host.Input.SetKey(Key.F, false);
        Assert.True(weapons.ShotsFired > shots);
    }

    [Fact]
    public void A_click_on_cancel_leaves_the_prompt_without_binding_the_mouse_and_another_click_binds_it()
    {
        var f = ControlsPage();
        var host = f.Host;
        host.Press("BindJumpKeys");
        host.Step();
        var cancel = host.Object("BindCancel").GetComponent<RectTransform>()!;
        var canvas = cancel.GetComponentInParent<Canvas>()!;
        // The rectangle is in canvas units and the click in window pixels, hence the scale: at a
        // scale of 1.5 a centre of (400, 100) is clicked at (600, 150).
        host.Click(cancel.Rect.center * canvas.Scale);
        Assert.False(host.Shown("BindPrompt"));
        Assert.Equal(Binding.Of(Key.Space), host.Input.Actions.Keys(InputAction.Jump));

        host.Press("BindJumpKeys");
        host.Step();
        host.Click(new System.Numerics.Vector2(40, 40)); // anywhere else: the left button is the new jump
        Assert.Equal(Binding.Mouse(0), host.Input.Actions.Keys(InputAction.Jump));
    }

    [Fact]
    public void With_the_menu_played_by_keys_the_prompt_still_takes_space_and_enter_as_bindings()
    {
        var f = ControlsPage();
        var host = f.Host;
        var nav = host.Engine.Ui.Navigation;
        // With the button focused, the first Enter presses it and raises the prompt. The second is
        // taken as the binding and must not press the focused button again, which would reopen the
        // prompt.
        nav.Focus(host.Object("BindFireKeys").GetComponent<Selectable>()!);
        PressKey(host, Key.Enter);
        Assert.True(host.Shown("BindPrompt"));
        PressKey(host, Key.Enter);
        Assert.Equal(Binding.Of(Key.Enter), host.Input.Actions.Keys(InputAction.Fire));
        Assert.False(host.Shown("BindPrompt"));
    }

    [Fact]
    public void Fire_rebound_from_a_level_shows_its_new_key_on_the_keys_line_and_the_pause_dialog_and_the_pad_names_its_buttons()
    {
        var host = LevelPlay.Start(level: 2);
        host.Run(0.5);
        // A function rather than a stored string, so that the text is read anew after each change
        // of binding or device.
        string Line() => host.Object("Level2").FindInChildren("KeysTxt")!.GetComponent<Text>()!.text;
        Assert.Contains("   Left mouse: fire   ", Line());

        host.Gm().Pause();
        host.Step();
        Assert.Contains(", Left mouse - fire,", host.TextOf("PauseKeys"));
        host.Press("PauseOptionsBtn");
        host.Press("OptControls");
        host.Press("BindFireKeys");
        PressKey(host, Key.F);
        Assert.Equal("F", host.TextOf("BindFireKeysText"));
        host.Press("ControlsBack");
        host.Press("OptionsBack");
        Assert.True(host.Shown("PauseDialog"));
        // Both texts follow the new key while the game is still paused, with no reload of the
        // level.
        Assert.Contains(", F - fire,", host.TextOf("PauseKeys"));
        Assert.Contains("   F: fire   ", Line());
        Assert.DoesNotContain("Left mouse", Line());
        Assert.StartsWith("Esc resumes", host.TextOf("PauseHint"));

        // A pad button pressed: the texts name the pad's buttons until a key is pressed again.
        host.Input.SetPadButton(PadButton.DpadDown, true);
        host.Step();
        host.Input.SetPadButton(PadButton.DpadDown, false);
        host.Step();
        // The rebind touched the keyboard half alone, so the pad still fires with its right
        // trigger. The dialog and the keys line spell the name out where the HUD button shortens
        // it to RT.
        Assert.Contains(", Right trigger - fire,", host.TextOf("PauseKeys"));
        Assert.StartsWith("Start resumes", host.TextOf("PauseHint"));
        Assert.Contains("   Right trigger: fire   ", Line());
        Assert.Equal("FIRE\nRT", host.TextOf("FireBtnText"));
        // Down is bound to nothing checked here; pressing a key is what brings the keyboard names
        // back, with F kept for fire.
        host.Tap(Key.Down);
        host.Step();
        Assert.Contains(", F - fire,", host.TextOf("PauseKeys"));
        Assert.Equal("FIRE\nF", host.TextOf("FireBtnText"));
    }
}
