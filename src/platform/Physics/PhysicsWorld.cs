using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// The collision layer of one engine: the live colliders, bodies, navigation agents and grids, the
/// queries (rays, overlaps), and once per physics step the trigger and contact events.
/// </summary>
/// <remarks>
/// Events, once per physics step after the physics-step callbacks, in a fixed order:
/// <list type="bullet">
/// <item>A trigger pair is a trigger collider overlapping any other collider, where at least one of
/// the two belongs to a body (<see cref="Rigidbody"/>, <see cref="CharacterMover"/>, <see cref="NavAgent"/>).
/// A contact pair is two solid colliders touching (within <see cref="contactOffset"/>) where at least one
/// belongs to a body. Colliders of the same body never pair, nor do layers told to ignore each other.</item>
/// <item>Enter is raised the first step a pair is found, stay every step after (the enter step included
/// only as enter), exit the first step it is gone: apart, or a collider disabled, switched off with its
/// object, or destroyed. A collider that is switched off and on again between two steps counts as
/// leaving: exit, then enter.</item>
/// <item>Each side hears of the other: the live components of the collider's own object, and, when the
/// collider sits below its body's object, the live components of the body's object as well.</item>
/// </list>
/// Pointer presses on colliders go the same way: see <see cref="ProcessPointer"/>.
/// </remarks>
public sealed class PhysicsWorld
{
    private const float Step = (float)EngineTime.PhysicsStep;

    private readonly Engine engine;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<NavAgent> agents = new();
    private readonly List<NavGrid> grids = new();
    private readonly uint[] ignoreLayers = new uint[32];
    private int nextId;

    // One step's snapshot of the colliders, reused.
    private Collider[] items = new Collider[64];
    private Behaviour?[] itemBodies = new Behaviour?[64];
    private WorldShape[] itemShapes = new WorldShape[64];
    private Pair[] previous = new Pair[64];
    private Pair[] current = new Pair[64];
    private int previousCount, currentCount, itemCount;
    private readonly Stack<Collision> collisionPool = new();

    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> overlapScratch = new();

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        // Enough for a busy scene's contacts, so they are not made one by one in play.
        for (var i = 0; i < 128; i++) collisionPool.Push(new Collision());
    }

    /// <summary>Whether queries report triggers when they do not say; off, so zones never stop a ray.</summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>Solid colliders this close count as touching (a character mover keeps a smaller gap).</summary>
    public float contactOffset { get; set; } = 0.02f;

    /// <summary>Gravity, for <see cref="CharacterMover.SimpleMove"/> and the game's own falls.</summary>
    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>
    /// Changes when the set of solid scenery colliders (those of no body) is found different at a
    /// physics step; grids measure themselves again on it.
    /// </summary>
    public int SceneryVersion
    {
        get
        {
            var t = engine.Time;
            if (printFrame != t.FrameCount || printStep != t.PhysicsStepCount || printCount != colliders.Count)
            {
                printFrame = t.FrameCount;
                printStep = t.PhysicsStepCount;
                printCount = colliders.Count;
                long print = 17;
                for (var i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    if (!IsTrigger(c) && BodyOf(c) == null) print = print * 1_000_003 + c.WorldId;
                }
                if (print != sceneryPrint)
                {
                    sceneryPrint = print;
                    sceneryVersion++;
                }
            }
            return sceneryVersion;
        }
    }

    private long sceneryPrint = 17;
    private int sceneryVersion;
    private long printFrame = -1, printStep = -1;
    private int printCount = -1;

    // ---- membership ----

    internal void Track(Collider c, bool live)
    {
        if (live)
        {
            c.WorldId = ++nextId;
            colliders.Add(c);
        }
        else colliders.Remove(c);
    }

    internal void Track(Rigidbody b, bool live)
    {
        if (live) bodies.Add(b);
        else bodies.Remove(b);
    }

    internal void Track(NavAgent a, bool live)
    {
        if (live) agents.Add(a);
        else agents.Remove(a);
    }

    internal void Track(NavGrid g, bool live)
    {
        if (live) grids.Add(g);
        else grids.Remove(g);
    }

    /// <summary>The body a collider moves with: the first live body on its object or above it.</summary>
    internal static Behaviour? BodyOf(Collider c)
    {
        if (c is CharacterMover) return c;
        for (var t = c.gameObject.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is IPhysicsBody && list[i].Live) return list[i];
        }
        return null;
    }

    private static bool IsTrigger(Collider c) => c.isTrigger && c is not CharacterMover;

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (ignore)
        {
            ignoreLayers[a] |= 1u << b;
            ignoreLayers[b] |= 1u << a;
        }
        else
        {
            ignoreLayers[a] &= ~(1u << b);
            ignoreLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (ignoreLayers[a & 31] & (1u << (b & 31))) != 0;

    internal bool LayersCollide(int a, int b) => (ignoreLayers[a & 31] & (1u << (b & 31))) == 0;

    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    // ---- queries ----

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>, on the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        var withTriggers = HitsTriggers(triggers);
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            if (!ShapeMath.Ray(c.Shape, origin, dir, best, out var t, out var n)) continue;
            if (found && t == best && c.WorldId > hit.collider!.WorldId) continue;
            found = true;
            best = t;
            hit = new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c };
        }
        return found;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggers);
        var n = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggers);
        var all = hitScratch.ToArray();
        hitScratch.Clear();
        return all;
    }

    private void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitScratch.Clear();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return;
        var dir = Vector3.Normalize(direction);
        var withTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            if (ShapeMath.Ray(c.Shape, origin, dir, maxDistance, out var t, out var n))
                hitScratch.Add(new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c });
        }
        for (var i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            var k = i - 1;
            while (k >= 0 && Later(hitScratch[k], h))
            {
                hitScratch[k + 1] = hitScratch[k];
                k--;
            }
            hitScratch[k + 1] = h;
        }
    }

    private static bool Later(in RaycastHit a, in RaycastHit b) =>
        a.distance > b.distance || (a.distance == b.distance && a.collider.WorldId > b.collider.WorldId);

    /// <summary>
    /// The first collider a ball of <paramref name="radius"/> meets when swept from
    /// <paramref name="origin"/> along <paramref name="direction"/>; the hit's distance is how far the
    /// ball's centre went. Colliders the ball already touches at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0) || !(radius >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        var reach = MathF.Min(maxDistance, 1e4f);
        var end = origin + dir * reach;
        var min = Vector3.Min(origin, end) - new Vector3(radius);
        var max = Vector3.Max(origin, end) + new Vector3(radius);
        var withTriggers = HitsTriggers(triggers);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (!s.BoundsOverlap(min, max, 0)) continue;
            // March the ball forward by its distance to the shape: it can never jump past it.
            var t = 0f;
            var sep = ShapeMath.Separation(WorldShape.Segment(origin, origin, radius), s, out var n, out var point);
            if (sep <= 0) continue;
            for (var k = 0; k < 64 && t <= best; k++)
            {
                if (sep < 1e-4f)
                {
                    if (!found || t < best || (t == best && c.WorldId < hit.collider!.WorldId))
                    {
                        best = t;
                        found = true;
                        hit = new RaycastHit { point = point, normal = n, distance = t, collider = c };
                    }
                    break;
                }
                t += sep;
                var p = origin + dir * t;
                sep = ShapeMath.Separation(WorldShape.Segment(p, p, radius), s, out n, out point);
            }
        }
        return found;
    }

    /// <summary>The colliders touching or inside a ball, in the order they joined the world.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(WorldShape.Segment(center, center, radius), layerMask, triggers, overlapScratch);
        var all = overlapScratch.ToArray();
        overlapScratch.Clear();
        return all;
    }

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(WorldShape.Segment(center, center, radius), layerMask, triggers, overlapScratch);
        var n = Math.Min(results.Length, overlapScratch.Count);
        for (var i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }

    /// <summary>The colliders touching or inside a box (half extents, rotation).</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(WorldShape.Box(center, orientation, Vector3.Abs(halfExtents)), layerMask, triggers, overlapScratch);
        var all = overlapScratch.ToArray();
        overlapScratch.Clear();
        return all;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Any(WorldShape.Segment(center, center, radius), layerMask, triggers);

    /// <summary>Whether a capsule between two points of <paramref name="radius"/> touches anything.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Any(WorldShape.Segment(start, end, radius), layerMask, triggers);

    private void Overlap(in WorldShape probe, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        into.Clear();
        var withTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (!s.BoundsOverlap(probe.Min, probe.Max, 0)) continue;
            if (ShapeMath.Separation(probe, s, out _, out _) <= 0) into.Add(c);
        }
    }

    private bool Any(in WorldShape probe, int layerMask, QueryTriggerInteraction triggers)
    {
        var withTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (s.BoundsOverlap(probe.Min, probe.Max, 0) && ShapeMath.Separation(probe, s, out _, out _) <= 0) return true;
        }
        return false;
    }

    /// <summary>The live solid colliders that move with a body.</summary>
    internal void BodyColliders(Behaviour body, List<Collider> into)
    {
        into.Clear();
        for (var i = 0; i < colliders.Count; i++)
            if (!IsTrigger(colliders[i]) && BodyOf(colliders[i]) == body) into.Add(colliders[i]);
    }

    /// <summary>Solid colliders near a box of space that a mover of <paramref name="layer"/> collides with, not of its own body.</summary>
    internal void GatherSolids(Vector3 min, Vector3 max, Behaviour ownBody, int layer, List<Collider> into)
    {
        into.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsTrigger(c) || !LayersCollide(layer, c.gameObject.layer)) continue;
            if (!c.Shape.BoundsOverlap(min, max, 0)) continue;
            if (BodyOf(c) == ownBody) continue;
            into.Add(c);
        }
    }

    /// <summary>The solid scenery colliders (no body) on the mask, with their shapes, for the walkable grid.</summary>
    internal void CollectScenery(int layerMask, List<(Collider, WorldShape)> into)
    {
        into.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsTrigger(c) || !InMask(c, layerMask) || BodyOf(c) != null) continue;
            into.Add((c, c.Shape));
        }
    }

    /// <summary>The bounds of the solid scenery, for a grid made without a scene's own.</summary>
    internal bool SceneryBounds(out Bounds bounds)
    {
        bounds = default;
        var any = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsTrigger(c) || BodyOf(c) != null) continue;
            var b = c.bounds;
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }
        return any;
    }

    // ---- navigation ----

    private NavMap? sceneMap;

    /// <summary>The walkable grid for a point: a live <see cref="NavGrid"/> covering it, else one made from the scenery.</summary>
    internal NavMap? MapFor(Vector3 p)
    {
        for (var i = 0; i < grids.Count; i++)
            if (grids[i].Covers(p)) return grids[i].Map;
        if (grids.Count > 0) return grids[0].Map;
        if (sceneMap == null || sceneMap.BuiltVersion != SceneryVersion)
        {
            if (!SceneryBounds(out var b)) return null;
            var margin = new Vector3(2, 0, 2);
            sceneMap ??= new NavMap(this);
            sceneMap.Configure(new Bounds(b.min - margin, b.max + margin), 1f, 0.4f, 2f, 0.45f,
                LayerMask.DefaultRaycastLayers, LayerMask.DefaultRaycastLayers);
            sceneMap.Build();
        }
        return sceneMap;
    }

    // ---- the step ----

    private struct Pair
    {
        public long Key;
        public Collider A, B;
        public SceneObject? BodyA, BodyB;
        public bool Trigger;
        public float Separation;
        public Vector3 Normal, Point;
        public Collision? ForA, ForB;
    }

    /// <summary>One physics step: agents walk, bodies measure their speed, then the pairs are found and told.</summary>
    internal void StepWorld()
    {
        for (var i = 0; i < agents.Count; i++) agents[i].StepAgent(Step);
        for (var i = 0; i < bodies.Count; i++) bodies[i].Measure(Step);
        FindPairs();
        Dispatch();
        (previous, current) = (current, previous);
        previousCount = currentCount;
        currentCount = 0;
    }

    private void FindPairs()
    {
        var n = colliders.Count;
        itemCount = n;
        if (items.Length < n)
        {
            var size = Math.Max(n, items.Length * 2);
            items = new Collider[size];
            itemBodies = new Behaviour?[size];
            itemShapes = new WorldShape[size];
        }
        for (var i = 0; i < n; i++)
        {
            items[i] = colliders[i];
            itemBodies[i] = BodyOf(colliders[i]);
            itemShapes[i] = colliders[i].Shape;
        }
        currentCount = 0;
        var offset = contactOffset;
        for (var i = 0; i < n; i++)
        {
            var bodyA = itemBodies[i];
            if (bodyA == null) continue;
            var a = items[i];
            ref readonly var sa = ref itemShapes[i];
            var layerA = a.gameObject.layer;
            var trigA = IsTrigger(a);
            for (var j = 0; j < n; j++)
            {
                if (j == i) continue;
                var bodyB = itemBodies[j];
                if (bodyB != null && j < i) continue;
                if (bodyB == bodyA) continue;
                var b = items[j];
                if (!LayersCollide(layerA, b.gameObject.layer)) continue;
                var trigger = trigA || IsTrigger(b);
                var margin = trigger ? 0f : offset;
                ref readonly var sb = ref itemShapes[j];
                if (!sa.BoundsOverlap(sb.Min, sb.Max, margin)) continue;
                var sep = ShapeMath.Separation(sa, sb, out var normal, out var point);
                if (sep > margin) continue;
                AddPair(a, bodyA, b, bodyB, trigger, sep, normal, point);
            }
        }
        // Insertion sort: the pairs come out nearly in order step after step, and it allocates nothing.
        for (var i = 1; i < currentCount; i++)
        {
            var p = current[i];
            var k = i - 1;
            while (k >= 0 && current[k].Key > p.Key)
            {
                current[k + 1] = current[k];
                k--;
            }
            current[k + 1] = p;
        }
    }

    private void AddPair(Collider a, Behaviour? bodyA, Collider b, Behaviour? bodyB, bool trigger, float sep, Vector3 normal, Vector3 point)
    {
        if (a.WorldId > b.WorldId)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
            normal = -normal;
        }
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
            Array.Resize(ref previous, current.Length);
        }
        current[currentCount++] = new Pair
        {
            Key = ((long)a.WorldId << 32) | (uint)b.WorldId,
            A = a, B = b,
            BodyA = bodyA?.gameObject, BodyB = bodyB?.gameObject,
            Trigger = trigger, Separation = sep, Normal = normal, Point = point,
        };
    }

    private enum Phase { Enter, Stay, Exit }

    private void Dispatch()
    {
        int i = 0, j = 0;
        while (i < previousCount || j < currentCount)
        {
            if (j >= currentCount || (i < previousCount && previous[i].Key < current[j].Key))
            {
                Tell(ref previous[i], Phase.Exit);
                Release(ref previous[i]);
                i++;
            }
            else if (i >= previousCount || current[j].Key < previous[i].Key)
            {
                Tell(ref current[j], Phase.Enter);
                j++;
            }
            else if (previous[i].Trigger != current[j].Trigger)
            {
                Tell(ref previous[i], Phase.Exit);
                Release(ref previous[i]);
                Tell(ref current[j], Phase.Enter);
                i++;
                j++;
            }
            else
            {
                current[j].ForA = previous[i].ForA;
                current[j].ForB = previous[i].ForB;
                previous[i].ForA = previous[i].ForB = null;
                Tell(ref current[j], Phase.Stay);
                i++;
                j++;
            }
        }
        // Let go of the last step's references so destroyed objects can be collected.
        Array.Clear(previous, 0, previousCount);
        // (Listeners may have added or removed colliders meanwhile: clear what this step filled.)
        Array.Clear(items, 0, itemCount);
        Array.Clear(itemBodies, 0, itemCount);
    }

    private void Tell(ref Pair p, Phase phase)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A.gameObject, p.BodyA, phase, p.B);
            SendTrigger(p.B.gameObject, p.BodyB, phase, p.A);
            return;
        }
        if (phase != Phase.Exit)
        {
            p.ForA = Refresh(p.ForA, p.B, p.Point, p.Normal, p.Separation);
            p.ForB = Refresh(p.ForB, p.A, p.Point, -p.Normal, p.Separation);
        }
        if (p.ForA != null) SendContact(p.A.gameObject, p.BodyA, phase, p.ForA);
        if (p.ForB != null) SendContact(p.B.gameObject, p.BodyB, phase, p.ForB);
    }

    private Collision Refresh(Collision? c, Collider other, Vector3 point, Vector3 normal, float sep)
    {
        c ??= collisionPool.Count > 0 ? collisionPool.Pop() : new Collision();
        c.collider = other;
        c.point = point;
        c.normal = normal;
        c.separation = sep;
        return c;
    }

    private void Release(ref Pair p)
    {
        if (p.ForA != null) collisionPool.Push(p.ForA);
        if (p.ForB != null) collisionPool.Push(p.ForB);
        p.ForA = p.ForB = null;
    }

    private void SendTrigger(SceneObject own, SceneObject? body, Phase phase, Collider other)
    {
        TriggerTo(own, phase, other);
        if (body != null && body != own) TriggerTo(body, phase, other);
    }

    private void TriggerTo(SceneObject o, Phase phase, Collider other)
    {
        var list = o.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.Live || (c.Moments & Moments.Trigger) == 0) continue;
            try
            {
                if (phase == Phase.Enter) c.OnTriggerEnter(other);
                else if (phase == Phase.Stay) c.OnTriggerStay(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { engine.Log.Exception(e, c.ToString()); }
        }
    }

    private void SendContact(SceneObject own, SceneObject? body, Phase phase, Collision collision)
    {
        ContactTo(own, phase, collision);
        if (body != null && body != own) ContactTo(body, phase, collision);
    }

    private void ContactTo(SceneObject o, Phase phase, Collision collision)
    {
        var list = o.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.Live || (c.Moments & Moments.Collision) == 0) continue;
            try
            {
                if (phase == Phase.Enter) c.OnCollisionEnter(collision);
                else if (phase == Phase.Stay) c.OnCollisionStay(collision);
                else c.OnCollisionExit(collision);
            }
            catch (Exception e) { engine.Log.Exception(e, c.ToString()); }
        }
    }

    // ---- pointer on colliders ----

    private Collider? pressed;
    private SceneObject? pressedBody;
    private Vector2 lastPointer;

    /// <summary>
    /// Each frame before the every-frame callbacks, after the overlay had its look: a press that the
    /// overlay did not take casts the main camera's ray through the pointer; the collider it hits
    /// (solid ones, on the default ray-cast layers) hears <c>OnPointerDown</c>, then
    /// <c>OnPointerDrag</c> on each frame the pointer moves while held, and <c>OnPointerUp</c> when the
    /// button is let go, wherever the pointer is then. The collider's object and its body's object are
    /// told, as with triggers.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = engine.Input;
        var pos = input.PointerPosition;
        if (input.GetMouseButtonDown(0))
        {
            pressed = null;
            pressedBody = null;
            var ui = engine.Ui;
            if (!ui.InputBlocked && !ui.PressTaken && !ui.PointerOverUi && engine.Render.MainCamera is { } cam)
            {
                var ray = cam.ScreenPointToRay(pos);
                if (Raycast(ray.origin, ray.direction, out var hit, cam.farClipPlane))
                {
                    pressed = hit.collider;
                    pressedBody = BodyOf(hit.collider)?.gameObject;
                    SendPointer(0, new PointerEvent(pos, Vector2.Zero, 0));
                }
            }
        }
        else if (pressed != null && input.GetMouseButton(0))
        {
            var delta = pos - lastPointer;
            if (delta != Vector2.Zero) SendPointer(1, new PointerEvent(pos, delta, 0));
        }
        else if (pressed != null && !input.GetMouseButton(0))
        {
            SendPointer(2, new PointerEvent(pos, Vector2.Zero, 0));
            pressed = null;
            pressedBody = null;
        }
        lastPointer = pos;
    }

    private void SendPointer(int what, PointerEvent e)
    {
        var own = pressed!.gameObject;
        PointerTo(own, what, e);
        if (pressedBody != null && pressedBody != own) PointerTo(pressedBody, what, e);
    }

    private void PointerTo(SceneObject o, int what, PointerEvent e)
    {
        if (o.IsDestroyed) return;
        var list = o.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.Live || (c.Moments & Moments.Pointer) == 0) continue;
            try
            {
                if (what == 0) c.OnPointerDown(e);
                else if (what == 1) c.OnPointerDrag(e);
                else c.OnPointerUp(e);
            }
            catch (Exception ex) { engine.Log.Exception(ex, c.ToString()); }
        }
    }
}
