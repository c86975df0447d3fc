/*
 * Follows the player into and out of the ATV on level 2 and checks that everything tied to the
 * player changes over together. LevelPlay starts the level, Ranch finds the ATV and brings the
 * hero to it, and E gets him in and out. The first test covers the seat, tags, cameras, HUD and
 * exit position; the other two watch one follower each, a raider's target and the overhead
 * camera's. Each records the on-foot state first, so that the change is proved in both directions.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class VehicleSeatTests
{
    [Fact]
    public void On_the_ranch_the_player_gets_into_the_ATV_with_E_drives_it_and_gets_out_beside_it()
    {
        var host = LevelPlay.Play(2);
        var gm = host.Gm();
        var hero = gm.Player!;
        var atv = Ranch.Atv(host);
        var seat = atv.GetComponent<VehicleSeat>()!;
        host.Run(1.2, 0.02f);
        Assert.False(seat.Occupied);
        Assert.Equal("Untagged", atv.tag);
        Assert.False(atv.GetComponent<VehicleController>()!.controlled);

        Ranch.WalkUpAndPressE(host, hero, atv);
        Assert.True(seat.Occupied);
        Assert.False(hero.activeSelf);
        // While seated, the ATV itself is the game's player and carries the Player tag, and the
        // hero is inactive. Code that keeps its own reference to the hero would follow an inactive
        // object.
        Assert.Same(atv, gm.Player);
        Assert.Equal("Player", atv.tag);
        Assert.Same(atv, gm.MainCamera!.GetComponent<CameraController>()!.target);
        Assert.False(gm.MainCamera.GetComponent<ThirdPersonCamera>()!.enabled);

        // The driving HUD replaces the on-foot one.
        var level = host.Object("Level2");
        // Looks the object up by name at each call and reads activeInHierarchy, so a hidden parent
        // counts as hidden too. A missing name throws instead of passing as hidden.
        bool Shown(string name) => level.FindInChildren(name)!.activeInHierarchy;
        string[] footOnly = { "TPC_Hud", "Crosshair", "FireBtn", "AimBtn", "JumpBtn", "WeaponBtn", "MountBtn", "GunOnlyHint" };
        Assert.True(Shown("DriveHud"));
        string Keys() => level.FindInChildren("KeysTxt")!.GetComponent<Text>()!.text;
        Assert.StartsWith("W/S: drive and brake", Keys());
        Assert.EndsWith("E: get out", Keys());
        Assert.All(footOnly, n => Assert.False(Shown(n), n + " shows while driving"));

        var from = atv.transform.Position;
        host.Input.SetKey(Key.W, true);
        host.Run(1.5, 0.02f);
        Assert.NotEqual("0 km/h", level.FindInChildren("DriveSpeedTxt")!.GetComponent<Text>()!.text);
        host.Input.SetKey(Key.W, false);
        host.Run(1.5, 0.02f);
        Assert.True(Vector3.Distance(from, atv.transform.Position) > 8f);
        // Checked again after three seconds of driving, because a HUD update in a later frame
        // could bring the on-foot controls back.
        Assert.All(footOnly, n => Assert.False(Shown(n), n + " came back while driving"));

        host.Tap(Key.E);
        host.Step(0.02f);
        Assert.False(Shown("DriveHud"));
        Assert.StartsWith("WASD: move", Keys());
        // MountBtn and GunOnlyHint are not in this list, so nothing is claimed about them after
        // getting out.
        Assert.All(new[] { "TPC_Hud", "Crosshair", "FireBtn", "AimBtn", "JumpBtn", "WeaponBtn" }, n => Assert.True(Shown(n), n + " stays hidden on foot"));
        Assert.False(seat.Occupied);
        Assert.True(hero.activeSelf);
        Assert.Same(hero, gm.Player);
        // The exit offset is in the ATV's own space, so it is transformed from where the ATV
        // stands and faces after the drive, not from where the hero got in.
        Assert.True(Vector3.Distance(hero.transform.Position, atv.transform.TransformPoint(seat.exitOffset)) < 0.2f);
        Assert.True(gm.MainCamera.GetComponent<ThirdPersonCamera>()!.enabled);
        Assert.Equal("Untagged", atv.tag);
        host.Run(0.5, 0.02f);
        Assert.True(hero.activeSelf); // the same press did not take the player straight back in
    }

    [Fact]
    public void Guards_go_after_the_player_who_gets_out_of_the_ATV_not_the_empty_ATV()
    {
        var host = LevelPlay.Play(2);
        var hero = host.Gm().Player!;
        var atv = Ranch.Atv(host);
        var raider = host.Object("Level2").FindInChildren("Raiders")!.transform.GetChild(0).gameObject.GetComponent<EnemyAI>()!;
        host.Run(1.2, 0.02f);
        Assert.Same(hero, raider.Target);

        Ranch.WalkUpAndPressE(host, hero, atv);
        // The raider gets 0.1 s of frames after each change to pick its new target; the check does
        // not demand a switch at once.
        host.Run(0.1, 0.02f);
        Assert.Same(atv, raider.Target);
        host.Tap(Key.E);
        host.Run(0.1, 0.02f);
        Assert.Same(hero, raider.Target);
    }

    [Fact]
    public void The_overhead_camera_follows_the_player_into_the_ATV_and_out_again()
    {
        var host = LevelPlay.Play(2);
        var hero = host.Gm().Player!;
        var atv = Ranch.Atv(host);
        var overhead = host.Object("Level2").FindInChildren("OverheadCamera")!.GetComponent<SmoothFollowCamera>()!;
        host.Run(1.2, 0.02f);
        Assert.Same(hero.transform, overhead.target);

        Ranch.WalkUpAndPressE(host, hero, atv);
        // Read straight after getting in, and again straight after the tap below, with no extra
        // run: the camera's target has to change with the seat, not some frames later.
        Assert.Same(atv.transform, overhead.target);
        host.Run(0.1, 0.02f);
        host.Tap(Key.E);
        Assert.Same(hero.transform, overhead.target);
    }
}
