using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The beach run: stashes a rider takes at speed on the way the beach leads him, and R on a beach without roads.</summary>
public class StashRunTests
{
    private const float Frame = 0.02f;

    /// <summary>Level 7 with the player on the ATV beside him at the start, facing along the beach.</summary>
    private static (TestHost Host, SceneObject Atv, SceneObject Level) Riding()
    {
        var host = LevelPlay.Play(7);
        var level = host.Gm().CurrentLevel!.Levels!;
        host.Run(0.3, Frame);
        host.Tap(Key.E);
        var atv = level.FindInChildren("ATV")!;
        Assert.True(host.RunUntil(() => host.Gm().Player == atv, 3, Frame), "the player never got on the ATV");
        return (host, atv, level);
    }

    private static bool Shown(SceneObject level, string name) => level.FindInChildren(name) is { activeInHierarchy: true };

    [Fact]
    public void Riding_flat_out_along_the_line_of_coins_takes_the_first_stash_and_its_beacon_moves_on_to_the_next()
    {
        var (host, atv, level) = Riding();
        Assert.True(Shown(level, "Stash1Beacon"));
        Assert.False(Shown(level, "Stash2Beacon"));
        // The coins run along z = 10 to 14, between the palms and the parasols: the way a newcomer rides.
        atv.transform.Position = new Vector3(-110, 0.05f, 12);
        atv.transform.EulerAngles = new Vector3(0, 90, 0);
        host.Input.SetKey(Key.W, true);
        var took = host.RunUntil(() => Shown(level, "Stash2Step"), 10, Frame);
        var passed = atv.transform.Position;
        host.Input.SetKey(Key.W, false);

        Assert.True(took, $"rode past the first stash to {passed} without taking it");
        Assert.True(atv.GetComponent<VehicleController>()!.Speed > 10f, "it was not taken at speed");
        Assert.False(Shown(level, "Stash1Beacon"));
        Assert.True(Shown(level, "Stash2Beacon"));
    }

    [Fact]
    public void R_after_a_stash_puts_the_ATV_beside_it_and_the_camera_behind_it_at_once()
    {
        var (host, atv, level) = Riding();
        atv.transform.Position = new Vector3(-75, 0.05f, 12);
        Assert.True(host.RunUntil(() => Shown(level, "Stash2Step"), 2, Frame), "the first stash was not taken");
        // On along the beach, well past it; the camera has long caught up.
        atv.transform.Position = new Vector3(-10, 0.05f, 10);
        host.Run(3, Frame);
        var camera = host.Gm().MainCamera!.transform;
        Assert.True(Vector3.Distance(camera.Position, atv.transform.Position) < 12f);

        host.Input.SetKey(Key.R, true);
        host.Frames(1, Frame);
        host.Input.SetKey(Key.R, false);
        host.Frames(1, Frame);

        var p = atv.transform.Position;
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(-70, 9)) < 4f, $"R put the ATV at {p}, not by the stash it found last");
        var seen = Vector3.Distance(camera.Position, p);
        Assert.True(seen < 12f, $"the camera is {seen:0.0} m from the ATV a frame after R");
        var behind = Vector3.Dot(camera.Position - p, atv.transform.Forward);
        Assert.True(behind < -4f, $"the camera is not behind the ATV ({behind:0.0} m along its heading)");
    }

    [Fact]
    public void Riding_along_the_waters_edge_past_the_shore_rocks_takes_the_third_stash()
    {
        var (host, atv, level) = Riding();
        foreach (var (at, step) in new[] { (new Vector3(-70, 0.05f, 12), "Stash2Step"), (new Vector3(-22, 0.05f, -42), "Stash3Step") })
        {
            atv.transform.Position = at;
            Assert.True(host.RunUntil(() => Shown(level, step), 2, Frame), $"{step} never came");
        }
        // Flat out east along the shoreline, the rocks between the rider and the stash.
        atv.transform.Position = new Vector3(25, 0.05f, 37);
        atv.transform.EulerAngles = new Vector3(0, 90, 0);
        host.Input.SetKey(Key.W, true);
        var took = host.RunUntil(() => Shown(level, "Stash4Step"), 6, Frame);
        var passed = atv.transform.Position;
        host.Input.SetKey(Key.W, false);
        Assert.True(took, $"rode past the third stash to {passed} without taking it");
    }

    [Theory]
    [InlineData(-84f, 21f, 90f)]    // along the beach from the west, square on
    [InlineData(-84f, 20f, 87f)]    // and a little askew
    [InlineData(-56f, 21f, -90f)]   // from the east
    [InlineData(-70f, 8f, 0f)]      // from the land side, past the first stash
    public void An_ATV_driven_at_a_lifeguard_tower_stays_outside_its_stilts_and_backs_away(float x, float z, float yaw)
    {
        var (host, atv, _) = Riding();
        var tower = new Vector2(-70, 21);
        atv.transform.Position = new Vector3(x, 0.05f, z);
        atv.transform.EulerAngles = new Vector3(0, yaw, 0);
        // The stilts stand 1.2 m to either side of the tower's middle, a gap an ATV fits through.
        // Once among them, an ATV drives through under the cabin or sticks there, boxed in.
        var inside = false;
        host.Input.SetKey(Key.W, true);
        for (var t = 0f; t < 3f; t += Frame)
        {
            host.Frames(1, Frame);
            var p = atv.transform.Position;
            inside |= MathF.Abs(p.X - tower.X) < 1.2f && MathF.Abs(p.Z - tower.Y) < 1.2f;
        }
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.S, true);
        host.Run(2, Frame);
        host.Input.SetKey(Key.S, false);
        var at = atv.transform.Position;
        var off = Vector2.Distance(new(at.X, at.Z), tower);
        Assert.False(inside, $"the ATV drove in among the tower's stilts (at {at})");
        Assert.True(off > 4f, $"two seconds of reverse left the ATV {off:0.0} m from the tower, at {at}");
    }

    [Theory]
    [InlineData(95f)]   // square on the pier's mouth
    [InlineData(86f)]   // turned out to sea a few metres short of it
    [InlineData(104f)]  // or a few metres past it
    public void Once_the_stashes_are_found_riding_out_to_sea_near_the_pier_takes_the_rider_onto_it(float x)
    {
        var (host, atv, level) = Riding();
        foreach (var (at, step) in new[] { (new Vector3(-70, 0.05f, 12), "Stash2Step"), (new Vector3(-22, 0.05f, -42), "Stash3Step"),
                     (new Vector3(62, 0.05f, 22), "Stash4Step"), (new Vector3(140, 0.05f, -50), "Stash5Step"), (new Vector3(-140, 0.05f, -50), "PierStep") })
        {
            atv.transform.Position = at;
            Assert.True(host.RunUntil(() => Shown(level, step), 2, Frame), $"{step} never came");
        }
        // At the water's edge, facing out to sea.
        atv.transform.Position = new Vector3(x, 0.05f, 37);
        atv.transform.EulerAngles = Vector3.Zero;
        host.Input.SetKey(Key.W, true);
        var onThePier = host.RunUntil(() => atv.transform.Position.Z > 70f, 6, Frame);
        host.Input.SetKey(Key.W, false);
        var p = atv.transform.Position;
        Assert.True(onThePier, $"rode out to sea from x = {x} and stopped at {p}");
        Assert.InRange(p.X, 95f - 3.5f, 95f + 3.5f);
    }
}
