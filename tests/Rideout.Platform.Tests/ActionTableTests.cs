/*
 * Exercises the table that ties actions to keys, mouse buttons, pad buttons and triggers, together
 * with the input that reads it. Each test takes a fresh host with an empty scene, so bindings
 * changed in one do not reach another. Simulated input is set first and a frame stepped after it,
 * since presses are judged frame by frame.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class ActionTableTests
{
    private static TestHost Host()
    {
        var host = new TestHost(e => e.Scenes.Register("Test", _ => { }));
        host.Load("Test");
        return host;
    }

    [Fact]
    public void A_rebound_action_follows_its_new_key_and_the_action_that_had_the_key_gives_it_up()
    {
        var host = Host();
        var table = host.Input.Actions;

        // Bind returns the action that lost the key, here SwitchWeapon, which held Q by default
        // and is left with no key.
        var clash = table.Bind(InputAction.Fire, Binding.Of(Key.Q));

        Assert.Equal(InputAction.SwitchWeapon, clash);
        Assert.Equal(Binding.None, table.Keys(InputAction.SwitchWeapon));
        Assert.Equal(Binding.Trigger(1), table.Pad(InputAction.Fire)); // the pad slot is left as it was
        host.Input.SetKey(Key.Q, true);
        host.Step();
        Assert.True(table.Down(InputAction.Fire));
        Assert.False(table.Down(InputAction.SwitchWeapon));
        host.Input.SetKey(Key.Q, false);
        host.Input.SetMouseButton(0, true);
        host.Step();
        Assert.False(table.Held(InputAction.Fire)); // the left button no longer fires

        table.ResetToDefaults();
        Assert.Equal(Binding.Of(Key.Q), table.Keys(InputAction.SwitchWeapon));
        // The left button has been down since before the reset and no frame is stepped, so Held
        // must answer from the restored bindings at once.
        Assert.True(table.Held(InputAction.Fire));
    }

    [Fact]
    public void Rebinding_a_move_key_moves_the_axis_and_the_arrows_still_move()
    {
        var host = Host();
        host.Input.Actions.Bind(InputAction.MoveForward, Binding.Of(Key.I));
        host.Input.SetKey(Key.W, true);
        host.Step();
        // W is held but no longer bound, so the axis stays at zero.
        Assert.Equal(0f, host.Input.GetAxis("Vertical"));
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.I, true);
        host.Step();
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
        host.Input.SetKey(Key.I, false);
        host.Input.SetKey(Key.Up, true);
        host.Step();
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void The_back_key_and_the_pads_start_cannot_be_bound()
    {
        var table = Host().Input.Actions;
        Assert.Throws<ArgumentException>(() => table.Bind(InputAction.Jump, Binding.Of(Key.Escape)));
        Assert.Throws<ArgumentException>(() => table.Bind(InputAction.Jump, Binding.Of(PadButton.Start)));
        // A refused bind must leave the action's earlier key in place.
        Assert.Equal(Binding.Of(Key.Space), table.Keys(InputAction.Jump));
    }

    [Fact]
    public void The_first_press_of_a_frame_is_what_a_bind_prompt_hears_keys_buttons_and_triggers_alike()
    {
        var host = Host();
        host.Step();
        Assert.Equal(Binding.None, host.Input.FirstPressed());
        // A trigger is an analogue axis, yet pulling it to 0.9 has to count as a press, reported
        // as Trigger(1) for the right one.
        host.Input.SetAxis("RightTrigger", 0.9f);
        host.Step();
        Assert.Equal(Binding.Trigger(1), host.Input.FirstPressed());
        host.Step();
        Assert.Equal(Binding.None, host.Input.FirstPressed()); // still held, not pressed again
        host.Input.SetPadButton(PadButton.North, true);
        host.Step();
        Assert.Equal(Binding.Of(PadButton.North), host.Input.FirstPressed());
    }

    [Theory]
    [InlineData("Key:Q", true)]
    [InlineData("Mouse:2", true)]
    [InlineData("Pad:DpadLeft", true)]
    [InlineData("Trigger:0", true)]
    [InlineData("Key:12", false)]
    [InlineData("Key:Nope", false)]
    [InlineData("Mouse:3", false)]
    [InlineData("Pad:99", false)]
    [InlineData("Trigger:2", false)]
    [InlineData("Q", false)]
    [InlineData("", false)]
    public void A_saved_binding_reads_back_as_written_and_anything_else_is_refused(string text, bool ok)
    {
        // Numbers in place of names are refused, as in Key:12, which a plain enum parse would
        // accept. Indexes are bounded: Mouse:2 passes and Mouse:3 fails, Trigger:0 passes and
        // Trigger:2 fails. A failed parse must hand back Binding.None.
        Assert.Equal(ok, Binding.TryParse(text, out var b));
        if (ok) Assert.Equal(text, b.ToString());
        else Assert.Equal(Binding.None, b);
    }
}
