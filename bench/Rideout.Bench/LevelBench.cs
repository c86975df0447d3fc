using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Raylib_cs;
using Rideout.Desktop;
using Rideout.Desktop.Drawing;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// The levels while they are fought: every level is played from its start by the level fighter
/// (guards alerted and shot, waves changing, vehicles driven) while the frames are timed, headless
/// (time and bytes per frame) and, with --window, drawn at 1280x720 (frames per second and where the
/// frame goes). Before anything is timed the same fight is played for at least two seconds of wall
/// time, so the runtime has optimised the code the timed run goes through.
/// </summary>
public sealed class LevelBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "level";
    public string Description =>
        "levels fought from their start: mean, p95, worst frame and bytes per frame headless, fps in a window " +
        "[--level N] [--enemies K] [--seconds S] [--warmup-seconds W] [--window [--screenshot DIR]] [--alloc-types]";

    /// <summary>The levels to measure: every level of the catalog.</summary>
    private static readonly int[] Levels = Enumerable.Range(1, LevelCatalog.Count).ToArray();

    public int Run(string[] args)
    {
        var options = new Options(args);
        var only = options.Int("level", 0);
        var enemies = options.Int("enemies", 1);
        var seconds = options.Int("seconds", 90);
        var warmupSeconds = options.Int("warmup-seconds", 2);
        var window = options.Flag("window");
        var shots = options.String("screenshot");

        if (enemies is < 1 or > GameConfig.MaxEnemyCopies)
        {
            Console.Error.WriteLine($"--enemies takes 1 to {GameConfig.MaxEnemyCopies} guards at each guard's spot.");
            return 2;
        }
        if (warmupSeconds < 2)
        {
            Console.Error.WriteLine("--warmup-seconds is at least 2: a shorter warm-up times code the runtime has not optimised yet.");
            return 2;
        }
        if (seconds < 1)
        {
            Console.Error.WriteLine("--seconds is at least 1 (seconds of game time to fight for).");
            return 2;
        }
        if (only != 0 && Array.IndexOf(Levels, only) < 0)
        {
            Console.Error.WriteLine($"There is no fight to measure on level {only}; the levels are {string.Join(", ", Levels)}.");
            return 2;
        }
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("--window needs a display: start Xvfb (Xvfb :9 -screen 0 1280x720x24 &) and set DISPLAY=:9.");
            return 2;
        }
        var levels = only > 0 ? new[] { only } : Levels;
        var run = new Plan(enemies, seconds, warmupSeconds, shots);
        if (!window)
        {
            using var types = options.Flag("alloc-types") ? new AllocationTypes() : null;
            Console.WriteLine($"headless, {(enemies == 1 ? "the levels' own guards" : $"{enemies} guards at every guard's spot")}, up to {seconds} s of game time a level at 1/60 s a frame:");
            Console.WriteLine("  level  frames  mean ms   p95 ms  worst ms  bytes/frame  x real time  cpu: mean ms  worst ms  x real time  fight");
            foreach (var level in levels) Headless(level, run);
            types?.Print();
            EndAnalytics();
            return 0;
        }
        // One window for every level: the window library opens a display only once per process here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Rideout level benchmark");
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {(enemies == 1 ? "the levels' own guards" : $"{enemies} guards at every guard's spot")}, up to {seconds} s of game time a level:");
        foreach (var level in levels) Windowed(level, run);
        Raylib.CloseWindow();
        EndAnalytics();
        return 0;
    }

    private static void EndAnalytics()
    {
        analytics?.Dispose();
        analytics = null;
        if (Directory.Exists(AnalyticsFolder)) Directory.Delete(AnalyticsFolder, recursive: true);
    }

    private sealed record Plan(int Enemies, int Seconds, int WarmupSeconds, string? Shots = null);

    // The desktop game's analytics file, so a report's way to the disk is timed as the player meets
    // it (the test host's own service keeps every event for tests to read). Settings stay in memory.
    private static readonly string AnalyticsFolder = Path.Combine(Path.GetTempPath(), "rideout-bench-" + Environment.ProcessId);
    private static AnalyticsFile? analytics;

    private static TestHost Start(int level, int enemies)
    {
        var host = new TestHost(e => RideoutGame.Register(e, new GameConfig { EnemyCopies = enemies }));
        analytics?.Dispose();
        analytics = new AnalyticsFile(Path.Combine(AnalyticsFolder, AnalyticsFile.FileName), host.Log, () => DateTimeOffset.UtcNow);
        host.Services.Analytics = analytics;
        host.Settings.SetInt("FirstPlay", 1);
        host.Settings.SetInt("Demo", 1);
        host.Settings.SetInt("Level_Number", level);
        host.Load(RideoutGame.Gameplay, Frame);
        return host;
    }

    /// <summary>
    /// Plays the fight again and again, untimed, until <paramref name="wallSeconds"/> have passed,
    /// the whole fight has been played through at least once (so every moment the timed run meets,
    /// a wave's start, a death, the end, has been run before), and the runtime has compiled nothing
    /// new for a second of play: it optimises hot code on a thread of its own, which a busy machine
    /// slows, so a fixed time alone could still time code it has not optimised yet. Returns the
    /// seconds the warm-up took.
    /// </summary>
    private static double WarmUp(int level, Plan run, Action<TestHost>? draw = null, double wallSeconds = 0)
    {
        var sw = Stopwatch.StartNew();
        var limit = wallSeconds > 0 ? wallSeconds : run.WarmupSeconds;
        var wholeFight = false;
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = 0.0;
        bool Warm()
        {
            var now = sw.Elapsed.TotalSeconds;
            var count = JitInfo.GetCompiledMethodCount();
            if (count != compiled)
            {
                compiled = count;
                quietSince = now;
            }
            return (now >= limit && wholeFight && now - quietSince >= QuietSeconds) || now >= MostWarmupSeconds;
        }
        while (!Warm())
        {
            var host = Start(level, run.Enemies);
            var fighter = new LevelFighter(host, level);
            var frames = (int)(run.Seconds / Frame);
            var i = 0;
            for (; i < frames && !fighter.Over; i++)
            {
                fighter.Input();
                host.Step(Frame);
                draw?.Invoke(host);
                if (wholeFight && i % 30 == 0 && Warm()) break;
            }
            wholeFight |= i == frames || fighter.Over;
        }
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>Play with nothing new compiled that ends the warm-up.</summary>
    private const double QuietSeconds = 1.0;

    /// <summary>The warm-up ends here even if the runtime is still compiling.</summary>
    private const double MostWarmupSeconds = 60.0;

    private static void Headless(int level, Plan run)
    {
        var warmup = WarmUp(level, run);
        var host = Start(level, run.Enemies);
        var engine = host.Engine;
        var fighter = new LevelFighter(host, level);
        var capacity = (int)(run.Seconds / Frame) + 1;
        var times = new FrameTimes(capacity);
        var cpuTimes = new FrameTimes(capacity);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The processor clock's first reading sets up its call into the system, which allocates.
        StartTrace.ThreadCpuMs();
        long bytes = 0, stepTicks = 0;
        double cpuMs = 0;
        var gcs0 = GC.CollectionCount(0);
        for (var i = 0; i < capacity - 1 && !fighter.Over; i++)
        {
            fighter.Input();
            var b = GC.GetAllocatedBytesForCurrentThread();
            AllocationTypes.Recording = true;
            var c = StartTrace.ThreadCpuMs();
            var t = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            var dt = Stopwatch.GetTimestamp() - t;
            c = StartTrace.ThreadCpuMs() - c;
            cpuMs += c;
            cpuTimes.Add((long)(c * Stopwatch.Frequency / 1000.0));
            AllocationTypes.Recording = false;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            times.Add(dt);
            stepTicks += dt;
        }
        var gameSeconds = times.Count * Frame;
        // Game time over the time spent in the frames themselves (every physics step included), by
        // the wall clock and by the processor time this thread used, which other load moves less.
        var realTime = gameSeconds / (FrameTimes.ToMs(stepTicks) / 1000.0);
        var cpuRealTime = cpuMs > 0 ? gameSeconds / (cpuMs / 1000.0) : 0;
        Console.WriteLine($"  {level,5} {times.Count,7} {times.MeanMs,8:0.0000} {times.Percentile(0.95),8:0.0000} {times.MaxMs,9:0.000} {(double)bytes / Math.Max(1, times.Count),12:0.0} {realTime,12:0} x {cpuMs / Math.Max(1, times.Count),8:0.0000} {cpuTimes.MaxMs,9:0.000} {cpuRealTime,10:0} x  {fighter.Describe()}");
        Console.WriteLine($"  {"",5} {engine.AllObjects().Count(o => o.activeInHierarchy)} active objects, {engine.Physics.Colliders.Count} colliders, {engine.Physics.Agents.Count} agents at the end; {GC.CollectionCount(0) - gcs0} gen-0 collections; worst frame at {times.MaxIndex * Frame:0.00} s, by processor time at {cpuTimes.MaxIndex * Frame:0.00} s; warmed up for {warmup:0.0} s");
    }

    private static void Windowed(int level, Plan run)
    {
        var size = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        using var textures = new TextureCache();
        using var fonts = new FontCache(AppContext.BaseDirectory);
        using var scene = new SceneRenderer(textures);
        using var overlay = new OverlayRenderer(textures, fonts);

        long game = 0, submit = 0, finish = 0, sceneTicks = 0, batchTicks = 0, corners = 0;
        void Draw(TestHost host, bool timed, bool shot = false)
        {
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            scene.Draw(host.Engine.Render, (int)size.X, (int)size.Y);
            var ts = Stopwatch.GetTimestamp();
            overlay.Draw(host.Engine.Render, size);
            var t1 = Stopwatch.GetTimestamp();
            if (shot) Rideout.Desktop.Screenshot.Save(Path.Combine(run.Shots!, $"level-{level}.png"), Console.Error);
            Raylib.EndDrawing();
            textures.EndFrame();
            var t2 = Stopwatch.GetTimestamp();
            if (!timed) return;
            submit += t1 - t0;
            finish += t2 - t1;
            sceneTicks += ts - t0;
            batchTicks += scene.BatchTicks;
            corners += scene.Corners;
        }
        WarmUp(level, run, h => { h.Input.ScreenSize = size; Draw(h, false); }, run.WarmupSeconds);

        var host = Start(level, run.Enemies);
        host.Input.ScreenSize = size;
        var fighter = new LevelFighter(host, level);
        var capacity = (int)(run.Seconds / Frame) + 1;
        var times = new FrameTimes(capacity);
        var sw = Stopwatch.StartNew();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < capacity - 1 && !fighter.Over; i++)
        {
            var t = Stopwatch.GetTimestamp();
            fighter.Input();
            host.Step(Frame);
            game += Stopwatch.GetTimestamp() - t;
            Draw(host, true);
            times.Add(Stopwatch.GetTimestamp() - t);
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / Math.Max(1, times.Count);
        // The last frame again, untimed, kept as a picture when asked.
        if (run.Shots != null) Draw(host, false, shot: true);
        var total = (double)(game + submit + finish);
        var fps = times.Count / sw.Elapsed.TotalSeconds;
        Console.WriteLine($"level {level}: {fps:0.0} fps (frame mean {times.MeanMs:0.00} ms, p95 {times.Percentile(0.95):0.00} ms, worst {times.MaxMs:0.0} ms); " +
                          $"game {100 * game / total:0}%, drawing submitted {100 * submit / total:0}%, rasterised and shown {100 * finish / total:0}%; " +
                          $"{scene.DrawCalls} draw calls, {scene.HiddenObjects} objects left out behind big boxes; {fighter.Describe()}");
        Console.WriteLine($"         of the frame: scene {100 * sceneTicks / total:0}% (batching on the CPU {100 * batchTicks / total:0}%), " +
                          $"HUD {100 * (submit - sceneTicks) / total:0}%; {corners / Math.Max(1, times.Count)} corners a frame; " +
                          $"{cpu:0.0} ms of processor time a frame, every thread (steadier than the frame rate on a busy machine)");
    }
}
