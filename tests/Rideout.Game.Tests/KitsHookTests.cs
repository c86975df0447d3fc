/*
 * Plays short scenes on a KitRig and checks that the kits' events reach the game's HUD hub,
 * camera, sound cues and log. A test builds the rig and the hub, adds the actors it needs, and
 * runs a moment so that components start and triggers notice who is inside. It then acts through
 * input, positions or direct calls. The running times are chosen to land within or after a
 * transition, so they depend on the lengths of mounting, drawing and clearing.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class KitsHookTests
{
    [Fact]
    public void Mounting_swaps_the_huds_and_dismounting_swaps_them_back_and_walking_off_restores_the_controls()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        // At 1.5 from the horse the player stands inside the mount zone, whose radius is 2.5.
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(new Vector3(0, 0.05f, 0));
        var rider = player.GetComponent<Rider>()!;
        rig.Run(0.2);
        Assert.Same(horse, rider.HorseInReach);

        // The HUDs swap as soon as mounting begins: the hub already counts as mounted while the
        // rider is still climbing up.
        rig.Host.Tap(Key.E);
        Assert.True(rider.IsMounting);
        Assert.True(hub.IsMounted);
        Assert.False(hub.TPC_Hud!.activeSelf);
        Assert.True(hub.HorseHud!.activeSelf);
        Assert.False(hub.MeleUIOnly!.activeSelf);
        Assert.All(hub.Handlers, h => Assert.False(h!.activeSelf));
        Assert.False(hub.MountBtn!.activeSelf);

        rig.Run(1.0);
        Assert.True(rider.IsMounted);
        // The rider's own collider left the zone while mounting: that exit is not the player walking off.
        Assert.All(hub.Handlers, h => Assert.False(h!.activeSelf));
        Assert.True(Vector3.Distance(horse.SaddlePosition, player.transform.Position) < 0.01f);

        // Getting down works the other way round: the hub stays mounted until the dismount ends,
        // which falls between 0.3 and 0.8 seconds after the key.
        rig.Host.Tap(Key.E);
        rig.Run(0.3);
        Assert.True(hub.IsMounted); // still getting down
        rig.Run(0.5);
        Assert.False(hub.IsMounted);
        Assert.False(rider.IsMounted);
        Assert.True(hub.TPC_Hud.activeSelf);
        Assert.False(hub.HorseHud.activeSelf);

        // Position 20 is far outside the zone. This exit, unlike the one during mounting, gives
        // the melee controls and the handlers back.
        player.transform.Position = new Vector3(20, 0.05f, 0);
        rig.Run(0.1);
        Assert.True(hub.MeleUIOnly.activeSelf);
        Assert.All(hub.Handlers, h => Assert.True(h!.activeSelf));
        Assert.False(hub.MountBtn.activeSelf);
        Assert.Null(rider.HorseInReach);
    }

    [Fact]
    public void Walking_off_with_the_bow_out_keeps_the_melee_controls_hidden()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        rig.Horse(Vector3.Zero);
        // The bow is active from the start, so archery is already selected when the player leaves
        // the zone.
        var bow = new SceneObject("Bow", player.transform);
        bow.AddComponent<BowCustom>();
        rig.Run(0.2);
        Assert.True(hub.IsArcherySelected);
        player.transform.Position = new Vector3(20, 0.05f, 0);
        rig.Run(0.1);
        // Leaving the zone still brings the handlers back; only the melee group is held back by
        // archery.
        Assert.False(hub.MeleUIOnly!.activeSelf);
        Assert.All(hub.Handlers, h => Assert.True(h!.activeSelf));
    }

    [Fact]
    public void The_bow_marks_archery_while_active_even_when_mounted()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var bow = new SceneObject("Bow");
        // Switched off before BowCustom is added, so that the SetActive call below is what selects
        // archery.
        bow.SetActive(false);
        bow.AddComponent<BowCustom>();
        rig.Run(0.04);

        bow.SetActive(true);
        Assert.True(hub.IsArcherySelected);
        Assert.False(hub.MeleUIOnly!.activeSelf);

        // Called directly, with no rider or horse on the stage, to put the hub in its mounted
        // state.
        CustomUIController.MountStarted();
        bow.SetActive(false);
        Assert.False(hub.IsArcherySelected);
        Assert.True(hub.MeleUIOnly.activeSelf); // shown even while riding

        bow.SetActive(true);
        Assert.False(hub.MeleUIOnly.activeSelf);
    }

    [Fact]
    public void Arrow_pull_plays_the_draw_only_in_archery_mode()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        rig.Run(0.04);
        hub.ArrowPull();
        // The log line is written in either mode; only the sound depends on archery.
        Assert.Equal("Inside Arrow Pull", rig.Host.Log.Recent[^1]);
        Assert.Equal(0, hub.BowPull!.PlayCount);
        hub.IsArcherySelected = true;
        hub.ArrowPull();
        Assert.Equal(1, hub.BowPull.PlayCount);
    }

    [Fact]
    public void Drawing_the_bow_and_loosing_an_arrow_play_the_draw_and_the_departure()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var player = rig.Player(new Vector3(0, 0.05f, 0));
        var bowObject = new SceneObject("Bow", player.transform);
        bowObject.AddComponent<Bow>();
        bowObject.AddComponent<BowCustom>();
        // Added after the bow object has both its components, with the bow already in hand.
        var weapons = player.AddComponent<ShooterWeapons>(w => { w.weapon = Weapon.Bow; w.bowObject = bowObject; });
        rig.Run(0.1);

        rig.Host.Input.SetKey(Key.None, false);
        rig.Host.Input.SetPointer(new Vector2(640, 360));
        rig.Host.Input.SetMouseButton(0, true);
        rig.Run(1.0); // a full draw
        Assert.Equal(2, hub.BowPull!.PlayCount); // the draw begins, the draw is full
        rig.Host.Input.SetMouseButton(0, false);
        rig.Run(0.1);
        Assert.Equal(1, hub.ArrowDeparture!.PlayCount);
        // A shot takes one arrow from the count: 14 after the first and 13 after the second. An
        // arrow object returning to the quiver does not raise it again.
        Assert.Equal(14, weapons.arrows);
        var first = rig.Host.Engine.Find("Arrow"); // out of the quiver, in the world
        Assert.NotNull(first);

        // Its time in the world over, the arrow goes back to the quiver and is the next one loosed,
        // the departure heard again.
        rig.Run(Arrow.Lies + 0.5);
        // Half a second beyond Arrow.Lies, the arrow can no longer be found in the world. The
        // check at the end that the second arrow is the same object proves reuse, not a new one.
        Assert.Null(rig.Host.Engine.Find("Arrow"));
        rig.Host.Input.SetMouseButton(0, true);
        rig.Run(1.0);
        rig.Host.Input.SetMouseButton(0, false);
        rig.Run(0.1);
        Assert.Equal(2, hub.ArrowDeparture.PlayCount);
        Assert.Equal(13, weapons.arrows);
        Assert.Same(first, rig.Host.Engine.Find("Arrow"));
    }

    [Fact]
    public void The_third_person_camera_follows_the_horse_locked_while_mounted_and_the_player_otherwise()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var player = rig.Player(new Vector3(3, 0.05f, 0));
        var horse = rig.Horse(new Vector3(-3, 0.05f, 0));
        rig.Manager(player);
        // The test never sets the camera's target. The horse is supplied here and the player
        // through the manager.
        new SceneObject("Setup").AddComponent<AutoActiveObjects>(a => a.Horse = horse.gameObject);
        var cam = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        rig.Run(0.1);
        Assert.Same(player, cam.target);
        Assert.False(cam.lockCamera);
        Assert.True(hub.AimCanvas!.activeSelf);

        // Only the hub's flag changes and nobody mounts, so the camera's switch must come from
        // that flag.
        hub.IsMounted = true;
        rig.Run(0.04);
        Assert.Same(horse.gameObject, cam.target);
        Assert.True(cam.lockCamera);
        Assert.False(hub.AimCanvas.activeSelf);
    }

    [Fact]
    public void An_enemy_death_is_heard_and_its_clearing_a_moment_later()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var group = new SceneObject("Group");
        var enemy = rig.Enemy(group.transform, new Vector3(0, 0, 5));
        var kills = 0;
        enemy.onDeath.AddListener(() => kills++);
        rig.Run(0.04);

        enemy.TakeDamage(500, null);
        // The second hit lands on an enemy already dead and must not raise onDeath again, or one
        // enemy would count as two kills.
        enemy.TakeDamage(500, null);
        Assert.Equal(1, kills);
        Assert.Contains("Enemy Killed", rig.Host.Log.Recent);
        Assert.True(hub.EnemyDie!.gameObject.activeSelf);
        // Past the clearing delay of 1 second: the cue is off and the colliders are gone, but the
        // enemy itself still exists.
        rig.Run(1.1);
        Assert.Equal("All things finished Here", rig.Host.Log.Recent.Last(l => l.StartsWith("All", StringComparison.Ordinal)));
        Assert.False(hub.EnemyDie.gameObject.activeSelf);
        Assert.Empty(enemy.GetComponents<Collider>());
        // In all 3.2 seconds have passed since the death, more than the two delays of 1 and 2
        // seconds added together.
        rig.Run(2.1);
        Assert.True(enemy.gameObject.IsDestroyed);
    }
}
