using System.Collections;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// The engine benchmark's scene: groups of five objects (a root, two children, a grandchild under
/// each child). Every object carries one component with a per-frame moment (the root moves, the
/// children turn, one grandchild reads its world position, the other sums numbers); half of them
/// also carry one with a physics-step moment, the other half one without any per-frame moment,
/// some of which run timed routines or scheduled calls.
/// </summary>
internal static class EngineScene
{
    public const int Groups = 400;
    public const int ObjectsPerGroup = 5;
    public const int Objects = Groups * ObjectsPerGroup;
    public const int EveryFrameRoutines = 100, SecondsRoutines = 100, RealSecondsRoutines = 100;
    public const int ScheduledCalls = 300;

    public static void Build(Engine engine)
    {
        var random = new Random(7);
        var n = 0;
        for (var g = 0; g < Groups; g++)
        {
            var root = new SceneObject(engine, "group " + g);
            root.transform.LocalPosition = new Vector3(g % 20 * 4f, 0, g / 20 * 4f);
            root.AddComponent<Mover>(m => m.Velocity = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f));
            Second(root, n++, random);
            for (var c = 0; c < 2; c++)
            {
                var child = root.Child("arm " + c, new Vector3(c == 0 ? -1 : 1, 0.5f, 0));
                child.AddComponent<Spinner>(s => s.DegreesPerSecond = 30 + random.Next(150));
                Second(child, n++, random);
                var tip = child.Child("tip", new Vector3(0, 0, 1));
                if (c == 0) tip.AddComponent<Tracker>();
                else tip.AddComponent<Gauge>();
                Second(tip, n++, random);
            }
        }
    }

    /// <summary>The second component of object <paramref name="n"/>: physics for the first half, then routines, calls, plain data.</summary>
    private static void Second(SceneObject o, int n, Random random)
    {
        if (n < Objects / 2)
        {
            o.AddComponent<Body>(b => b.Velocity = new Vector3(0, 2 + random.NextSingle() * 4, 0));
            return;
        }
        var k = n - Objects / 2;
        if (k < EveryFrameRoutines) o.AddComponent<Pulse>();
        else if ((k -= EveryFrameRoutines) < SecondsRoutines) o.AddComponent<Blinker>(b => b.Kind = k);
        else if ((k -= SecondsRoutines) < RealSecondsRoutines) o.AddComponent<Ticker>(t => t.Kind = k);
        else if ((k -= RealSecondsRoutines) < ScheduledCalls) o.AddComponent<Beacon>(b => b.Kind = k);
        else o.AddComponent<Marker>(m => m.Value = k);
    }
}

/// <summary>
/// A benchmark component that counts what it did, in its own field so that components never
/// share a counter (a shared one would chain every call to the last).
/// </summary>
internal abstract class Counted : Behaviour
{
    /// <summary>Skips the work itself, leaving the engine's cost of calling the component.</summary>
    public static bool SkipWork;

    public long Count;
}

/// <summary>Drifts in the plane and turns back at the edge of its patch.</summary>
internal sealed class Mover : Counted
{
    public Vector3 Velocity;
    private Vector3 home;

    protected internal override void Start() => home = transform.LocalPosition;

    protected internal override void Update()
    {
        Count++;
        if (SkipWork) return;
        var t = transform;
        var p = t.LocalPosition + Velocity * Time.deltaTime;
        if (Vector3.DistanceSquared(p, home) > 4f) Velocity = -Velocity;
        t.LocalPosition = p;
    }
}

/// <summary>Turns about its own up axis.</summary>
internal sealed class Spinner : Counted
{
    public float DegreesPerSecond;

    protected internal override void Update()
    {
        Count++;
        if (SkipWork) return;
        var t = transform;
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathX.Deg2Rad * Time.deltaTime);
        t.LocalRotation = t.LocalRotation * step;
    }
}

/// <summary>Reads its world position each frame (its parents move and turn) and keeps the distance travelled.</summary>
internal sealed class Tracker : Counted
{
    private Vector3 last;

    public float Travelled { get; private set; }

    protected internal override void Start() => last = transform.Position;

    protected internal override void Update()
    {
        Count++;
        if (SkipWork) return;
        var p = transform.Position;
        Travelled += Vector3.Distance(p, last);
        last = p;
    }
}

/// <summary>Keeps the average of the last frame times, as a frame-rate readout does.</summary>
internal sealed class Gauge : Counted
{
    private readonly float[] recent = new float[16];
    private int next;

    public float Average { get; private set; }

    protected internal override void Update()
    {
        Count++;
        if (SkipWork) return;
        recent[next] = Time.unscaledDeltaTime;
        if (++next == recent.Length) next = 0;
        var sum = 0f;
        foreach (var f in recent) sum += f;
        Average = sum / recent.Length;
    }
}

/// <summary>A ball thrown up that falls back and bounces, integrated per physics step.</summary>
internal sealed class Body : Counted
{
    public Vector3 Velocity;
    private float height;

    protected internal override void FixedUpdate()
    {
        Count++;
        if (SkipWork) return;
        var dt = Time.fixedDeltaTime;
        Velocity.Y -= 9.81f * dt;
        height += Velocity.Y * dt;
        if (height < 0) { height = -height; Velocity.Y = -Velocity.Y * 0.9f; }
    }
}

/// <summary>A routine that runs once every frame.</summary>
internal sealed class Pulse : Counted
{
    protected internal override void Start() => StartCoroutine(Beat());

    private IEnumerator Beat()
    {
        while (true)
        {
            Count++;
            yield return null;
        }
    }
}

/// <summary>A routine waiting cached waits of scaled time.</summary>
internal sealed class Blinker : Counted
{
    private static readonly WaitSeconds[] Waits = { new(0.1f), new(0.25f), new(0.5f), new(1f) };
    public int Kind;

    protected internal override void Start() => StartCoroutine(Blink(Waits[Kind % Waits.Length]));

    private IEnumerator Blink(WaitSeconds wait)
    {
        while (true)
        {
            Count++;
            yield return wait;
        }
    }
}

/// <summary>A routine waiting cached waits of real time.</summary>
internal sealed class Ticker : Counted
{
    private static readonly WaitRealSeconds[] Waits = { new(0.05f), new(0.2f), new(0.75f) };
    public int Kind;

    protected internal override void Start() => StartCoroutine(Tick(Waits[Kind % Waits.Length]));

    private IEnumerator Tick(WaitRealSeconds wait)
    {
        while (true)
        {
            Count++;
            yield return wait;
        }
    }
}

/// <summary>A method called by name at a steady rate.</summary>
internal sealed class Beacon : Counted
{
    private static readonly float[] Rates = { 0.02f, 0.1f, 0.3f, 0.5f, 1f, 2f };
    public int Kind;

    protected internal override void Start() => InvokeRepeating(nameof(Ping), Kind % 7 * 0.05f, Rates[Kind % Rates.Length]);

    private void Ping() => Count++;
}

/// <summary>Plain data: woken once, never called per frame.</summary>
internal sealed class Marker : Behaviour
{
    public int Value;
    protected internal override void Awake() => Value++;
}
