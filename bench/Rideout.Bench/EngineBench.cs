using System.Diagnostics;
using System.Numerics;
using System.Runtime;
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
    // Warm-up ends once no method has been compiled for this long (or at the cap): on one
    // processor the runtime waits a second after the last compile before it counts calls again,
    // and then promotes what it counted.
    private const double QuietSeconds = 2.5, MaxWarmSeconds = 30.0;

    public string Name => "engine";
    public string Description =>
        "engine frame cost and allocations [--warmup 300] [--frames 600] [--warm-seconds 2] [--rounds 1] [--skip-work: the engine's own cost]" +
        " [--detail: frames by physics steps, a histogram, and a fixed sum of the same length timed alike]" +
        " [--checksum N: a digest of the world after N frames, to compare builds]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var warmupFrames = options.Int("warmup", 300);
        var frames = Math.Max(1, options.Int("frames", 600));
        var warmSeconds = options.Int("warm-seconds", 2);
        var rounds = Math.Max(1, options.Int("rounds", 1));
        Counted.SkipWork = options.Flag("skip-work");
        var detail = options.Flag("detail");

        var host = new TestHost(e => e.Scenes.Register("Bench", EngineScene.Build));
        var engine = host.Engine;
        host.Load("Bench");
        if (options.Int("checksum", 0) is var checkFrames and > 0) return Checksum(host, checkFrames);

        var objects = engine.AllObjects().Count();
        var components = engine.AllObjects().Sum(o => o.GetComponents<Behaviour>().Count);
        Console.WriteLine($"scene: {objects} objects ({engine.Roots.Count} roots, nested two deep), {components} components");
        Console.WriteLine($"       {engine.UpdateCount} with a per-frame moment, {engine.FixedUpdateCount} with a physics-step moment, " +
                          $"{components - engine.UpdateCount - engine.FixedUpdateCount} with neither");
        Console.WriteLine($"       {engine.Routines.Count} timed routines ({EngineScene.EveryFrameRoutines} every frame, " +
                          $"{EngineScene.SecondsRoutines} cached WaitSeconds, {EngineScene.RealSecondsRoutines} cached WaitRealSeconds), " +
                          $"{engine.Schedule.Count} repeating scheduled calls");

        // Warm up: the frame count asked for, long enough in wall time, and until the runtime has
        // stopped compiling. Tiered compilation promotes the hot paths in the background, each
        // method in two steps (instrumented, then optimised with what the instrumentation saw);
        // on one or two cores that goes on for seconds after the frames start, and frames timed
        // meanwhile run half-optimised code: 0.21, then 0.12, then 0.08 ms in one run.
        var warm = Stopwatch.StartNew();
        var warmed = 0;
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = 0.0;
        while (true)
        {
            var now = warm.Elapsed.TotalSeconds;
            var count = JitInfo.GetCompiledMethodCount();
            if (count != compiled) { compiled = count; quietSince = now; }
            var settled = now - quietSince >= QuietSeconds || now >= MaxWarmSeconds;
            if (warmed >= warmupFrames && now >= warmSeconds && settled) break;
            host.Step(Frame);
            warmed++;
            if (warmed >= warmupFrames) Thread.Sleep(1);
        }
        Console.WriteLine($"warm-up: {warmed} frames in {warm.Elapsed.TotalSeconds:0.0} s, the last method compiled at {quietSince:0.0} s");

        // The control sum's length, fitted to a warm frame's.
        var spin = 0;
        if (detail)
        {
            var frame = new FrameTimes(200);
            for (var i = 0; i < 200; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step(Frame);
                frame.Add(Stopwatch.GetTimestamp() - start);
            }
            // The fastest of several timings: on one core the runtime's own threads can take a turn.
            var best = long.MaxValue;
            for (var i = 0; i < 20; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Spin(10_000);
                best = Math.Min(best, Stopwatch.GetTimestamp() - start);
            }
            spin = (int)(10_000 * frame.Percentile(0.5) / FrameTimes.ToMs(best));
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var stepsBefore = host.Time.PhysicsStepCount;
        var before = Work.Of(engine);
        // The rounds run back to back and are reported after the last: code that runs once a
        // round (the summaries, the printing) reaches the runtime's promotion count after some
        // thirty rounds, and its compiling took a turn on the core in the middle of a round.
        var round = new (FrameTimes Times, int[] Steps, FrameTimes Control, long Bytes, int Gcs, int Jitted)[rounds];
        for (var r = 0; r < rounds; r++) round[r] = (new FrameTimes(frames), new int[frames], new FrameTimes(detail ? frames : 0), 0, 0, 0);
        for (var r = 0; r < rounds; r++)
        {
            var (times, steps, control, _, _, _) = round[r];
            var gcs0 = GC.CollectionCount(0);
            var jit0 = JitInfo.GetCompiledMethodCount();
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            TimeFrames(engine, times, steps, detail ? control : null, spin);
            round[r].Bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            round[r].Gcs = GC.CollectionCount(0) - gcs0;
            round[r].Jitted = (int)(JitInfo.GetCompiledMethodCount() - jit0);
        }
        var results = new List<(double Mean, double P95, long Bytes)>();
        foreach (var (times, steps, control, bytes, gcs, jitted) in round)
        {
            results.Add((times.MeanMs, times.Percentile(0.95), bytes));
            Console.WriteLine($"measured {frames} frames at 1/60 s: {times.Summary()}");
            Console.WriteLine($"allocated {(double)bytes / frames:0.##} bytes per frame ({bytes} bytes in all, {gcs} gen-0 collections)" +
                              (jitted > 0 ? $"; {jitted} methods compiled meanwhile" : ""));
            if (detail) Detail(times, steps, control, spin);
        }
        var done = Work.Of(engine) - before;
        Console.WriteLine($"work done: {host.Time.PhysicsStepCount - stepsBefore} physics steps, {done.Updates} per-frame calls, " +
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

    /// <summary>
    /// Where a round's spread comes from: the machine (below), and at 60 frames a second and 50
    /// physics steps one frame in six runs no step, so the frames fall in two groups; and the
    /// round's times in 5 µs bins.
    /// </summary>
    private static void Detail(FrameTimes times, int[] steps, FrameTimes control, int spin)
    {
        // The machine's own share: a fixed sum about as long as the median frame, timed the same
        // way after every frame. What its p95 adds to its p50 is the machine's, not the engine's;
        // and as the machine's speed moves by half within seconds, the median frame in sums
        // compares builds better than milliseconds do.
        Console.WriteLine($"  a fixed sum ({spin} steps) timed after each frame: {control.Summary()}; " +
                          $"median frame / median sum {times.Percentile(0.5) / control.Percentile(0.5):0.000}");
        var ms = times.AllMs();
        foreach (var k in steps.Distinct().Order())
        {
            var group = ms.Where((_, i) => steps[i] == k).Order().ToArray();
            Console.WriteLine($"  frames with {k} physics step(s): {group.Length}, p50 {group[group.Length / 2]:0.0000} ms, " +
                              $"p95 {group[Math.Min(group.Length - 1, (int)(group.Length * 0.95))]:0.0000} ms");
        }
        var bins = ms.GroupBy(m => (int)(m * 200)).OrderBy(g => g.Key).Select(g => $"{g.Key * 5}:{g.Count()}");
        Console.WriteLine($"  frames per 5 µs from (µs:frames): {string.Join(" ", bins)}");
    }

    // Work of the frame's kind rather than one long chain: loads and adds over a table in the
    // nearest cache, several sums at once, so it needs the core's full width as the frame does
    // (a single chain of multiplies runs at full speed beside a busy neighbour that halves the frame).
    private static readonly int[] Table = Enumerable.Range(0, 2048).Select(i => i * 7919 % 1021).ToArray();

    /// <summary>Times one round of frames (and the control sum after each, if asked).</summary>
    /// <remarks>
    /// Compiled optimised at once: left to tiered compilation, this loop ran as the bench's
    /// unoptimised first code until the runtime replaced it in the middle of the run, and the
    /// frames it timed read 0.11-0.12 ms before and 0.08 ms after.
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static void TimeFrames(Engine engine, FrameTimes times, int[] steps, FrameTimes? control, int spin)
    {
        var time = engine.Time;
        for (var i = 0; i < steps.Length; i++)
        {
            var steps0 = time.PhysicsStepCount;
            var start = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            times.Add(Stopwatch.GetTimestamp() - start);
            steps[i] = (int)(time.PhysicsStepCount - steps0);
            if (control != null)
            {
                start = Stopwatch.GetTimestamp();
                Spin(spin);
                control.Add(Stopwatch.GetTimestamp() - start);
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static long Spin(int n)
    {
        long a = 0, b = 0, c = 0, d = 0;
        var t = Table;
        for (var k = 0; k < n; k++)
        {
            var i = k & 2047 & ~3;
            a += t[i] ^ k;
            b += t[i + 1] + k;
            c += t[i + 2] ^ (k >> 1);
            d += t[i + 3] - k;
        }
        return a + b + c + d;
    }

    /// <summary>
    /// Steps a fixed number of frames and prints a digest of every world matrix and rotation and
    /// of the components' counts, so two builds of the engine can be shown to give the same
    /// results to the bit.
    /// </summary>
    private static int Checksum(TestHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step(Frame);
        var work = Work.Of(host.Engine);
        Console.WriteLine($"after {frames} frames: world digest {Digest(host):x16}, {work}");
        return 0;
    }

    /// <summary>A digest that reads the same in every process (FNV-1a over the values' bits).</summary>
    private static ulong Digest(TestHost host)
    {
        var h = 14695981039346656037UL;
        void Mix(float f) { h ^= BitConverter.SingleToUInt32Bits(f); h *= 1099511628211UL; }
        foreach (var o in host.Engine.AllObjects())
        {
            var t = o.transform;
            var m = t.LocalToWorld;
            Mix(m.M11); Mix(m.M12); Mix(m.M13); Mix(m.M14); Mix(m.M21); Mix(m.M22); Mix(m.M23); Mix(m.M24);
            Mix(m.M31); Mix(m.M32); Mix(m.M33); Mix(m.M34); Mix(m.M41); Mix(m.M42); Mix(m.M43); Mix(m.M44);
            var q = t.Rotation;
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }
        foreach (var t in host.Engine.FindAll<Tracker>()) Mix(t.Travelled);
        foreach (var g in host.Engine.FindAll<Gauge>()) Mix(g.Average);
        return h;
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
