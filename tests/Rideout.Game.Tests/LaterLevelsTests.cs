using Rideout.Platform;
using Xunit.Abstractions;

namespace Rideout.Game.Tests;

/// <summary>
/// Levels 6 to 10, the subway, the beach and the final city level: each played from its start by
/// its plan with the player's own controls and won, and each lost by a player who does nothing.
/// </summary>
public class LaterLevelsTests
{
    private readonly ITestOutputHelper output;

    public LaterLevelsTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(6, EnvironmentType.Subway)]
    [InlineData(7, EnvironmentType.Beach)]
    [InlineData(8, EnvironmentType.Subway)]
    [InlineData(9, EnvironmentType.Beach)]
    [InlineData(10, EnvironmentType.City)]
    public void The_level_is_won_from_its_start_by_its_plan_and_moves_the_game_on(int number, EnvironmentType environment)
    {
        var host = LevelPlay.Start(level: number, stored: s => s.SetInt("Demo", 1));
        Assert.Equal(environment, host.Object("Level" + number).GetComponentInChildren<FogController>(true)!.environment);
        Assert.True(host.Object("Env_" + environment).activeSelf);
        var gm = host.Gm();
        // The game's own autoplayer plays the row's plan with the player's controls.
        var bot = new Autoplayer(host.Engine, lastLevel: number, maxTries: 1);
        var over = host.RunUntil(() =>
        {
            if (gm.IsCompleted || gm.isGameOver) return true;
            bot.Frame();
            return false;
        }, LevelCatalog.Get(number).TimeLimit + 10);
        output.WriteLine($"level {number}: {(gm.IsCompleted ? "won" : "not won")} with {gm.gameTime:0} s left, {gm.TotalKilled} kills; {bot.Doing}");
        Assert.True(over && gm.IsCompleted, $"level {number} not won: {bot.Doing}, {gm.gameTime:0} s left");
        Assert.True(host.Gm().gameTime > 0);

        host.Run(5.1, 0.02f);
        if (number < LevelCatalog.Count)
        {
            Assert.Equal(new[] { 1 }, host.DialogsShown());
            Assert.Equal(1, host.Settings.GetInt($"levels_0_{number}"));
            Assert.Equal(number + 1, host.Settings.GetInt("Level_Number"));
        }
        else
        {
            // The final level ends the game: the last-level dialog, and PLAY AGAIN plays it again.
            Assert.Equal(new[] { 2 }, host.DialogsShown());
            Assert.Equal(number, host.Settings.GetInt("Level_Number"));
        }
    }

    [Fact]
    public void On_the_stash_run_the_player_carries_no_weapon_the_fire_control_fires_nothing_and_no_key_offers_one()
    {
        var host = LevelPlay.Start(level: 7);
        var hero = host.Gm().Player!;
        var weapons = hero.GetComponent<Rideout.Kits.ShooterWeapons>()!;
        host.Run(1.0, 0.02f);
        host.Input.SetAxis("RightTrigger", 1f);
        host.Run(1.0, 0.02f);
        host.Input.SetAxis("RightTrigger", 0f);
        host.Tap(Key.Q);
        host.Input.SetAxis("RightTrigger", 1f);
        host.Run(1.5, 0.02f);
        host.Input.SetAxis("RightTrigger", 0f);
        host.Run(0.2, 0.02f);
        Assert.Equal(0, weapons.ShotsFired);
        Assert.Equal("NO WEAPON", host.Object("Level7").FindInChildren("WeaponTxt")!.GetComponent<Text>()!.text);
        Assert.False(hero.FindInChildren("Gun")!.activeSelf);
        Assert.False(hero.FindInChildren("Bow")!.activeSelf);
        var keys = host.Object("Level7").FindInChildren("KeysTxt")!.GetComponent<Text>()!.text;
        Assert.Contains(": mount or get in", keys); // the on-foot line, named for the pad just used
        Assert.DoesNotContain("fire", keys);
        Assert.DoesNotContain("gun/bow", keys);
        Assert.Equal("", host.Object("Level7").FindInChildren("GunOnlyHint")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_player_who_does_nothing_loses_the_level(int number)
    {
        var host = LevelPlay.Play(number);
        var gm = host.Gm();
        Assert.True(host.RunUntil(() => gm.isGameOver, LevelCatalog.Get(number).TimeLimit + 10, 0.02f));
        Assert.False(gm.IsCompleted);
        host.Run(3, 0.02f);
        Assert.Equal(new[] { 3 }, host.DialogsShown());
        Assert.False(host.Settings.HasKey($"levels_0_{number}"));
        Assert.Equal(number, host.Settings.GetInt("Level_Number"));
    }
}

/// <summary>The depot's waves come to a player who holds where the level starts him, as its task line says.</summary>
public class DepotWavesTests
{
    [Theory]
    [InlineData("DepotWaves1", 45)]
    [InlineData("DepotWaves3", 60)]
    public void A_player_holding_the_depot_at_the_start_is_met_by_the_whole_wave(string name, double seconds)
    {
        var host = LevelPlay.Play(8);
        var hero = host.Gm().Player!.transform;
        var wave = host.Object("Level8").FindInChildren(name)!;
        var first = host.Object("Level8").FindInChildren("DepotWaves1")!;
        Assert.True(host.RunUntil(() => first.activeInHierarchy, 5, 0.02f), "the first wave never came");
        if (wave != first)
        {
            // A later wave, as it comes once the one before is down.
            first.SetActive(false);
            wave.SetActive(true);
        }
        var guards = wave.GetComponentsInChildren<Rideout.Kits.EnemyHealth>().ToArray();
        var nearest = guards.Select(_ => float.MaxValue).ToArray();
        host.RunUntil(() =>
        {
            for (var i = 0; i < guards.Length; i++)
                nearest[i] = MathF.Min(nearest[i], System.Numerics.Vector3.Distance(guards[i].transform.Position, hero.Position));
            return nearest.All(d => d < 30f);
        }, seconds, 0.02f);
        Assert.True(nearest.All(d => d < 30f), $"after {seconds} s the guards came no nearer than {string.Join(", ", nearest.Select(d => d.ToString("0")))} m to the player at the start");
    }
}

/// <summary>The mouse turns the view with the right button held: the game asks the window to hold the pointer only then.</summary>
public class MouseLookHoldTests
{
    [Fact]
    public void The_pointer_is_held_while_the_right_button_turns_the_view_and_not_under_the_briefing()
    {
        var host = LevelPlay.Start(level: 2);
        host.Run(1.0, 0.02f);
        host.Input.SetMouseButton(1, true);
        host.Step();
        Assert.False(host.Input.HoldPointer, "the briefing is up: the mouse turns nothing");
        host.Input.SetMouseButton(1, false);
        host.Step();
        host.CloseBriefing();
        host.Run(0.5, 0.02f);
        Assert.False(host.Input.HoldPointer);
        host.Input.SetMouseButton(1, true);
        host.Step();
        host.Step();
        Assert.True(host.Input.HoldPointer);
        host.Input.SetMouseButton(1, false);
        host.Step();
        Assert.False(host.Input.HoldPointer);
    }
}

/// <summary>The depot's way out: the last service tunnel, from its bend to daylight, is clear from wall to wall.</summary>
public class DepotWayOutTests
{
    [Fact]
    public void Nothing_stands_in_the_last_tunnel_between_its_bend_and_daylight()
    {
        var host = LevelPlay.Play(8);
        host.Run(0.2, 0.02f);
        // The tunnel runs east along z = 110, 12 m wide; the car comes out of the bend at x = -134.
        for (var z = 105f; z <= 115f; z += 1f)
        {
            var from = new System.Numerics.Vector3(-128f, 1f, z);
            var blocked = Physics.Raycast(from, System.Numerics.Vector3.UnitX, out var hit, 88f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            Assert.False(blocked, $"at z = {z} the way out meets {hit.collider?.gameObject.name} at x = {hit.point.X:0}");
        }
    }
}

/// <summary>The showdown's avenue: the parked cars stand at the kerb, the lanes between them are free, and the roadblock lets a car through at speed.</summary>
public class ShowdownAvenueTests
{
    private const float Frame = 0.02f;

    /// <summary>Level 10 with the player in the car, put on the avenue at x, z = -50, facing up it.</summary>
    private static (TestHost Host, SceneObject Car) Driving(float x)
    {
        var host = LevelPlay.Play(10);
        var car = host.Object("Level10").FindInChildren("PlayerCar")!;
        host.Run(0.3, Frame);
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => host.Gm().Player == car, 3, Frame), "the player never got in the car");
        car.transform.Position = new System.Numerics.Vector3(x, 0.05f, -50);
        car.transform.EulerAngles = System.Numerics.Vector3.Zero;
        host.Run(0.2, Frame);
        return (host, car);
    }

    [Theory]
    [InlineData(-1.5f)]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_car_held_straight_anywhere_near_the_middle_of_the_avenue_meets_nothing_at_the_roadblock(float x)
    {
        var (_, car) = Driving(x);
        var body = car.GetComponent<CharacterMover>()!;
        // The car's body swept from before the first barrier to past the last, clear of the ground.
        var from = new System.Numerics.Vector3(x, body.radius + 0.2f, -45f);
        var blocked = Physics.SphereCast(from, body.radius, System.Numerics.Vector3.UnitZ, out var hit, 60f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.False(blocked, $"a car {x:0.0} m off the centre line meets {hit.collider?.gameObject.name} at x = {hit.point.X:0.0}, z = {hit.point.Z:0.0}");
    }

    [Theory]
    [InlineData(-3.5f)]
    [InlineData(3.5f)]
    public void A_car_flat_out_up_either_lane_and_kept_pointing_up_the_avenue_gets_through_the_roadblock_at_speed(float lane)
    {
        var (host, car) = Driving(lane);
        var drive = car.GetComponent<Rideout.Kits.VehicleController>()!;
        host.Input.SetKey(Key.W, true);
        var slowest = float.MaxValue;
        // The driver holds the throttle and only steers back to straight up the avenue when a barrier
        // turns the car; he never steers for the opening.
        var through = host.RunUntil(() =>
        {
            var yaw = car.transform.EulerAngles.Y;
            if (yaw > 180f) yaw -= 360f;
            host.Input.SetKey(Key.A, yaw > 3f);
            host.Input.SetKey(Key.D, yaw < -3f);
            var z = car.transform.Position.Z;
            if (z > -32f) slowest = MathF.Min(slowest, drive.Speed);
            return z > 8f;
        }, 6, Frame);
        var at = car.transform.Position;
        foreach (var key in new[] { Key.W, Key.A, Key.D }) host.Input.SetKey(key, false);
        Assert.True(through, $"the car from the lane at x = {lane} was held at x = {at.X:0.0}, z = {at.Z:0.0}");
        Assert.True(slowest > 8f, $"the car from the lane at x = {lane} came down to {slowest * 3.6f:0} km/h at the roadblock");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-9.5f)]
    [InlineData(9.5f)]
    public void Driving_onto_the_plaza_up_the_avenue_or_along_either_pavement_starts_its_fight(float x)
    {
        var (host, car) = Driving(x);
        var plaza = host.Object("Level10").FindInChildren("PlazaStep")!;
        car.transform.Position = new System.Numerics.Vector3(x, 0.05f, 70f);
        host.Input.SetKey(Key.W, true);
        var started = host.RunUntil(() => plaza.activeInHierarchy, 4, Frame);
        var at = car.transform.Position;
        host.Input.SetKey(Key.W, false);
        Assert.True(started, $"the car came onto the plaza at x = {at.X:0.0}, z = {at.Z:0.0} and its fight never began");
    }

    [Fact]
    public void A_car_flat_out_up_the_avenue_stops_at_the_plazas_edge_and_the_player_walks_on_from_there()
    {
        var (host, car) = Driving(0f);
        car.transform.Position = new System.Numerics.Vector3(0, 0.05f, 40f);
        host.Input.SetKey(Key.W, true);
        host.Run(6, Frame);
        host.Input.SetKey(Key.W, false);
        host.Run(1, Frame);
        var stopped = car.transform.Position;
        // The plaza's waves begin 118 m up and more; a car that runs on into them puts the player among them.
        Assert.True(stopped.Z < 100f, $"the car ran on into the plaza to z = {stopped.Z:0}");

        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => host.Gm().Player != car, 3, Frame), "the player never got out");
        var hero = host.Gm().Player!;
        hero.transform.EulerAngles = System.Numerics.Vector3.Zero;
        host.Input.SetKey(Key.W, true);
        var on = host.RunUntil(() => hero.transform.Position.Z > stopped.Z + 10f, 8, Frame);
        host.Input.SetKey(Key.W, false);
        Assert.True(on, $"on foot the player got no further than z = {hero.transform.Position.Z:0.0}");
    }

    [Fact]
    public void The_parked_cars_on_the_avenue_leave_its_lanes_clear()
    {
        var host = LevelPlay.Play(10);
        var parked = host.Object("Level10").GetComponentsInChildren<BoxCollider>().Where(b => b.gameObject.name == "ParkedCar").ToList();
        Assert.NotEmpty(parked);
        // The avenue is 14 m wide along x = 0; a lane is the 3.5 m either side of the line.
        foreach (var car in parked)
        {
            var inner = MathF.Abs(car.transform.Position.X) - 1f;
            Assert.True(inner >= 4.5f, $"the parked car at z = {car.transform.Position.Z:0} stands {inner:0.0} m from the centre line, in a lane");
        }
    }
}

/// <summary>The showdown's plaza: the player who held it meets the boss's guard with health to spare.</summary>
public class ShowdownPlazaTests
{
    [Fact]
    public void Once_the_plaza_is_held_a_first_aid_kit_shows_out_of_the_lobby_guards_sight_and_gives_health_back()
    {
        var host = LevelPlay.Play(10);
        var level = host.Gm().CurrentLevel!.Levels!;
        var hero = host.Gm().Player!;
        var health = hero.GetComponent<Rideout.Kits.PlayerHealth>()!;
        host.Run(0.5, 0.02f);
        var kit = level.FindInChildren("FirstAidKit");
        Assert.False(kit is { activeInHierarchy: true }, "the kit shows before the plaza is held");

        // On foot at the plaza's gate, where the waves begin.
        hero.transform.Position = new System.Numerics.Vector3(0, 0.05f, 92f);
        for (var w = 1; w <= 3; w++)
        {
            var wave = level.FindInChildren($"PlazaWaves{w}")!;
            Assert.True(host.RunUntil(() => wave.activeInHierarchy, 10, 0.02f), $"wave {w} never came");
            Assert.False(kit is { activeInHierarchy: true }, $"the kit shows during wave {w}");
            foreach (var e in wave.GetComponentsInChildren<Rideout.Kits.EnemyHealth>(true)) e.TakeDamage(10_000f, hero);
        }
        Assert.True(host.RunUntil(() => kit is { activeInHierarchy: true }, 10, 0.02f), "no first-aid kit came once the plaza was held");
        foreach (var guard in level.FindInChildren("BossGuard")!.GetComponentsInChildren<Rideout.Kits.EnemyAI>(true))
        {
            var apart = System.Numerics.Vector3.Distance(guard.transform.Position, kit!.transform.Position);
            Assert.True(apart > guard.noticeRange + 5f, $"{guard.gameObject.name} stands {apart:0} m from the kit and sees a player taking it");
        }

        health.TakeDamage(250f, null);
        hero.transform.Position = kit!.transform.Position with { Y = 0.05f } - new System.Numerics.Vector3(0, 0, 3f);
        hero.transform.EulerAngles = System.Numerics.Vector3.Zero;
        host.Input.SetKey(Key.W, true);
        host.RunUntil(() => kit.IsDestroyed, 3, 0.02f);
        host.Input.SetKey(Key.W, false);
        Assert.True(kit.IsDestroyed, "walking to the kit did not take it");
        // Back from a sixth of his health to two thirds or more.
        Assert.InRange(health.currentHealth, 200f, 300f);
    }
}
