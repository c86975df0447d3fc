/*
 * Sets the level 7 ATV down on the beach with the hero aboard, holds the throttle for eight
 * seconds, and judges the worst position reached on the way.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class BeachShoreTests
{
    /// <summary>Flat out at the sea, straight or slanting: the ATV stops at the water's edge and never drops into the sea.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-40f)]
    [InlineData(35f)]
    public void On_the_stash_run_the_ATV_driven_at_the_sea_stops_at_the_water_s_edge(float yaw)
    {
        var host = LevelPlay.Start(level: 7);
        var hero = host.Gm().Player!;
        var atv = host.Object("Level7").FindInChildren("ATV")!;
        host.Run(1.0, 0.02f);
        // Boarding comes before the move, so that the Vertical axis drives the ATV and not the
        // hero on foot.
        Ranch.WalkUpAndPressE(host, hero, atv);
        host.Run(0.5, 0.02f);
        atv.transform.Position = new Vector3(-60, 0.3f, 10);
        atv.transform.EulerAngles = new Vector3(0, yaw, 0);
        host.Input.SetAxis("Vertical", 1f);
        var deepest = 0f;
        var farthest = 0f;
        // Extremes are kept across 80 runs of 0.1 s, so a dip or overshoot that later recovers
        // still counts.
        for (var i = 0; i < 80; i++)
        {
            host.Run(0.1, 0.02f);
            deepest = MathF.Min(deepest, atv.transform.Position.Y);
            farthest = MathF.Max(farthest, atv.transform.Position.Z);
        }
        Assert.True(farthest < 41f, $"the ATV got {farthest - 40f:0.0} m out to sea");
        Assert.True(deepest > -0.3f, $"the ATV sank to {deepest:0.0} m");
    }
}
