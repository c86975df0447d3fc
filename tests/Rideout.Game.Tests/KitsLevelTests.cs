/*
 * Plays levels 1 and 2 in a simulated game and checks what the player would see and what gets
 * saved. Each test starts its own host through LevelPlay, works the controls or moves objects
 * directly, runs the game for a stretch of time and only then asserts, because the results come
 * about over frames. DriveThrough is the scripted driver; its waypoints come from RouteOf, which
 * reads the level's plan, or are written out in the test. The tests share no fields, but the steps
 * inside each one build on each other and must keep their order.
 */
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
        // The waypoint being steered for, kept between polls. It moves on within 7 m, past several
        // at once if they lie close, and stops at the last. The car's height is dropped for that
        // distance, so waypoints need Y = 0; an empty route would throw.
        var next = 0;
        // The condition also does the steering: each poll sets the stick and returns false, so the
        // run ends only when done() holds or the time is up.
        var ok = host.RunUntil(() =>
        {
            // Only done() makes the drive a success; reaching the last waypoint does not, and the
            // car keeps steering for it.
            if (done()) return true;
            while (next < route.Length - 1 && Vector3.Distance(car.Position with { Y = 0 }, route[next]) < 7f) next++;
            var to = route[next] - car.Position;
            // X comes before Z because yaw 0 faces +Z and 90 faces +X: a waypoint 10 m right and
            // 10 m ahead gives 45 degrees.
            var want = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            // Full lock from 25 degrees off, in proportion below that: 10 degrees off gives 0.4.
            var steer = Math.Clamp(MathX.DeltaAngle(car.EulerAngles.Y, want) / 25f, -1f, 1f);
            host.Input.SetAxis("Horizontal", steer);
            // More than 20 degrees off (steer above 0.8) halves the throttle for the sharp turn.
            host.Input.SetAxis("Vertical", MathF.Abs(steer) > 0.8f ? 0.5f : 1f);
            return false;
        }, maxSeconds, 0.02f);
        // The stick is let go on success and on timeout alike, or the car would drive on through
        // whatever the test runs next.
        host.Input.SetAxis("Horizontal", 0);
        host.Input.SetAxis("Vertical", 0);
        return ok;
    }

    /// <summary>The way a level's first leg of its autoplay plan takes.</summary>
    internal static Vector3[] RouteOf(int level) => LevelCatalog.Get(level).Plan.Steps.OfType<GoTo>().First().Route;

    /// <summary>
    /// A missing child counts as not shown, and so does one under an inactive parent.
    /// </summary>
    private static bool Shown(TestHost host, int level, string name) =>
        host.Object("Level" + level).FindInChildren(name)?.activeInHierarchy == true;

    [Fact]
    public void Level_1_is_a_drive_through_the_city_to_the_warehouse_and_on_to_the_police_station()
    {
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        var car = gm.Player!;
        Assert.Equal("PlayerCar", car.name);
        Assert.False(host.Object("Player").activeSelf); // the scene's stand-in is put away
        Assert.Same(car, CameraController.Static!.target);
        host.Run(1.0, 0.02f);
        Assert.True(host.Shown("Story")); // the objective types itself
        host.CloseBriefing();
        Assert.True(host.Engine.Render.Settings.fog);
        var arrow = host.Object("ObjectiveArrow").GetComponent<ArrowFocus>()!;
        Assert.Equal("Warehouse", arrow.target!.name);

        var route = RouteOf(1);
        // The first four waypoints and a hand-written stop at the warehouse make the first leg;
        // the second takes up the same route at Skip(4), so the two numbers must change together.
        var toWarehouse = route.Take(4).Append(new Vector3(118, 0, 70)).ToArray(); // up the avenue, right, to the warehouse
        Assert.True(DriveThrough(host, car.transform, toWarehouse, 60, () => host.Shown("StationLeg")), $"the car stopped at {car.transform.Position}");
        Assert.False(gm.IsCompleted);
        Assert.Equal("PoliceStation", arrow.target!.name);
        host.Run(1.2, 0.02f);
        Assert.True(Shown(host, 1, "Task2")); // the crossing and the warehouse moved the task on
        Assert.True(DriveThrough(host, car.transform, route.Skip(4).ToArray(), 90, () => gm.IsCompleted), $"the car stopped at {car.transform.Position}");
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.True(gm.CoinsPicked > 0);
        host.Run(5.1, 0.02f);
        Assert.Equal(new[] { 1 }, host.DialogsShown());
        // Winning stores a mark for level 1 and moves the current level on to 2.
        Assert.Equal(1, host.Settings.GetInt("levels_0_1"));
        Assert.Equal(2, host.Settings.GetInt("Level_Number"));
    }

    [Fact]
    public void Level_1_calls_the_turn_at_the_crossing_seconds_before_a_car_at_full_speed_gets_there()
    {
        var host = LevelPlay.Play(1);
        var car = host.Gm().Player!.transform;
        var topSpeed = car.gameObject.GetComponent<VehicleController>()!.maxSpeed;
        var upTheAvenue = new[] { new Vector3(0, 0, -60), new Vector3(0, 0, 70) };
        Assert.True(DriveThrough(host, car, upTheAvenue, 30, () => Shown(host, 1, "Task1")), $"no turn called by {car.Position}");

        const float crossing = 70f;
        // Reckoned at top speed, the worst case: at 20 m/s the turn would have to show by z = 10,
        // since 60 m / 20 is 3 s.
        var secondsLeft = (crossing - car.Position.Z) / topSpeed;
        Assert.True(secondsLeft >= 3f, $"the turn shows {crossing - car.Position.Z:0} m short of the crossing, {secondsLeft:0.0} s at {topSpeed * 3.6f:0} km/h");
        Assert.Contains("Turn right at the crossing", host.Object("Level1").FindInChildren("Task1Text")!.GetComponent<Text>()!.text);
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
        // The running wave counts as remaining: 2 here, 1 once the second wave is up, 0 when both
        // are down.
        Assert.Equal(2, gm.WaveRemaining);

        // The player's gun brings the first guard down: it hears the shots and fights back.
        var wave1 = host.Object("GateWave1");
        Assert.True(wave1.activeSelf);
        var guards = wave1.GetComponentsInChildren<EnemyHealth>();
        var weapons = hero.GetComponent<ShooterWeapons>()!;
        var first = guards[0];
        // Ten metres short of the guard along Z, with yaw zero, so the hero faces him.
        hero.transform.Position = first.transform.Position + new Vector3(0, 0, -10);
        hero.transform.EulerAngles = Vector3.Zero;
        host.Run(0.2, 0.02f);
        var main = gm.MainCamera!.transform;
        var aimAt = first.transform.Position + Vector3.UnitY * 1.2f;
        // Each shot is aimed by placing the camera behind the hero and turning it to the guard's
        // chest height. Ten misses end the loop, and the assertion after it fails.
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
        // Three of five must not win the level; Skip(3) on the same array then fells the other
        // two.
        foreach (var r in band.Take(3)) r.TakeDamage(1000, hero);
        host.Run(3.5, 0.02f);
        Assert.Equal("3/5", host.TextOf("EnemiesCount"));
        Assert.False(gm.IsCompleted);
        foreach (var r in band.Skip(3)) r.TakeDamage(1000, hero);
        host.Run(3.5, 0.02f);
        Assert.True(gm.IsCompleted);
        Assert.False(hero.activeSelf);
        Assert.False(host.Object("Horse").activeSelf);
        // Five raiders and seven guards from the two waves.
        Assert.Equal(12, gm.TotalKilled);
    }

    [Fact]
    public void On_the_ranch_the_horse_is_mounted_with_E_and_carries_the_player()
    {
        var host = LevelPlay.Play(2);
        var gm = host.Gm();
        var hero = gm.Player!;
        var horse = host.Object("Horse");
        host.Run(1.2, 0.02f);
        // Beside the horse, within reach; the short run lets the mount button appear before E is
        // tapped.
        hero.transform.Position = horse.transform.Position + horse.transform.Right * 1.5f;
        host.Run(0.2, 0.02f);
        Assert.True(host.Shown("MountBtn"));
        host.Tap(Key.E);
        host.Run(1.0, 0.02f);
        var hub = CustomUIController.instance!;
        Assert.True(hub.IsMounted);
        Assert.True(host.Shown("HorseHud"));
        Assert.False(host.Shown("TPC_Hud"));
        Assert.True(host.Shown("HealthSlider"), "the health bar went away while riding");
        Assert.Same(horse, gm.MainCamera!.GetComponent<ThirdPersonCamera>()!.target);

        var from = horse.transform.Position;
        host.Input.SetKey(Key.W, true);
        host.Input.SetKey(Key.LeftShift, true);
        host.Run(2.0, 0.02f);
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.LeftShift, false);
        // Over 10 m in 2 s means better than 5 m/s on average.
        Assert.True(Vector3.Distance(from, horse.transform.Position) > 10f);
        Assert.True(Vector3.Distance(horse.GetComponent<Horse>()!.SaddlePosition, hero.transform.Position) < 0.5f);
    }

    [Fact]
    public void Guards_notice_the_player_chase_and_shoot()
    {
        var host = LevelPlay.Play(2);
        var gm = host.Gm();
        var hero = gm.Player!;
        host.Run(1.0, 0.02f);
        var guard = host.Object("GateWave1").GetComponentInChildren<EnemyAI>()!;
        Assert.Equal(EnemyState.Patrol, guard.State);
        // About 16 m away (14 and 8 m along the axes), after the patrol state has been checked.
        hero.transform.Position = guard.transform.Position + new Vector3(-14, 0, 8);
        host.Run(1.5, 0.02f);
        Assert.Equal(EnemyState.Chase, guard.State);
        host.Run(4.0, 0.02f);
        Assert.True(guard.ShotsFired > 0);
        Assert.True(hero.GetComponent<PlayerHealth>()!.currentHealth < 300f);
    }
}
