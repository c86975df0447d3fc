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
}
