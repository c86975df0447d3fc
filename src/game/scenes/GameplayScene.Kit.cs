/*
 * Puts scenery, player bodies, a horse, guards, coins and trigger zones together from primitive
 * shapes and hangs gameplay components on them. A level method passes a parent transform, and
 * where a builder returns its root or health component the level can wire that into its rig,
 * camera or tasks. Colours come from the level's Art and from a KitArt cached per Art. Progress
 * runs through activation: a zone switches on an inactive object, and that object wins the level
 * or advances the tasks. The player has to be built before ObjectiveArrow, which looks at its
 * components.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

// Builders for the levels that use the controller kits: solid scenery, the player's vehicles and
// on-foot character, the horse, enemies, pick-ups, and each level's own HUD (health, minimap,
// on-screen controls with their keys) with the HUD hub and the camera set-up.
public static partial class GameplayScene
{
    /// <summary>
    /// Colours for people, animals, weapons and pick-ups. The fields are readonly but the materials
    /// can still be changed, and builders that work with the same Art get the same instances.
    /// </summary>
    private sealed class KitArt
    {
        public readonly Material Skin = new("skin", Color.Hex("#E0B48C"));
        public readonly Material Jacket = new("jacket", Color.Hex("#2F5D8A"));
        public readonly Material Trousers = new("trousers", Color.Hex("#2B2B33"));
        public readonly Material Gun = new("gun", Color.Hex("#202226"));
        public readonly Material Wood = new("bow wood", Color.Hex("#7A4B24"));
        public readonly Material HorseCoat = new("horse coat", Color.Hex("#6B4226"));
        public readonly Material Mane = new("mane", Color.Hex("#2A1A10"));
        public readonly Material Saddle = new("saddle", Color.Hex("#3A2414"));
        public readonly Material AtvPaint = new("atv paint", Color.Hex("#2EB85C"));
        public readonly Material Coin = new("coin", Color.Hex("#FFC933")) { emissionColor = Color.Hex("#8A6A00") };
        /// <summary>
        /// Unlit, like the two tracers below, so the level's sun and shade do not alter its colour.
        /// </summary>
        public readonly Material Arrow = new("objective arrow", Color.Hex("#FFD23F")) { emissionColor = Color.Hex("#FFB000"), unlit = true };
        public readonly Material Tracer = new("tracer", Color.Hex("#FFE9A0")) { unlit = true };
        public readonly Material EnemyTracer = new("enemy tracer", Color.Hex("#FF6A4D")) { unlit = true };
        public readonly Material Window = new("window", Color.Hex("#F5D98B")) { emissionColor = Color.Hex("#6B5A2A") };
        public readonly Material Rock = new("rock", Color.Hex("#8A7F72"));
        public readonly Material Fence = new("fence", Color.Hex("#8B6B43"));
    }

    /// <summary>
    /// Keyed by the Art object itself and holding it weakly: a KitArt lives as long as its Art and
    /// can be collected with it, so reloading a scene with a new Art does not pile up old
    /// materials.
    /// </summary>
    private static readonly ConditionalWeakTable<Art, KitArt> KitArts = new();

    /// <summary>
    /// The first call for an Art creates its KitArt and later calls return that one, so builders
    /// can call this freely instead of passing the kit along.
    /// </summary>
    private static KitArt Kit(Art art) => KitArts.GetValue(art, _ => new KitArt());

    /// <summary>A shape that also blocks: a box collider of its size.</summary>
    private static SceneObject Solid(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        // The position is the box's centre, not its base: a ground slab of height 1 placed at y
        // -0.5 has its top at 0. The collider is given no size of its own and relies on the
        // shape's object for it.
        var o = Shape(parent, name, PrimitiveMesh.Box, position, size, material);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A block of the city with a roof and a row of lit windows facing the street.</summary>
    private static void Block(Transform parent, Art art, Vector3 centre, Vector3 size, int style)
    {
        // The given centre is a point on the ground, so the box is raised by half its height: a
        // building 20 high at y 0 has its middle at 10. The style wraps round the palette and must
        // not be negative, as the remainder would then be a negative index.
        var b = Solid(parent, "Building", centre + new Vector3(0, size.Y / 2, 0), size, art.Buildings[style % art.Buildings.Length]);
        // Children of a scaled box are measured in fractions of it. On a building 20 high the
        // roof's middle is 10.2 above the building's centre and the roof is 0.6 thick, so it
        // straddles the top at 10 and overhangs the walls by 1.5 percent on each side.
        Shape(b.transform, "Roof", PrimitiveMesh.Box, new(0, 0.5f + 0.01f, 0), new(1.03f, 0.03f, 1.03f), art.Roof);
        // Low buildings get no windows: a height of 7 has the band, 5 or exactly 6 does not. The
        // band is wider than the walls along X but shorter along Z, so it shows on the two X
        // faces.
        if (size.Y > 6)
            Shape(b.transform, "Windows", PrimitiveMesh.Box, new(0, 0.1f, 0), new(1.01f, 0.08f, 0.8f), Kit(art).Window);
    }

    /// <summary>
    /// The root sits at ground level and the parts are placed upward from it. The Player tag goes
    /// on the vehicle itself, since a level that uses this has no separate hero.
    /// </summary>
    private static SceneObject Car(Transform parent, Art art, string name, Vector3 at)
    {
        var car = new SceneObject(name, parent) { tag = "Player", layer = KitLayers.Vehicle };
        car.transform.LocalPosition = at;
        Shape(car.transform, "Body", PrimitiveMesh.Box, new(0, 0.75f, 0), new(2f, 0.7f, 4.2f), art.PlayerPaint);
        Shape(car.transform, "Cabin", PrimitiveMesh.Box, new(0, 1.4f, -0.3f), new(1.7f, 0.6f, 2.2f), art.Glass);
        foreach (var (x, z) in new[] { (-1f, 1.35f), (1f, 1.35f), (-1f, -1.35f), (1f, -1.35f) })
        {
            // A cylinder stands along Y, so the wheel is turned 90 degrees about Z to lay its axle
            // across the car. Its diameter is 0.84 and its middle is at 0.42, which puts the tread
            // exactly on the ground.
            var wheel = Shape(car.transform, "Wheel", PrimitiveMesh.Cylinder, new(x, 0.42f, z), new(0.84f, 0.3f, 0.84f), art.Tyre);
            wheel.transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        }
        // The centre is half the height, so the mover's base meets the root's origin. Change
        // height and centre together, or the car floats or sinks.
        car.AddComponent<CharacterMover>(m => { m.radius = 1.15f; m.height = 2.3f; m.center = new Vector3(0, 1.15f, 0); m.stepOffset = 0.35f; });
        car.AddComponent<VehicleController>(v => v.UseKind(VehicleKind.Car));
        car.AddComponent<VehicleSeat>();
        return car;
    }

    /// <summary>
    /// With occupied false the quad is parked for a hero who arrives on foot. The start position is
    /// handed to the input hook, which hears of repositioning through the listener below.
    /// </summary>
    private static SceneObject Atv(Transform parent, Art art, Vector3 at, SceneObject startPosition, bool occupied = true)
    {
        var k = Kit(art);
        var atv = new SceneObject("ATV", parent) { tag = "Player", layer = KitLayers.Vehicle };
        atv.transform.LocalPosition = at;
        Shape(atv.transform, "Frame", PrimitiveMesh.Box, new(0, 0.8f, 0), new(1.2f, 0.45f, 2f), k.AtvPaint);
        Shape(atv.transform, "Seat", PrimitiveMesh.Box, new(0, 1.15f, -0.3f), new(0.6f, 0.25f, 0.9f), art.Tyre);
        // The rider's body and head sit under their own object so that the seat, which receives it
        // below, can treat the driver apart from the vehicle's frame.
        var driverModel = new SceneObject("DriverModel", atv.transform);
        Shape(driverModel.transform, "Rider", PrimitiveMesh.Capsule, new(0, 1.8f, -0.2f), new(0.6f, 0.55f, 0.6f), k.Jacket);
        Shape(driverModel.transform, "RiderHead", PrimitiveMesh.Sphere, new(0, 2.5f, -0.15f), new(0.38f, 0.38f, 0.38f), k.Skin);
        Shape(atv.transform, "Bars", PrimitiveMesh.Box, new(0, 1.35f, 0.65f), new(1f, 0.08f, 0.08f), art.Tyre);
        foreach (var (x, z) in new[] { (-0.75f, 0.75f), (0.75f, 0.75f), (-0.75f, -0.75f), (0.75f, -0.75f) })
        {
            var wheel = Shape(atv.transform, "Wheel", PrimitiveMesh.Cylinder, new(x, 0.45f, z), new(0.9f, 0.4f, 0.9f), art.Tyre);
            wheel.transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        }
        atv.AddComponent<CharacterMover>(m => { m.radius = 0.95f; m.height = 1.9f; m.center = new Vector3(0, 0.95f, 0); m.stepOffset = 0.45f; m.slopeLimit = 50f; });
        var hook = atv.AddComponent<CustomInputForATV>(c => c.StartPosition = startPosition);
        var drive = atv.AddComponent<VehicleController>(v => v.UseKind(VehicleKind.ATV));
        // Both components must exist before they are joined here; without this link the hook would
        // not hear that the vehicle was repositioned.
        drive.onReposition.AddListener(hook.OnReposition);
        atv.AddComponent<VehicleSeat>(s => { s.startsOccupied = occupied; s.driverModel = driverModel; });
        return atv;
    }

    /// <summary>The on-foot player: body, head, a gun and a bow, with the shooter kit's parts.</summary>
    private static SceneObject Walker(Transform parent, Art art, Vector3 at)
    {
        var k = Kit(art);
        var p = new SceneObject("Hero", parent) { tag = "Player", layer = KitLayers.Player };
        p.transform.LocalPosition = at;
        Shape(p.transform, "Legs", PrimitiveMesh.Box, new(0, 0.45f, 0), new(0.45f, 0.9f, 0.3f), k.Trousers);
        Shape(p.transform, "Torso", PrimitiveMesh.Box, new(0, 1.2f, 0), new(0.6f, 0.7f, 0.35f), k.Jacket);
        Shape(p.transform, "Head", PrimitiveMesh.Sphere, new(0, 1.75f, 0), new(0.34f, 0.34f, 0.34f), k.Skin);
        // Gun and bow are holder objects with the mesh beneath, so a weapon can be shown or hidden
        // as a whole. ShooterWeapons needs both references, which is why they are built first.
        var gun = new SceneObject("Gun", p.transform);
        Shape(gun.transform, "GunBody", PrimitiveMesh.Box, new(0.32f, 1.25f, 0.35f), new(0.1f, 0.14f, 0.6f), k.Gun);
        var bow = new SceneObject("Bow", p.transform);
        Shape(bow.transform, "BowStave", PrimitiveMesh.Box, new(-0.35f, 1.3f, 0.3f), new(0.06f, 1.2f, 0.08f), k.Wood);
        bow.AddComponent<Bow>();
        bow.AddComponent<BowCustom>();
        // The bow starts hidden, so the hero begins with the gun in view.
        bow.SetActive(false);
        p.AddComponent<CharacterMover>(m => { m.radius = 0.35f; m.height = 1.8f; m.center = new Vector3(0, 0.9f, 0); });
        p.AddComponent<PlayerHealth>();
        // ObjectiveArrow recognises an on-foot player by this component, so leaving it out would
        // give the hero the larger, higher arrow meant for vehicles.
        p.AddComponent<ThirdPersonController>();
        p.AddComponent<ShooterWeapons>(w => { w.gunObject = gun; w.bowObject = bow; w.tracerMaterial = k.Tracer; });
        p.AddComponent<Rider>();
        p.AddComponent<Driver>();
        p.AddComponent<MountTriggerCheck>();
        return p;
    }

    /// <summary>
    /// Takes a ground position and a yaw in degrees about the vertical axis. The horse carries no
    /// Player tag; it is reached through the mount zone built at the end.
    /// </summary>
    private static SceneObject HorseAt(Transform parent, Art art, Vector3 at, float yaw)
    {
        var k = Kit(art);
        var h = new SceneObject("Horse", parent) { layer = KitLayers.Animal };
        h.transform.LocalPosition = at;
        h.transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        Shape(h.transform, "HorseBody", PrimitiveMesh.Box, new(0, 1.25f, 0), new(0.8f, 0.8f, 2f), k.HorseCoat);
        Shape(h.transform, "HorseNeck", PrimitiveMesh.Box, new(0, 1.85f, 1f), new(0.4f, 0.9f, 0.45f), k.HorseCoat).transform.LocalRotation = MathX.FromEuler(-30, 0, 0);
        Shape(h.transform, "HorseHead", PrimitiveMesh.Box, new(0, 2.2f, 1.4f), new(0.35f, 0.35f, 0.75f), k.HorseCoat);
        Shape(h.transform, "HorseMane", PrimitiveMesh.Box, new(0, 2.05f, 0.85f), new(0.12f, 0.7f, 0.4f), k.Mane);
        Shape(h.transform, "Saddle", PrimitiveMesh.Box, new(0, 1.7f, -0.1f), new(0.85f, 0.12f, 0.7f), k.Saddle);
        foreach (var (x, z) in new[] { (-0.28f, 0.75f), (0.28f, 0.75f), (-0.28f, -0.75f), (0.28f, -0.75f) })
            Shape(h.transform, "Leg", PrimitiveMesh.Box, new(x, 0.45f, z), new(0.18f, 0.9f, 0.18f), k.HorseCoat);
        h.AddComponent<CharacterMover>(m => { m.radius = 0.6f; m.height = 2f; m.center = new Vector3(0, 1f, 0); });
        h.AddComponent<AnimalStats>();
        h.AddComponent<AnimalDamageable>();
        // Measured in the horse's own space, 0.7 below the middle of the drawn saddle at 1.7. The
        // two are set separately, so moving one does not move the other.
        h.AddComponent<Horse>(x => x.saddle = new Vector3(0, 1.0f, -0.1f));
        // The trigger lives on a child because it needs a tag and layer different from the horse's
        // own, and as a child it travels with the horse.
        var zone = new SceneObject("MountZone", h.transform) { tag = "Mount", layer = 2 };
        // The sphere's middle is 1 above the ground, so at ground level it reaches 2.4 from the
        // horse rather than 2.6 (the root of 2.6 squared minus 1).
        zone.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 2.6f; s.center = new Vector3(0, 1, 0); });
        zone.AddComponent<MountZone>();
        return h;
    }

    /// <summary>
    /// A guard on patrol, whose death counts as a kill on the HUD: one at <paramref name="at"/> walking <paramref name="patrol"/>; with the developer setting
    /// <see cref="GameConfig.EnemyCopies"/> above 1, that many guards stand in a ring round the spot
    /// and walk the same points (a crowded fight for trying out and measuring). Returns the first.
    /// </summary>
    private static EnemyHealth Guard(Transform parent, Transform pointsParent, Art art, Vector3 at, params Vector3[] patrol)
    {
        // The loop below starts at 1, so a value of 1 or less leaves just the first guard.
        var copies = GameConfig.Current.EnemyCopiesInRange;
        var first = OneGuard(parent, pointsParent, art, at, patrol);
        for (var k = 1; k < copies; k++)
        {
            var angle = k * 2.39996f; // golden angle: a ring that fills out evenly however many there are
            // The square root keeps the crowd evenly dense as it grows: guard 1 stands 1.6 away,
            // guard 4 stands 3.2 away. Guard 1 lands about 1.18 to the left and 1.08 forward of
            // the spot.
            var reach = 1.6f * MathF.Sqrt(k);
            OneGuard(parent, pointsParent, art, at + new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach), patrol);
        }
        // A listener added by the caller hears the first guard alone, but kills still count for
        // the copies because OneGuard connects each guard itself.
        return first;
    }

    /// <summary>
    /// The guard is placed in the space of parent and its patrol in that of pointsParent, so the
    /// two parents need the same origin and rotation for the coordinates to agree.
    /// </summary>
    private static EnemyHealth OneGuard(Transform parent, Transform pointsParent, Art art, Vector3 at, Vector3[] patrol)
    {
        var enemy = new SceneObject("Enemy", parent) { tag = "Enemy", layer = KitLayers.Enemy };
        enemy.transform.LocalPosition = at;
        // The gun shows that the front is +Z; the half turn makes the guard face -Z, towards a
        // player coming from the south.
        enemy.transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        Shape(enemy.transform, "EnemyBody", PrimitiveMesh.Capsule, new(0, 1f, 0), new(0.8f, 1f, 0.8f), art.Enemy);
        Shape(enemy.transform, "EnemyHead", PrimitiveMesh.Sphere, new(0, 2.2f, 0), new(0.55f, 0.55f, 0.55f), art.EnemyHead);
        Shape(enemy.transform, "EnemyGun", PrimitiveMesh.Box, new(0.35f, 1.3f, 0.4f), new(0.1f, 0.12f, 0.6f), Kit(art).Gun);
        enemy.AddComponent<CapsuleCollider>(c => { c.radius = 0.45f; c.height = 2.4f; c.center = new Vector3(0, 1.2f, 0); });
        enemy.AddComponent<NavAgent>(a => { a.speed = 3.5f; a.angularSpeed = 360f; });
        var points = new List<Transform>();
        foreach (var p in patrol)
        {
            // Points are separate from the guard, because as its children they would move along
            // with it and never be reached. An empty patrol gives an empty list.
            var point = new SceneObject("PatrolPoint", pointsParent);
            point.transform.LocalPosition = p;
            points.Add(point.transform);
        }
        enemy.AddComponent<EnemyAI>(ai => { ai.patrolPoints = points; ai.tracerMaterial = Kit(art).EnemyTracer; });
        var health = enemy.AddComponent<EnemyHealth>();
        // The manager is looked up at the moment of death, not while building, so it may be
        // created later. If there is none, the kill goes uncounted without an error.
        health.onDeath.AddListener(() => gameManager.instance?.OnEnemyKill());
        return health;
    }

    private static void Coin(Transform parent, Art art, Vector3 at, int value = 5)
    {
        var coin = Shape(parent, "Coin", PrimitiveMesh.Cylinder, at + new Vector3(0, 1.2f, 0), new(0.9f, 0.12f, 0.9f), Kit(art).Coin);
        // Turns the flat disc up on its edge. At 120 degrees a second it then spins once every
        // three seconds.
        coin.transform.LocalRotation = MathX.FromEuler(90, 0, 0);
        coin.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 120, 0));
        // The listener passes on the amount the pick-up reports, not the parameter captured here.
        coin.AddComponent<Pickup>(p => p.value = value).onCollected.AddListener(v => gameManager.instance?.OnCoinsCount(v));
    }

    /// <summary>An inactive object that completes the level the moment the zone at <paramref name="at"/> is entered.</summary>
    private static SceneObject WinZone(Transform parent, Vector3 at, Vector3 size)
    {
        var zone = new SceneObject("ObjectiveZone", parent) { layer = 2 };
        zone.transform.LocalPosition = at;
        // It is this child that starts inactive. The returned zone stays active so that its
        // trigger can work, and ActivateOnEnter receives the child as its target.
        var win = new SceneObject("Level_Win", zone.transform);
        win.AddComponent<Level_Win>();
        win.SetActive(false);
        // Raising the centre by half the height stands the box on the ground: a height of 4 covers
        // y 0 to 4.
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = size; b.center = new Vector3(0, size.Y / 2, 0); });
        zone.AddComponent<ActivateOnEnter>(a => a.Target = win);
        return zone;
    }

    /// <summary>A zone that switches <paramref name="target"/> on when the player first gets there.</summary>
    private static void Checkpoint(Transform parent, Vector3 at, Vector3 size, SceneObject target)
    {
        // The target is not created or switched off here; the caller must hand over something
        // inactive, such as the result of TaskStep, or entering has nothing to switch on.
        var zone = new SceneObject("Checkpoint", parent) { layer = 2 };
        zone.transform.LocalPosition = at;
        zone.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = size; b.center = new Vector3(0, size.Y / 2, 0); });
        zone.AddComponent<ActivateOnEnter>(a => a.Target = target);
    }

    /// <summary>An inactive object that advances the task chain the moment it is switched on.</summary>
    private static SceneObject TaskStep(Transform parent, string name)
    {
        // Switching the step on is the signal itself, hence the zero delay and the inactive start.
        var step = new SceneObject(name, parent);
        step.AddComponent<AutoTaskUpdate>(a => a.Delay = 0f);
        step.SetActive(false);
        return step;
    }

    /// <summary>The objective arrow: floats over the player and points at the level's point of interest.</summary>
    private static void ObjectiveArrow(Transform player, Art art, int levelIndex, Transform incident)
    {
        // Height and scale belong to the holder, leaving the arrow's own transform free for
        // ArrowFocus. Being under the player, the holder follows it.
        var holder = new SceneObject("ArrowHolder", player);
        // Checked once, at build time: on foot the arrow hangs at 2.5 and is halved, over a
        // vehicle it hangs at 3.4 in full size.
        var onFoot = player.gameObject.GetComponent<Rideout.Kits.ThirdPersonController>() != null;
        holder.transform.LocalPosition = new Vector3(0, onFoot ? 2.5f : 3.4f, 0);
        if (onFoot) holder.transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var arrow = new SceneObject("ObjectiveArrow", holder.transform);
        var k = Kit(art);
        Shape(arrow.transform, "ArrowShaft", PrimitiveMesh.Box, new(0, 0, 0), new(0.25f, 0.12f, 1.2f), k.Arrow);
        Shape(arrow.transform, "ArrowHead", PrimitiveMesh.Cone, new(0, 0, 0.8f), new(0.6f, 0.6f, 0.6f), k.Arrow).transform.LocalRotation = MathX.FromEuler(90, 0, 0);
        var incidents = new List<Transform?>();
        // The list has a slot per level index, counted from 0, and fills just this level's: index
        // 1 gives null, the incident, then ten nulls. An index outside 0 to 11 would leave the
        // arrow without a goal.
        for (var i = 0; i < 12; i++) incidents.Add(i == levelIndex ? incident : null);
        arrow.AddComponent<ArrowFocus>(a => a.Incident = incidents);
    }
}
