using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// Cost of one engine frame (<see cref="Engine.Step"/>) on a busy scene: time per frame and bytes
/// allocated per frame once warm. Budget: 0.1 ms and 0 bytes per frame in a Release build.
/// </summary>
public sealed class EngineBench : IBenchmark
{
    private const double BudgetMs = 0.1;
    private const float Frame = 1f / 60f;

    public string Name => "engine";
    public string Description =>
        "engine frame cost and allocations [--warmup 300] [--frames 600] [--warm-seconds 2] [--rounds 1] [--skip-work: the engine's own cost]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var warmupFrames = options.Int("warmup", 300);
        var frames = Math.Max(1, options.Int("frames", 600));
        var warmSeconds = options.Int("warm-seconds", 2);
        var rounds = Math.Max(1, options.Int("rounds", 1));
        Counted.SkipWork = options.Flag("skip-work");

        var host = new TestHost(e => e.Scenes.Register("Bench", EngineScene.Build));
        var engine = host.Engine;
        host.Load("Bench");

        var objects = engine.AllObjects().Count();
        var components = engine.AllObjects().Sum(o => o.GetComponents<Behaviour>().Count);
        Console.WriteLine($"scene: {objects} objects ({engine.Roots.Count} roots, nested two deep), {components} components");
        Console.WriteLine($"       {engine.UpdateCount} with a per-frame moment, {engine.FixedUpdateCount} with a physics-step moment, " +
                          $"{components - engine.UpdateCount - engine.FixedUpdateCount} with neither");
        Console.WriteLine($"       {engine.Routines.Count} timed routines ({EngineScene.EveryFrameRoutines} every frame, " +
                          $"{EngineScene.SecondsRoutines} cached WaitSeconds, {EngineScene.RealSecondsRoutines} cached WaitRealSeconds), " +
                          $"{engine.Schedule.Count} repeating scheduled calls");

        // Warm up: the frame count asked for, and long enough in wall time that the runtime has
        // compiled the hot paths fully (tiered compilation promotes in the background).
        var warm = Stopwatch.StartNew();
        var warmed = 0;
        while (warmed < warmupFrames || warm.Elapsed.TotalSeconds < warmSeconds)
        {
            host.Step(Frame);
            warmed++;
            if (warmed >= warmupFrames) Thread.Sleep(1);
        }
        Console.WriteLine($"warm-up: {warmed} frames in {warm.Elapsed.TotalSeconds:0.0} s");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var steps0 = host.Time.PhysicsStepCount;
        var before = Work.Of(engine);
        var results = new List<(double Mean, double P95, long Bytes)>();
        for (var round = 0; round < rounds; round++)
        {
            var times = new FrameTimes(frames);
            var gcs0 = GC.CollectionCount(0);
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                engine.Step(Frame);
                times.Add(Stopwatch.GetTimestamp() - start);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            var gcs = GC.CollectionCount(0) - gcs0;
            results.Add((times.MeanMs, times.Percentile(0.95), bytes));
            Console.WriteLine($"measured {frames} frames at 1/60 s: {times.Summary()}");
            Console.WriteLine($"allocated {(double)bytes / frames:0.##} bytes per frame ({bytes} bytes in all, {gcs} gen-0 collections)");
        }
        var done = Work.Of(engine) - before;
        Console.WriteLine($"work done: {host.Time.PhysicsStepCount - steps0} physics steps, {done.Updates} per-frame calls, " +
                          $"{done.Steps} physics-step calls, {done.Resumes} routine resumes, {done.Calls} scheduled calls run" +
                          (Counted.SkipWork ? " (component work skipped)" : ""));
        Console.WriteLine($"still running: {engine.Routines.Count} routines, {engine.Schedule.Count} scheduled calls " +
                          $"(trackers travelled {engine.FindAll<Tracker>().Sum(t => t.Travelled):0.0} m)");

        TransformCosts();
        engine.MakeCurrent();

        // On a busy machine one round can be slowed by others; the middle round is the figure.
        var mid = results.OrderBy(r => r.Mean).ElementAt(results.Count / 2);
        if (rounds > 1) Console.WriteLine($"middle of {rounds} rounds: mean {mid.Mean:0.0000} ms, p95 {mid.P95:0.0000} ms");
        var ok = mid.Mean <= BudgetMs && mid.P95 <= BudgetMs && results.All(r => r.Bytes == 0);
        Console.WriteLine($"budget {BudgetMs} ms (mean and p95) and 0 bytes per frame: {(ok ? "met" : "NOT met")}");
        return ok ? 0 : 1;
    }

    /// <summary>Per-call cost of world reads on a two-deep chain, clean and after the root moved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TransformCosts()
    {
        var engine = new Engine();
        var root = new SceneObject(engine, "root");
        var child = new SceneObject(engine, "child", root.transform);
        var tip = new SceneObject(engine, "tip", child.transform);
        child.transform.LocalPosition = new Vector3(1, 0, 0);
        child.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        tip.transform.LocalPosition = new Vector3(0, 0, 1);

        const int n = 2_000_000;
        var sum = Vector3.Zero;
        for (var pass = 0; pass < 2; pass++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < n; i++) sum += tip.transform.Position;
            var clean = Stopwatch.GetTimestamp() - start;

            start = Stopwatch.GetTimestamp();
            for (var i = 0; i < n; i++)
            {
                root.transform.LocalPosition = new Vector3(i & 7, 0, 0);
                sum += tip.transform.Position;
            }
            var dirty = Stopwatch.GetTimestamp() - start;
            if (pass == 1)
                Console.WriteLine($"transform: world position read {Ns(clean, n):0.0} ns clean, " +
                                  $"{Ns(dirty, n):0.0} ns after the root moved (root write + two-deep refresh) [{sum.X:0}]");
        }
    }

    /// <summary>Calls counted by the components, summed by kind.</summary>
    private readonly record struct Work(long Updates, long Steps, long Resumes, long Calls)
    {
        public static Work Of(Engine e) => new(
            Sum<Mover>(e) + Sum<Spinner>(e) + Sum<Tracker>(e) + Sum<Gauge>(e), Sum<Body>(e),
            Sum<Pulse>(e) + Sum<Blinker>(e) + Sum<Ticker>(e), Sum<Beacon>(e));

        public static Work operator -(Work a, Work b) =>
            new(a.Updates - b.Updates, a.Steps - b.Steps, a.Resumes - b.Resumes, a.Calls - b.Calls);

        private static long Sum<T>(Engine e) where T : Counted => e.FindAll<T>().Sum(c => c.Count);
    }

    private static double Ns(long ticks, int n) => ticks * 1e9 / Stopwatch.Frequency / n;
}
