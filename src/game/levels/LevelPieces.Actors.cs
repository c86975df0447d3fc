using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

// The player's vehicles, the on-foot player with the level's weapons, the horse and the enemies.
// Every vehicle and every on-foot player a level gives is made here, through Vehicle and Walker.
internal static partial class LevelPieces
{
    /// <summary>
    /// A vehicle the level gives: the player's car or an ATV, at <paramref name="at"/> facing
    /// <paramref name="yaw"/>. <paramref name="occupied"/>: the player starts in it.
    /// </summary>
    public static SceneObject Vehicle(LevelSite s, VehicleKind kind, Vector3 at, float yaw = 0, bool occupied = true, string? name = null)
    {
        var v = kind == VehicleKind.Car ? Car(s, name ?? "PlayerCar", at, occupied) : Atv(s, name ?? "ATV", at, occupied);
        v.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        return v;
    }

    private static SceneObject Car(LevelSite s, string name, Vector3 at, bool occupied)
    {
        var art = s.Art;
        var car = new SceneObject(name, s.Root) { tag = "Player", layer = KitLayers.Vehicle };
        car.transform.LocalPosition = at;
        // The car the player chose in the garage (or the stock one), with its look and handling.
        var model = Loadout.Vehicle(VehicleKind.Car);
        VehicleBody.Build(car.transform, model);
        car.AddComponent<CharacterMover>(m => { m.radius = 1.15f; m.height = 2.3f; m.center = new Vector3(0, 1.15f, 0); m.stepOffset = 0.35f; });
        var carDrive = car.AddComponent<VehicleController>(model.ApplyTo);
        carDrive.onReposition.AddListener(car.AddComponent<BackOnTheRoad>(r => r.roads = s.Root).OnReposition);
        carDrive.onReposition.AddListener(_ => LevelRig.instance?.CutToPlayer());
        ActorBodies.Wheels(car);
        car.AddComponent<VehicleSeat>(seat => seat.startsOccupied = occupied);
        car.AddComponent<CameraBody>();
        return car;
    }

    private static SceneObject Atv(LevelSite s, string name, Vector3 at, bool occupied)
    {
        var art = s.Art;
        var atv = new SceneObject(name, s.Root) { tag = "Player", layer = KitLayers.Vehicle };
        atv.transform.LocalPosition = at;
        // The ATV the player chose in the garage (or the stock one), with its look and handling.
        var model = Loadout.Vehicle(VehicleKind.ATV);
        VehicleBody.Build(atv.transform, model);
        var driverModel = new SceneObject("DriverModel", atv.transform);
        ActorBodies.Rider(driverModel.transform, model.Look.RiderSeat);
        atv.AddComponent<CharacterMover>(m => { m.radius = 0.95f; m.height = 1.9f; m.center = new Vector3(0, 0.95f, 0); m.stepOffset = 0.45f; m.slopeLimit = 50f; });
        atv.AddComponent<CustomInputForATV>(c => c.StartPosition = s.StartPoint);
        var drive = atv.AddComponent<VehicleController>(model.ApplyTo);
        ActorBodies.Wheels(atv);
        drive.onReposition.AddListener(atv.AddComponent<BackOnTheRoad>(r => r.roads = s.Root).OnReposition); // falls back on the hook
        drive.onReposition.AddListener(_ => LevelRig.instance?.CutToPlayer());
        atv.AddComponent<VehicleSeat>(seat => { seat.startsOccupied = occupied; seat.driverModel = driverModel; });
        atv.AddComponent<CameraBody>();
        return atv;
    }

    /// <summary>The on-foot player with the weapons the level gives (its row's), and the kits' parts to ride and drive.</summary>
    public static SceneObject Walker(LevelSite s, Vector3 at, float yaw = 0)
    {
        var art = s.Art;
        var given = s.Row.Weapons;
        var p = new SceneObject("Hero", s.Root) { tag = "Player", layer = KitLayers.Player };
        p.transform.LocalPosition = at;
        p.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        p.AddComponent<CharacterMover>(m => { m.radius = 0.35f; m.height = 1.8f; m.center = new Vector3(0, 0.9f, 0); });
        p.AddComponent<PlayerHealth>();
        p.AddComponent<ThirdPersonController>();
        p.AddComponent<ShooterWeapons>(w =>
        {
            w.tracerMaterial = art.Tracer;
            w.hasGun = given.HasFlag(GivenWeapons.Gun);
            w.hasBow = given.HasFlag(GivenWeapons.Bow);
            if (!w.hasGun && w.hasBow) w.weapon = Weapon.Bow;
            // The gun and the bow the player equipped in the weapon store (or the stock ones).
            Loadout.Weapon(Weapon.Gun).ApplyTo(w);
        });
        p.AddComponent<Rider>();
        p.AddComponent<Driver>();
        p.AddComponent<MountTriggerCheck>();
        ActorBodies.Hero(p);
        Loadout.DressWeapons(p);
        return p;
    }

    public static SceneObject Horse(LevelSite s, Vector3 at, float yaw)
    {
        var art = s.Art;
        var h = new SceneObject("Horse", s.Root) { layer = KitLayers.Animal };
        h.transform.LocalPosition = at;
        h.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        h.AddComponent<CharacterMover>(m => { m.radius = 0.6f; m.height = 2f; m.center = new Vector3(0, 1f, 0); });
        h.AddComponent<AnimalStats>();
        h.AddComponent<AnimalDamageable>();
        h.AddComponent<Horse>(x => x.saddle = new Vector3(0, 1.0f, -0.1f));
        var zone = new SceneObject("MountZone", h.transform) { tag = "Mount", layer = 2 };
        // The zone follows the horse's length, so a rider a step or two from it mounts from any
        // side: from the flank as from in front of its nose or behind its tail. (A ball round its
        // middle reached 2.6 m: 2 m off the flank, but under 1 m past the nose or the tail.)
        zone.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.direction = 2; c.radius = 2.2f; c.height = 2.2f + 2 * 2.2f; c.center = new Vector3(0, 1, 0.1f); });
        zone.AddComponent<MountZone>();
        ActorBodies.Horse(h);
        h.AddComponent<CameraBody>();
        return h;
    }

    /// <summary>How hard an enemy is: its health and how well it shoots.</summary>
    public readonly record struct Toughness(float Health = 100f, float Damage = 6f, float Accuracy = 0.7f, float NoticeRange = 18f);

    public static readonly Toughness Standard = new(Health: 100f);

    /// <summary>
    /// A guard on patrol between <paramref name="patrol"/> points, whose death counts as a kill on
    /// the HUD; with the developer setting <see cref="GameConfig.EnemyCopies"/> above 1, that many
    /// guards stand in a ring round the spot and walk the same points (a crowded fight for trying
    /// out and measuring). Returns the first.
    /// </summary>
    public static EnemyHealth Guard(LevelSite s, Transform parent, Vector3 at, Toughness toughness, params Vector3[] patrol)
    {
        var copies = GameConfig.Current.EnemyCopiesInRange;
        var first = OneGuard(s, parent, at, toughness, patrol);
        for (var k = 1; k < copies; k++)
        {
            var angle = k * 2.39996f; // golden angle: a ring that fills out evenly however many there are
            var reach = 1.6f * MathF.Sqrt(k);
            OneGuard(s, parent, at + new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach), toughness, patrol);
        }
        return first;
    }

    private static EnemyHealth OneGuard(LevelSite s, Transform parent, Vector3 at, Toughness toughness, Vector3[] patrol)
    {
        var art = s.Art;
        var enemy = new SceneObject("Enemy", parent) { tag = "Enemy", layer = KitLayers.Enemy };
        enemy.transform.LocalPosition = at;
        enemy.transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        enemy.AddComponent<CapsuleCollider>(c => { c.radius = 0.45f; c.height = 2.4f; c.center = new Vector3(0, 1.2f, 0); });
        enemy.AddComponent<NavAgent>(a => { a.speed = 3.5f; a.angularSpeed = 360f; });
        var points = new List<Transform>();
        foreach (var p in patrol)
        {
            var point = new SceneObject("PatrolPoint", s.Root);
            point.transform.LocalPosition = p;
            points.Add(point.transform);
        }
        enemy.AddComponent<EnemyAI>(ai =>
        {
            ai.patrolPoints = points;
            ai.tracerMaterial = art.EnemyTracer;
            ai.attackDamage = toughness.Damage;
            ai.accuracy = toughness.Accuracy;
            ai.noticeRange = toughness.NoticeRange;
        });
        var health = enemy.AddComponent<EnemyHealth>(h => h.maxHealth = toughness.Health);
        health.onDeath.AddListener(() => gameManager.instance?.OnEnemyKill());
        ActorBodies.Guard(enemy);
        return health;
    }

    /// <summary>A guard of the standard toughness.</summary>
    public static EnemyHealth Guard(LevelSite s, Transform parent, Vector3 at, params Vector3[] patrol) => Guard(s, parent, at, Standard, patrol);

    /// <summary>
    /// Waves of guards under one controller (named <paramref name="name"/> + "s"; wave i is
    /// <paramref name="name"/> + (i + 1)): wave i stands at <paramref name="places"/>[i], each
    /// guard pacing a few metres toward <paramref name="pace"/>. When the last wave is down the
    /// returned object (inactive until then) is switched on.
    /// </summary>
    public static SceneObject Waves(LevelSite s, string name, Vector3[][] places, Vector3 pace, Toughness toughness, SceneObject afterLastWave)
    {
        var waves = new SceneObject(name + "s", s.Root);
        for (var w = 0; w < places.Length; w++)
        {
            var wave = new SceneObject($"{name}{w + 1}", waves.transform);
            foreach (var p in places[w]) Guard(s, wave.transform, p, toughness, p + pace, p);
            wave.SetActive(false);
        }
        waves.AddComponent<WaveController>();
        waves.AddComponent<WaveProgress>(p => p.AfterLastWave = afterLastWave);
        return waves;
    }
}
