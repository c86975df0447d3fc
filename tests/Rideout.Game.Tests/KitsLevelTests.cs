using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The kit levels played through the real gameplay scene, by a scripted driver and a scripted fighter.</summary>
public class KitsLevelTests
{
    /// <summary>Steers the player's vehicle along waypoints with the stick, as a player would.</summary>
    internal static bool DriveThrough(TestHost host, Transform car, Vector3[] route, double maxSeconds, Func<bool> done)
    {
        var next = 0;
        var ok = host.RunUntil(() =>
        {
            if (done()) return true;
            while (next < route.Length - 1 && Vector3.Distance(car.Position with { Y = 0 }, route[next]) < 7f) next++;
            var to = route[next] - car.Position;
            var want = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            var steer = Math.Clamp(MathX.DeltaAngle(car.EulerAngles.Y, want) / 25f, -1f, 1f);
            host.Input.SetAxis("Horizontal", steer);
            host.Input.SetAxis("Vertical", MathF.Abs(steer) > 0.8f ? 0.5f : 1f);
            return false;
        }, maxSeconds, 0.02f);
        host.Input.SetAxis("Horizontal", 0);
        host.Input.SetAxis("Vertical", 0);
        return ok;
    }

    private static bool Shown(TestHost host, int level, string name) =>
        host.Object("Level" + level).FindInChildren(name)?.activeInHierarchy == true;

    [Fact]
    public void Level_1_is_a_drive_through_the_city_that_ends_at_the_warehouse()
    {
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        var car = gm.Player!;
        Assert.Equal("PlayerCar", car.name);
        Assert.False(host.Object("Player").activeSelf); // the scene's stand-in is put away
        Assert.Same(car, CameraController.Static!.target);
        host.Run(1.0, 0.02f);
        Assert.True(host.Shown("Story")); // the objective types itself
        Assert.True(host.Engine.Render.Settings.fog);
        var arrow = host.Object("ObjectiveArrow").GetComponent<ArrowFocus>()!;
        Assert.Equal("Warehouse", arrow.target!.name);

        var route = new[] { new Vector3(0, 0, -60), new Vector3(0, 0, 62), new Vector3(20, 0, 70), new Vector3(118, 0, 70) };
        Assert.True(DriveThrough(host, car.transform, route, 90, () => gm.IsCompleted), $"the car stopped at {car.transform.Position}");
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.True(Shown(host, 1, "Task1")); // the crossing moved the task on
        Assert.True(gm.CoinsPicked > 0);
        host.Run(5.1, 0.02f);
        Assert.Equal(new[] { 1 }, host.DialogsShown());
        Assert.Equal(1, host.Settings.GetInt("levels_0_1"));
        Assert.Equal(2, host.Settings.GetInt("Level_Number"));
    }

    [Fact]
    public void Level_2_runs_waves_then_the_raider_group_whose_last_fall_wins_the_level()
    {
        var host = LevelPlay.Start(level: 2);
        var gm = host.Gm();
        var hero = gm.Player!;
        Assert.Equal("Hero", hero.name);
        Assert.True(gm.gameTime > 200);
        host.Run(1.0, 0.02f);
        Assert.True(Shown(host, 2, "Task0"));
        Assert.Equal(2, gm.WaveRemaining);

        // The player's gun brings the first guard down: it hears the shots and fights back.
        var wave1 = host.Object("GateWave1");
        Assert.True(wave1.activeSelf);
        var guards = wave1.GetComponentsInChildren<EnemyHealth>();
        var weapons = hero.GetComponent<ShooterWeapons>()!;
        var first = guards[0];
        hero.transform.Position = first.transform.Position + new Vector3(0, 0, -10);
        hero.transform.EulerAngles = Vector3.Zero;
        host.Run(0.2, 0.02f);
        var main = gm.MainCamera!.transform;
        var aimAt = first.transform.Position + Vector3.UnitY * 1.2f;
        for (var i = 0; i < 10 && first.IsAlive; i++)
        {
            main.Position = hero.transform.Position + new Vector3(0, 1.6f, -3);
            main.LookAt(aimAt);
            weapons.FireGun();
        }
        Assert.False(first.IsAlive);
        Assert.Equal(1, gm.TotalKilled);
        Assert.Equal(10, gm.CoinsPicked);

        foreach (var g in guards) g.TakeDamage(1000, hero);
        host.Run(4.0, 0.02f);
        Assert.True(host.Object("GateWave2").activeSelf);
        Assert.Equal(1, gm.WaveRemaining);
        foreach (var g in host.Object("GateWave2").GetComponentsInChildren<EnemyHealth>()) g.TakeDamage(1000, hero);
        host.Run(2.5, 0.02f);
        Assert.True(Shown(host, 2, "Task1")); // off to the farm
        Assert.Equal(0, gm.WaveRemaining);

        var raiders = host.Object("Raiders").GetComponent<CheckTriggers>()!;
        Assert.Equal(5, raiders.TotalEnemies);
        var band = host.Object("Raiders").GetComponentsInChildren<EnemyHealth>();
        foreach (var r in band.Take(3)) r.TakeDamage(1000, hero);
        host.Run(3.5, 0.02f);
        Assert.Equal("3/5", host.TextOf("EnemiesCount"));
        Assert.False(gm.IsCompleted);
        foreach (var r in band.Skip(3)) r.TakeDamage(1000, hero);
        host.Run(3.5, 0.02f);
        Assert.True(gm.IsCompleted);
        Assert.False(hero.activeSelf);
        Assert.False(host.Object("Horse").activeSelf);
        Assert.Equal(12, gm.TotalKilled);
    }

    [Fact]
    public void On_the_ranch_the_horse_is_mounted_with_E_and_carries_the_player()
    {
        var host = LevelPlay.Start(level: 2);
        var gm = host.Gm();
        var hero = gm.Player!;
        var horse = host.Object("Horse");
        host.Run(1.2, 0.02f);
        hero.transform.Position = horse.transform.Position + horse.transform.Right * 1.5f;
        host.Run(0.2, 0.02f);
        Assert.True(host.Shown("MountBtn"));
        host.Tap(Key.E);
        host.Run(1.0, 0.02f);
        var hub = CustomUIController.instance!;
        Assert.True(hub.IsMounted);
        Assert.True(host.Shown("HorseHud"));
        Assert.False(host.Shown("TPC_Hud"));
        Assert.Same(horse, gm.MainCamera!.GetComponent<ThirdPersonCamera>()!.target);

        var from = horse.transform.Position;
        host.Input.SetKey(Key.W, true);
        host.Input.SetKey(Key.LeftShift, true);
        host.Run(2.0, 0.02f);
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.LeftShift, false);
        Assert.True(Vector3.Distance(from, horse.transform.Position) > 10f);
        Assert.True(Vector3.Distance(horse.GetComponent<Horse>()!.SaddlePosition, hero.transform.Position) < 0.5f);
    }

    [Fact]
    public void Guards_notice_the_player_chase_and_shoot()
    {
        var host = LevelPlay.Start(level: 2);
        var gm = host.Gm();
        var hero = gm.Player!;
        host.Run(1.0, 0.02f);
        var guard = host.Object("GateWave1").GetComponentInChildren<EnemyAI>()!;
        Assert.Equal(EnemyState.Patrol, guard.State);
        hero.transform.Position = guard.transform.Position + new Vector3(-14, 0, 8);
        host.Run(1.5, 0.02f);
        Assert.Equal(EnemyState.Chase, guard.State);
        host.Run(4.0, 0.02f);
        Assert.True(guard.ShotsFired > 0);
        Assert.True(hero.GetComponent<PlayerHealth>()!.currentHealth < 300f);
    }
}

public class KitsQuarryTests
{
    [Fact]
    public void Level_3_is_an_ATV_run_through_the_quarry_against_the_clock_and_R_puts_the_ATV_back_at_the_start()
    {
        var host = LevelPlay.Start(level: 3);
        var gm = host.Gm();
        var atv = gm.Player!;
        Assert.Equal("ATV", atv.name);
        Assert.Equal(90f, gm.AllLevelsData[2].LevelsTime);
        host.Run(3.0, 0.02f);
        host.Tap(Key.R);
        host.Run(0.1, 0.02f);
        Assert.True(Vector3.Distance(host.Object("StartPoint3").transform.Position with { Y = 0 }, atv.transform.Position with { Y = 0 }) < 0.5f);

        var route = new[] { new Vector3(0, 0, -60), new Vector3(0, 0, 0), new Vector3(0, 0, 60), new Vector3(0, 0, 108) };
        Assert.True(KitsLevelTests.DriveThrough(host, atv.transform, route, 80, () => gm.IsCompleted), $"the ATV stopped at {atv.transform.Position}");
        Assert.True(gm.gameTime > 0f);
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
    }
}

public class VehicleSeatTests
{
    [Fact]
    public void On_the_ranch_the_player_gets_into_the_ATV_with_E_drives_it_and_gets_out_beside_it()
    {
        var host = LevelPlay.Start(level: 2);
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
        Assert.Same(atv, gm.Player);
        Assert.Equal("Player", atv.tag);
        Assert.Same(atv, gm.MainCamera!.GetComponent<CameraController>()!.target);
        Assert.False(gm.MainCamera.GetComponent<ThirdPersonCamera>()!.enabled);

        var from = atv.transform.Position;
        host.Input.SetKey(Key.W, true);
        host.Run(1.5, 0.02f);
        host.Input.SetKey(Key.W, false);
        host.Run(1.5, 0.02f);
        Assert.True(Vector3.Distance(from, atv.transform.Position) > 8f);

        host.Tap(Key.E);
        Assert.False(seat.Occupied);
        Assert.True(hero.activeSelf);
        Assert.Same(hero, gm.Player);
        Assert.True(Vector3.Distance(hero.transform.Position, atv.transform.TransformPoint(seat.exitOffset)) < 0.2f);
        Assert.True(gm.MainCamera.GetComponent<ThirdPersonCamera>()!.enabled);
        Assert.Equal("Untagged", atv.tag);
        host.Run(0.5, 0.02f);
        Assert.True(hero.activeSelf); // the same press did not take the player straight back in
    }

    [Fact]
    public void Guards_go_after_the_player_who_gets_out_of_the_ATV_not_the_empty_ATV()
    {
        var host = LevelPlay.Start(level: 2);
        var hero = host.Gm().Player!;
        var atv = Ranch.Atv(host);
        var raider = host.Object("Level2").FindInChildren("Raiders")!.transform.GetChild(0).gameObject.GetComponent<EnemyAI>()!;
        host.Run(1.2, 0.02f);
        Assert.Same(hero, raider.Target);

        Ranch.WalkUpAndPressE(host, hero, atv);
        host.Run(0.1, 0.02f);
        Assert.Same(atv, raider.Target);
        host.Tap(Key.E);
        host.Run(0.1, 0.02f);
        Assert.Same(hero, raider.Target);
    }

    [Fact]
    public void The_overhead_camera_follows_the_player_into_the_ATV_and_out_again()
    {
        var host = LevelPlay.Start(level: 2);
        var hero = host.Gm().Player!;
        var atv = Ranch.Atv(host);
        var overhead = host.Object("Level2").FindInChildren("OverheadCamera")!.GetComponent<SmoothFollowCamera>()!;
        host.Run(1.2, 0.02f);
        Assert.Same(hero.transform, overhead.target);

        Ranch.WalkUpAndPressE(host, hero, atv);
        Assert.Same(atv.transform, overhead.target);
        host.Run(0.1, 0.02f);
        host.Tap(Key.E);
        Assert.Same(hero.transform, overhead.target);
    }
}

public class RidingDamageTests
{
    [Fact]
    public void Shots_at_a_driven_ATV_hurt_its_driver_who_is_thrown_out_before_falling()
    {
        var host = LevelPlay.Start(level: 2);
        var gm = host.Gm();
        var hero = gm.Player!;
        var health = hero.GetComponent<PlayerHealth>()!;
        var atv = Ranch.Atv(host);
        var seat = atv.GetComponent<VehicleSeat>()!;
        host.Run(1.2, 0.02f);
        Ranch.WalkUpAndPressE(host, hero, atv);
        Assert.True(seat.Occupied);

        seat.TakeDamage(100, null);
        Assert.Equal(250f, health.currentHealth);
        seat.TakeDamage(600, null);
        Assert.False(seat.Occupied);
        Assert.True(hero.activeSelf);
        Assert.False(health.IsAlive);
        host.Run(2.2, 0.02f);
        Assert.Equal(GameStatus.GameOver, gm.gameStatus);
    }

    [Fact]
    public void A_horse_with_no_health_left_throws_its_rider()
    {
        var rig = new KitRig();
        rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(Vector3.Zero);
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        var rider = player.GetComponent<Rider>()!;
        Assert.True(rider.IsMounted);
        horse.GetComponent<AnimalDamageable>()!.TakeDamage(500, null);
        rig.Run(1.0);
        Assert.False(rider.IsMounted);
        Assert.True(player.GetComponent<CharacterMover>()!.enabled);
    }
}

public class RiderStuckTests
{
    [Fact]
    public void A_dead_horse_offers_no_ride_and_does_not_keep_the_player_out_of_a_vehicle()
    {
        var rig = new KitRig();
        var hub = rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        player.AddComponent<Driver>();
        player.AddComponent<MountTriggerCheck>();
        var horse = rig.Horse(Vector3.Zero);
        var car = new SceneObject("Car");
        car.transform.Position = new Vector3(3.5f, 0.05f, 0);
        var seat = car.AddComponent<VehicleSeat>(s => s.startsOccupied = false);
        rig.Run(0.2);
        var rider = player.GetComponent<Rider>()!;
        Assert.Same(horse, rider.MountableHorse);
        Assert.True(hub.MountBtn!.activeSelf);

        horse.GetComponent<AnimalDamageable>()!.TakeDamage(500, null);
        rig.Run(0.2);
        Assert.Null(rider.MountableHorse);
        Assert.False(hub.MountBtn.activeSelf);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        Assert.False(rider.IsMounting || rider.IsMounted);
        Assert.True(seat.Occupied);
        Assert.False(player.activeSelf);
    }

    [Theory]
    [InlineData(false)] // hidden halfway up: on the horse when it comes back
    [InlineData(true)]  // hidden halfway down: on foot when it comes back
    public void A_rider_hidden_in_the_middle_of_a_swing_is_not_left_half_way(bool down)
    {
        var rig = new KitRig();
        rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(Vector3.Zero);
        var rider = player.GetComponent<Rider>()!;
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        if (down)
        {
            rig.Run(1.0);
            Assert.True(rider.IsMounted);
            rig.Host.Tap(Key.E);
        }
        rig.Run(0.2);
        Assert.True(down ? rider.IsDismounting : rider.IsMounting);

        player.SetActive(false);
        rig.Run(0.2);
        player.SetActive(true);
        rig.Run(0.1);
        Assert.False(rider.IsMounting || rider.IsDismounting);
        Assert.Equal(!down, rider.IsMounted);
        Assert.Equal(down, player.GetComponent<CharacterMover>()!.enabled);
        Assert.Equal(down ? null : rider, horse.rider);

        // And the next press works as ever.
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        Assert.Equal(down, rider.IsMounted);
    }

    [Fact]
    public void A_rider_whose_horse_is_gone_is_left_standing_on_foot()
    {
        var rig = new KitRig();
        rig.Hub();
        var player = rig.Player(new Vector3(1.5f, 0.05f, 0));
        var horse = rig.Horse(Vector3.Zero);
        var rider = player.GetComponent<Rider>()!;
        rig.Run(0.2);
        rig.Host.Tap(Key.E);
        rig.Run(1.0);
        Assert.True(rider.IsMounted);

        Behaviour.Destroy(horse.gameObject);
        rig.Run(0.2);
        Assert.False(rider.IsMounted);
        Assert.Null(rider.Horse);
        Assert.True(player.GetComponent<CharacterMover>()!.enabled);
        Assert.True(player.GetComponent<ThirdPersonController>()!.enabled);
    }
}

/// <summary>The ranch level's parked ATV, and the player's walk up to it.</summary>
internal static class Ranch
{
    public static SceneObject Atv(TestHost host) => host.Object("Level2").FindInChildren("ATV")!;

    /// <summary>Puts the player beside the ATV, lets the seat notice, and presses E.</summary>
    public static void WalkUpAndPressE(TestHost host, SceneObject hero, SceneObject atv)
    {
        hero.transform.Position = atv.transform.Position + new Vector3(2.5f, 0, 0);
        host.Run(0.1, 0.02f);
        host.Tap(Key.E);
    }
}
