using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The horse on the cove raid takes a rider who stands a step or two from it on any side, and not one across the beach.</summary>
public class MountReachTests
{
    // Where the player stands, in the horse's own frame (x to its right, z ahead), and whether E mounts from there.
    // The barrel runs about 1 m either way of the middle, the nose reaches 1.6 m ahead and the tail 1.4 m behind.
    [Theory]
    [InlineData("2 m off the right flank", 2.4f, 0f, true)]
    [InlineData("2 m off the left flank", -2.4f, 0f, true)]
    [InlineData("1.8 m in front of the nose", 0f, 3.4f, true)]
    [InlineData("1.8 m behind the tail", 0f, -3.2f, true)]
    [InlineData("beside the rump, a step out", 1.6f, -1.6f, true)]
    [InlineData("4 m off the flank", 4.4f, 0f, false)]
    [InlineData("4 m ahead of the nose", 0f, 5.6f, false)]
    public void E_mounts_from_a_step_or_two_away_on_every_side(string where, float right, float ahead, bool mounts)
    {
        var host = LevelPlay.Play(9);
        var hero = host.Gm().Player!;
        var horse = host.Object("Level9").FindInChildren("Horse")!.transform;
        host.Run(0.5, 0.02f);
        var at = horse.Position + Vector3.Transform(new Vector3(right, 0, ahead), horse.Rotation);
        hero.transform.Position = at with { Y = hero.transform.Position.Y };
        host.Run(0.3, 0.02f);
        Assert.Equal(mounts, CustomUIController.instance!.MountBtn!.activeSelf);
        host.Tap(Key.E);
        host.Run(1.0, 0.02f);
        Assert.True(mounts == hero.GetComponent<Rider>()!.IsMounted, $"{where}: mounted {!mounts}");
    }
}
