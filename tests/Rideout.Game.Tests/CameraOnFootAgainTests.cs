using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// Down from the horse or out of a vehicle, the camera is behind the player on foot at once: back
/// along the way he faces, at its usual distance, and with the mount out of the line to him.
/// </summary>
public class CameraOnFootAgainTests
{
    private const float Frame = 0.02f;

    /// <summary>The drawn box of <paramref name="actor"/> that the straight line from <paramref name="a"/> to <paramref name="b"/> passes through, if any.</summary>
    private static string? Across(SceneObject actor, Vector3 a, Vector3 b)
    {
        foreach (var part in actor.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (part.mesh != PrimitiveMesh.Box) continue;
            for (var i = 0; i <= 40; i++)
            {
                var p = part.transform.InverseTransformPoint(Vector3.Lerp(a, b, i / 40f));
                if (MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 0.5f && MathF.Abs(p.Z) < 0.5f) return part.gameObject.name;
            }
        }
        return null;
    }

    private static void Hold(TestHost host, bool down, params Key[] keys)
    {
        foreach (var k in keys) host.Input.SetKey(k, down);
    }

    [Theory]
    // level, what the player rides, the keys held on the way (a turn, so the ride faces elsewhere
    // than the walk to it did), and on level 10 where the ride sets off from (x, z, heading): the
    // cross street, clear of the avenue's blocks, which would rightly pull the camera in
    [InlineData(10, "PlayerCar", Key.A, -20f, -60f, 90f)]
    [InlineData(10, "PlayerCar", Key.D, -20f, -60f, 90f)]
    [InlineData(2, "ATV", Key.A, float.NaN, 0f, 0f)]
    [InlineData(9, "Horse", Key.D, float.NaN, 0f, 0f)]
    [InlineData(9, "Horse", Key.None, float.NaN, 0f, 0f)]
    public void Off_the_ride_the_camera_is_behind_the_player_at_once_clear_of_the_ride(int level, string ride, Key turn, float x, float z, float heading)
    {
        var host = LevelPlay.Play(level);
        var gm = host.Gm();
        var hero = gm.Player!;
        var mount = gm.CurrentLevel!.Levels!.FindInChildren(ride)!;
        host.Run(0.3, Frame);
        // The walk up to it from the side, and E.
        hero.transform.Position = mount.transform.Position + mount.transform.Right * 1.8f;
        host.Run(0.2, Frame);
        host.Tap(Key.E);
        var rider = hero.GetComponent<Rider>()!;
        Assert.True(host.RunUntil(() => rider.IsMounted || gm.Player == mount, 3, Frame), "E did not get the player on");
        if (!float.IsNaN(x))
        {
            mount.transform.Position = new Vector3(x, 0.05f, z);
            mount.transform.EulerAngles = new Vector3(0, heading, 0);
        }

        // A stretch at speed with a turn, galloping on the horse, then a stop and E.
        Hold(host, true, Key.W, Key.LeftShift, turn);
        host.Run(2.5, Frame);
        Hold(host, false, Key.W, Key.LeftShift, turn);
        if (mount.GetComponent<VehicleController>() is { } drive)
        {
            Hold(host, true, Key.S);
            host.RunUntil(() => drive.Speed < 0.5f, 5, Frame);
            Hold(host, false, Key.S);
        }
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => !rider.IsMounted && gm.Player == hero && hero.activeInHierarchy, 3, Frame), "E did not get the player off");
        host.Frames(2, Frame);

        var camera = gm.MainCamera!.transform.Position;
        var head = hero.transform.Position + Vector3.UnitY * 1.6f;
        var behind = -Vector3.Dot(camera - hero.transform.Position, hero.transform.Forward);
        Assert.True(behind > 3.5f, $"the camera is {behind:0.00} m behind the player, not behind him");
        Assert.True(Vector3.Distance(camera, head) > 3.5f, $"the camera is {Vector3.Distance(camera, head):0.00} m from the player's head");
        Assert.Null(Across(mount, camera, head));
    }

    [Theory]
    // degrees the player turns the view after getting down, toward the horse's side (it stands at his right)
    [InlineData(-45f)]
    [InlineData(-90f)]
    public void Turning_to_look_past_the_horse_after_getting_down_keeps_the_lens_out_of_the_players_head(float turn)
    {
        var host = LevelPlay.Play(9);
        var gm = host.Gm();
        var hero = gm.Player!;
        var horse = gm.CurrentLevel!.Levels!.FindInChildren("Horse")!;
        var rider = hero.GetComponent<Rider>()!;
        host.Run(0.3, Frame);
        hero.transform.Position = horse.transform.Position + horse.transform.Right * 1.8f;
        host.Run(0.2, Frame);
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => rider.IsMounted, 3, Frame), "E did not get the player on");
        Hold(host, true, Key.W);
        host.Run(1.5, Frame);
        Hold(host, false, Key.W);
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => !rider.IsMounted, 3, Frame), "E did not get the player down");
        host.Run(1.0, Frame);

        // The right stick turns the view; the horse then stands close behind him.
        host.Input.SetAxis("RightStickX", MathF.Sign(turn));
        host.Run(MathF.Abs(turn) / KitInput.StickLookRate, Frame);
        host.Input.SetAxis("RightStickX", 0f);
        host.Run(1.0, Frame);

        var camera = gm.MainCamera!;
        var head = hero.transform.Position + Vector3.UnitY * camera.GetComponent<ThirdPersonCamera>()!.height;
        var near = Vector3.Distance(camera.transform.Position, head);
        Assert.True(near > 1.5f, $"the lens is {near:0.00} m from the player's head");
        Assert.Null(Across(horse, camera.transform.Position, camera.transform.Position)); // nor inside the horse
    }
}
