/*
 * Rides a horse past a row of box colliders and checks that each on-foot control handler stays
 * hidden while the player is mounted.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class MountZoneTests
{
    [Fact]
    public void Riding_past_crates_does_not_bring_the_on_foot_controls_back()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(new Vector3(0, 0.05f, 0));
        // Six crates, at z 6 to 26, their near faces 1.45 m to the side of the horse's starting
        // line.
        for (var z = 6; z < 30; z += 4)
        {
            var crate = new SceneObject("Crate");
            crate.transform.Position = new Vector3(2.2f, 0.75f, z);
            crate.AddComponent<BoxCollider>(b => b.size = new Vector3(1.5f, 1.5f, 1.5f));
        }
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        Assert.True(hub.IsMounted);
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(3.0);
        rig.Host.Input.SetKey(Key.W, false);
        // Past 15 m the horse has gone by the first three crates, so the check below is not met by
        // standing still.
        Assert.True(horse.transform.Position.Z > 15f);
        Assert.All(hub.Handlers, h => Assert.False(h!.activeSelf));
    }
}
