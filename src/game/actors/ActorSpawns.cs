using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;
using static Rideout.Game.Shapes;

namespace Rideout.Game;

/// <summary>
/// One-line builders for the levels' moving actors: a drone wandering over an area, a guard walking
/// a route of waypoints, and traffic looping a road. Positions are in the parent's space.
/// </summary>
public static class ActorSpawns
{
    /// <summary>The looks the spawned actors share; made once per run, never changed (effects change their own copies).</summary>
    private static class Looks
    {
        public static readonly Material DroneShell = new("drone shell", Color.Hex("#3C4450"));
        public static readonly Material DroneArm = new("drone arm", Color.Hex("#1D2127"));
        public static readonly Material Rotor = new("rotor", Color.Hex("#AEB6C2"));
        public static readonly Material DroneEye = new("drone eye", Color.Hex("#FF3B30")) { emissionColor = Color.Hex("#FF3B30"), unlit = true };
        public static readonly Material Tracer = new("guard tracer", Color.Hex("#FF6A4D")) { unlit = true };
        public static readonly Material Glass = new("traffic glass", Color.Hex("#2A3A4E"));
        public static readonly Material Tyre = new("traffic tyre", Color.Hex("#1B1B1F"));
        public static readonly Material[] TrafficPaint =
        {
            new("traffic white", Color.Hex("#E6E6E1")), new("traffic yellow", Color.Hex("#E8B92C")),
            new("traffic blue", Color.Hex("#3566A8")), new("traffic green", Color.Hex("#3C8A5A")),
        };
    }

    /// <summary>
    /// A drone to shoot down, hovering about <paramref name="at"/> and wandering inside the box
    /// <paramref name="areaMin"/>..<paramref name="areaMax"/> (the parent's space). It counts as a kill.
    /// </summary>
    public static SceneObject Drone(Transform parent, Vector3 at, Vector3 areaMin, Vector3 areaMax, float speed = 3f, float health = 60f)
    {
        var d = new SceneObject("Drone", parent) { tag = "Drone", layer = RayCast.TargetLayer };
        d.transform.LocalPosition = at;
        Shape(d.transform, "DroneShell", PrimitiveMesh.Box, new(0, 0, 0), new(0.7f, 0.22f, 0.7f), Looks.DroneShell);
        Shape(d.transform, "DroneEye", PrimitiveMesh.Sphere, new(0, -0.05f, 0.34f), new(0.16f, 0.16f, 0.16f), Looks.DroneEye);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var arm = Shape(d.transform, "DroneArm", PrimitiveMesh.Box, new(x * 0.35f, 0.02f, z * 0.35f), new(0.08f, 0.06f, 0.62f), Looks.DroneArm);
            arm.transform.LocalRotation = MathX.FromEuler(0, x * z * 45f, 0);
            var rotor = Shape(d.transform, "Rotor", PrimitiveMesh.Box, new(x * 0.58f, 0.12f, z * 0.58f), new(0.6f, 0.02f, 0.07f), Looks.Rotor);
            rotor.AddComponent<AutoMoveAndRotate>(a => { a.rotateDegreesPerSecond = new Vector3(0, 1440f * x * z, 0); a.rotateInWorld = false; });
        }
        d.AddComponent<CharacterMover>(m => { m.radius = 0.55f; m.height = 1.1f; m.center = Vector3.Zero; m.stepOffset = 0f; });
        var lo = parent.TransformPoint(Vector3.Min(areaMin, areaMax));
        var hi = parent.TransformPoint(Vector3.Max(areaMin, areaMax));
        // The drone's think jitters its destination up by 2..4 (x, z) and 1..3 (y): the box is set that much lower.
        d.AddComponent<DroneAI>(ai =>
        {
            ai.Speed = speed;
            ai.AiDelayMin = 1.5f;
            ai.AiDelayMax = 5f;
            ai.minPositionX = MathF.Min(lo.X, hi.X) - 2f;
            ai.maxPostionX = MathF.Max(lo.X, hi.X) - 4f;
            ai.minPositionY = MathF.Min(lo.Y, hi.Y) - 1f;
            ai.maxPostionY = MathF.Max(lo.Y, hi.Y) - 3f;
            ai.minPositionZ = MathF.Min(lo.Z, hi.Z) - 2f;
            ai.maxPositionZ = MathF.Max(lo.Z, hi.Z) - 4f;
        });
        var life = d.AddComponent<EnemyHealth>(h => { h.maxHealth = health; h.clearDelay = 1.2f; h.removeDelay = 1.5f; });
        // The fall and the remover are made with the drone, switched off, so shooting it down makes nothing.
        var fall = d.AddComponent<DroneFall>(f => f.enabled = false);
        d.AddComponent<DestroyAfterDelay>(r => r.enabled = false);
        life.onDeath.AddListener(() =>
        {
            if (d.GetComponent<DroneAI>() is { } ai) ai.enabled = false;
            fall.enabled = true;
            gameManager.instance?.OnEnemyKill();
        });
        return d;
    }

    /// <summary>
    /// A guard standing at <paramref name="at"/> who walks the route through <paramref name="route"/> (over the
    /// walkable grid) and holds at its end, until it notices the player; its death counts as a kill.
    /// </summary>
    public static EnemyHealth PatrolGuard(Transform parent, Vector3 at, params Vector3[] route)
    {
        var enemy = new SceneObject("Enemy", parent) { tag = "Enemy", layer = KitLayers.Enemy };
        enemy.transform.LocalPosition = at;
        enemy.AddComponent<CapsuleCollider>(c => { c.radius = 0.45f; c.height = 2.4f; c.center = new Vector3(0, 1.2f, 0); });
        enemy.AddComponent<NavAgent>(a => { a.speed = 3.5f; a.angularSpeed = 360f; });
        enemy.AddComponent<EnemyAI>(ai => ai.tracerMaterial = Looks.Tracer);
        // The patrol switch comes before the route, so the route hears of a chase in the same frame.
        enemy.AddComponent<GuardPatrol>();
        var points = Points(parent, "PatrolPoint", route);
        enemy.AddComponent<NavWayPoints>(w => w.wayPoints = points);
        var health = enemy.AddComponent<EnemyHealth>();
        health.onDeath.AddListener(() => gameManager.instance?.OnEnemyKill());
        ActorBodies.Guard(enemy);
        return health;
    }

    /// <summary>
    /// A car that loops the road through <paramref name="route"/> at <paramref name="speed"/> units a second,
    /// starting at the first point. It drives through whatever is in the way, but the player bumps into it.
    /// </summary>
    public static SceneObject Traffic(Transform parent, int speed, int paint, params Vector3[] route)
    {
        var car = new SceneObject("Traffic", parent);
        car.transform.LocalPosition = route.Length > 0 ? route[0] : Vector3.Zero;
        var body = Looks.TrafficPaint[Math.Abs(paint) % Looks.TrafficPaint.Length];
        Shape(car.transform, "TrafficBody", PrimitiveMesh.Box, new(0, 0.75f, 0), new(2f, 0.7f, 4.2f), body);
        Shape(car.transform, "TrafficCabin", PrimitiveMesh.Box, new(0, 1.4f, -0.3f), new(1.7f, 0.6f, 2.2f), Looks.Glass);
        foreach (var (x, z) in new[] { (-1f, 1.35f), (1f, 1.35f), (-1f, -1.35f), (1f, -1.35f) })
            Shape(car.transform, "Wheel", PrimitiveMesh.Cylinder, new(x, 0.42f, z), new(0.84f, 0.3f, 0.84f), Looks.Tyre)
                .transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        car.AddComponent<BoxCollider>(b => { b.size = new Vector3(2f, 1.6f, 4.2f); b.center = new Vector3(0, 0.9f, 0); });
        var points = Points(parent, "TrafficPoint", route);
        // Next waypoint when within a car's length; the first one is where it starts, so it heads for the second.
        car.AddComponent<WayPoints>(w => { w.wayPoints = points; w.speed = speed; w.Stop = 2.5f; });
        ActorBodies.Wheels(car);
        return car;
    }

    private static List<Transform> Points(Transform parent, string name, Vector3[] at)
    {
        var list = new List<Transform>(at.Length);
        foreach (var p in at)
        {
            var point = new SceneObject(name, parent);
            point.transform.LocalPosition = p;
            list.Add(point.transform);
        }
        return list;
    }

}
