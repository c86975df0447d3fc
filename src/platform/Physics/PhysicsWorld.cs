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
public sealed partial class PhysicsWorld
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
    private int[] itemLayers = new int[64];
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

    internal void Reserve(int colliderCount, int bodyCount, int agentCount)
    {
        colliders.EnsureCapacity(colliderCount);
        EnsureScratch(colliderCount);
        bodies.EnsureCapacity(bodyCount);
        agents.EnsureCapacity(agentCount);
        // Contacts for a crowd: a few pairs and both sides' contact records for every moving thing.
        var movers = Math.Min(bodyCount + agentCount, 4096);
        EnsurePairs(4 * movers);
        while (collisionPool.Count < 4 * movers) collisionPool.Push(new Collision());
    }

    internal void Track(Collider c, bool live)
    {
        if (live)
        {
            c.WorldId = ++nextId;
            colliders.Add(c);
            // The step's scratch grows with the colliders as they come (while a level is laid out),
            // not inside the first step of play.
            EnsureScratch(colliders.Count);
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
        if (live)
        {
            grids.Add(g);
            gridsAdded = true;
        }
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
                if (IsBody(list[i]) && list[i].Live) return list[i];
        }
        return null;
    }

    /// <summary>
    /// Whether a component is a body (<see cref="IPhysicsBody"/>). Asked of every component above
    /// every collider each step, so it compares the three sealed types, cheaper than the interface.
    /// </summary>
    private static bool IsBody(Behaviour b) => b is Rigidbody or CharacterMover or NavAgent;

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

    // ---- navigation ----

    private NavMap? sceneMap;

    private bool gridsAdded;

    /// <summary>
    /// Measures the grids that came to life since the last look (a level lays out its content in
    /// its first frames, after the scene loaded), so the first guard that walks does not pay for it.
    /// </summary>
    internal void MeasureNewGrids()
    {
        if (!gridsAdded) return;
        gridsAdded = false;
        MeasureGrids();
    }

    /// <summary>Measures every live walkable grid that is not measured for the scenery as it stands.</summary>
    internal void MeasureGrids()
    {
        for (var i = 0; i < grids.Count; i++) _ = grids[i].Map;
    }

    /// <summary>The walkable grid for a point: a live <see cref="NavGrid"/> covering it, else one made from the scenery.</summary>
    /// <summary>The engine's frame, which the walkable grids' search budgets count by.</summary>
    internal long FrameCount => engine.Time.FrameCount;

    public NavMap? MapFor(Vector3 p)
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
}
