/*
 * Drives a player on a KitStage with simulated keys, mouse and pad, and checks that shooting and
 * movement follow the action table instead of fixed buttons.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Kits.Tests;

public class KitInputTests
{
    [Fact]
    public void Fire_rebound_to_a_key_shoots_the_gun_and_the_left_button_then_does_not()
    {
        var rig = new KitStage();
        var player = rig.Player(Vector3.Zero);
        var weapons = player.AddComponent<ShooterWeapons>();
        rig.Run(0.1);

        rig.Host.Input.Actions.Bind(InputAction.Fire, Binding.Of(Key.F));
        // The left button is held for as long as F is below, so zero shots here come from the
        // binding and not from too short a press.
        rig.Host.Input.SetMouseButton(0, true);
        rig.Run(0.5);
        rig.Host.Input.SetMouseButton(0, false);
        Assert.Equal(0, weapons.ShotsFired);

        rig.Host.Input.SetKey(Key.F, true);
        rig.Run(0.5);
        rig.Host.Input.SetKey(Key.F, false);
        Assert.True(weapons.ShotsFired > 0);
    }

    [Fact]
    public void The_trigger_fires_and_the_moves_follow_their_rebound_keys()
    {
        var rig = new KitStage();
        var weapons = rig.Player(Vector3.Zero).AddComponent<ShooterWeapons>();
        rig.Host.Input.SetAxis("RightTrigger", 1f);
        rig.Run(0.3);
        rig.Host.Input.SetAxis("RightTrigger", 0f);
        Assert.True(weapons.ShotsFired > 0);

        rig.Host.Input.Actions.Bind(InputAction.MoveLeft, Binding.Of(Key.J));
        rig.Host.Input.SetKey(Key.J, true);
        rig.Run(0.1);
        // Left is negative x, so J alone gives a full-length (-1, 0).
        Assert.Equal(new Vector2(-1, 0), KitInput.Move);
    }
}
