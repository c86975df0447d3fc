using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>R puts the vehicle upright on the nearest road of the level, facing along it with open road ahead, clear of walls.</summary>
public class BackOnTheRoadTests
{
    [Theory]
    // Off the avenue (a road along z through x = 0) on its east side, heading north-east: back on its centre facing north.
    [InlineData(25f, 10f, 45f, 0f)]
    // Near the crossing street (along x through z = 70), heading west: back on it facing west.
    [InlineData(60f, 85f, 260f, 270f)]
    // Overshot the crossing onto the pavement, nose at the building that closes the avenue: the avenue's
    // end is nearest, and the only open way along it is back south.
    [InlineData(2f, 86f, 0f, 180f)]
    // Reversed past the start towards the town's south wall: put back facing north, up the avenue.
    [InlineData(3f, -123f, 170f, 0f)]
    // Square across the street with open road both ways: it faces the warehouse the arrow shows, to the east.
    [InlineData(60f, 62f, 358f, 90f)]
    // Ran off the avenue into a gap westward, a little south of square: open road both ways, so it faces
    // up the avenue toward the objective rather than back south.
    [InlineData(-12f, -20f, 250f, 0f)]
    public void R_puts_the_car_on_the_nearest_road_facing_open_road_along_it(float x, float z, float yaw, float wantYaw)
    {
        var host = LevelPlay.Play(1);
        var car = host.Gm().Player!;
        car.transform.Position = new Vector3(x, 0.1f, z);
        car.transform.EulerAngles = new Vector3(30, yaw, 80); // on its side, too
        host.Input.SetKey(Key.R, true);
        host.Frames(1, 0.02f);
        host.Input.SetKey(Key.R, false);
        host.Frames(2, 0.02f);

        var p = car.transform.Position;
        if (wantYaw is 0f or 180f) Assert.InRange(p.X, -1f, 1f);
        else Assert.InRange(p.Z, 69f, 71f);
        Assert.InRange(p.Y, 0f, 0.5f);
        Assert.True(car.transform.Up.Y > 0.99f, $"not upright: {car.transform.EulerAngles}");
        var heading = car.transform.EulerAngles.Y;
        Assert.True(MathF.Abs(MathX.DeltaAngle(heading, wantYaw)) < 3f, $"heading {heading} at {p}");
        var mover = car.GetComponent<CharacterMover>()!;
        var body = p + Vector3.UnitY * (mover.center.Y + 0.1f);
        Assert.False(Physics.CheckSphere(body, mover.radius, KitLayers.CameraBlockers), "it stands in something solid");
        Assert.False(Physics.SphereCast(body, mover.radius, car.transform.Forward, out var hit, 15f, KitLayers.CameraBlockers, QueryTriggerInteraction.Ignore),
            $"it faces {hit.collider?.gameObject.name} {hit.distance:0.0} m ahead");
    }

    [Theory]
    // Overshot the last corner into the strip south of the road west, nose at the town's east wall.
    [InlineData(130f, -104f, 90f)]
    [InlineData(133f, -99f, 80f)]
    [InlineData(124f, -108f, 120f)]
    // Past the corner at the top of the road south, by the warehouse's back wall.
    [InlineData(128f, 74f, 90f)]
    public void R_by_the_end_of_a_road_keeps_the_car_on_that_road_inside_the_town(float x, float z, float yaw)
    {
        var host = LevelPlay.Play(1);
        var car = host.Gm().Player!;
        car.transform.Position = new Vector3(x, 0.1f, z);
        car.transform.EulerAngles = new Vector3(0, yaw, 0);
        host.Input.SetKey(Key.R, true);
        host.Frames(1, 0.02f);
        host.Input.SetKey(Key.R, false);
        host.Frames(2, 0.02f);

        // The town's walls stand at x = -31 and 139, z = -127 and 101; the roads end well inside them.
        var p = car.transform.Position;
        Assert.True(p.X is > -24f and < 128f && p.Z is > -103f and < 78f, $"put at {p}, off the end of the road");
        Assert.InRange(p.Y, 0f, 0.5f);
    }
}
