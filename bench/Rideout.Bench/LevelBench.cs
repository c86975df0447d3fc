using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rideout.Desktop.Drawing;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// The kit levels while they are played: the player drives (levels 1 and 3) or walks into the
/// guards and fires (level 2) while the frames are timed, headless (time and bytes per frame) and,
/// with --window, drawn at 1280x720 (frames per second).
/// </summary>
public sealed class LevelBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "level";
    public string Description => "played kit levels: time and bytes per frame headless, fps in a window [--level N] [--warmup 300] [--frames 600] [--window]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var only = options.Int("level", 0);
        var warmup = options.Int("warmup", 300);
        var frames = Math.Max(1, options.Int("frames", 600));
        var window = options.Flag("window");
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("--window needs a display: start Xvfb (Xvfb :9 -screen 0 1280x720x24 &) and set DISPLAY=:9.");
            return 2;
        }
        var levels = only > 0 ? new[] { only } : new[] { 1, 2, 3 };
        if (!window)
        {
            foreach (var level in levels) Headless(level, warmup, frames);
            return 0;
        }
        // One window for every level: the window library opens a display only once per process here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Rideout level benchmark");
        Raylib.SetTargetFPS(0);
        foreach (var level in levels) Windowed(level, warmup, frames);
        Raylib.CloseWindow();
        return 0;
    }

    private static TestHost Start(int level)
    {
        var host = new TestHost(RideoutGame.Register);
        host.Settings.SetInt("FirstPlay", 1);
        host.Settings.SetInt("Demo", 1);
        host.Settings.SetInt("Level_Number", level);
        host.Load(RideoutGame.Gameplay, Frame);
        return host;
    }

    private static void Headless(int level, int warmup, int frames)
    {
        var host = Start(level);
        var engine = host.Engine;
        var play = new Player(host, level);
        for (var i = 0; i < warmup; i++) { play.Input(); host.Step(Frame); }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new FrameTimes(frames);
        var gcs0 = GC.CollectionCount(0);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            play.Input();
            var t = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            times.Add(Stopwatch.GetTimestamp() - t);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var objects = engine.AllObjects().Count(o => o.activeInHierarchy);
        Console.WriteLine($"level {level} headless ({objects} active objects, {engine.Physics.Colliders.Count} colliders, {engine.Physics.Agents.Count} agents; {play.Describe()}):");
        Console.WriteLine($"  {frames} frames at 1/60 s: {times.Summary()}");
        Console.WriteLine($"  allocated {(double)bytes / frames:0} bytes per frame ({GC.CollectionCount(0) - gcs0} gen-0 collections)");
    }

    private static void Windowed(int level, int warmup, int frames)
    {
        var size = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var host = Start(level);
        host.Input.ScreenSize = size;
        var play = new Player(host, level);
        using (var textures = new TextureCache())
        using (var fonts = new FontCache(AppContext.BaseDirectory))
        using (var scene = new SceneRenderer(textures))
        using (var overlay = new OverlayRenderer(textures, fonts))
        {
            void Frame1()
            {
                play.Input();
                host.Step(Frame);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                scene.Draw(host.Engine.Render, (int)size.X, (int)size.Y);
                overlay.Draw(host.Engine.Render, size);
                Raylib.EndDrawing();
                textures.EndFrame();
            }
            for (var i = 0; i < Math.Min(warmup, 120); i++) Frame1();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) Frame1();
            var fps = frames / sw.Elapsed.TotalSeconds;
            Console.WriteLine($"level {level} in a {size.X}x{size.Y} window ({scene.DrawCalls} draw calls; {play.Describe()}): {fps:0.0} fps, {1000 / fps:0.00} ms per frame");
        }
    }

    /// <summary>Plays a level as the benchmark runs: steers the vehicle along the road, or walks at the guards firing.</summary>
    private sealed class Player(TestHost host, int level)
    {
        private static readonly Vector3[] CityRoute = { new(0, 0, 62), new(20, 0, 70), new(118, 0, 70) };
        private static readonly Vector3[] QuarryRoute = { new(0, 0, 110) };
        private int next;

        public string Describe() => level == 2 ? "walking at the gate guards with the gun firing" : "driving along the road";

        public void Input()
        {
            var gm = gameManager.instance;
            var player = gm?.Player;
            if (player == null) return;
            var input = host.Input;
            if (level == 2)
            {
                input.SetAxis("Vertical", host.Time.Clock < 4 ? 1f : 0.3f);
                input.SetPointer(new Vector2(640, 360));
                input.SetMouseButton(0, host.Time.Clock > 2);
                return;
            }
            var route = level == 1 ? CityRoute : QuarryRoute;
            var p = player.transform.Position;
            while (next < route.Length - 1 && Vector3.Distance(p with { Y = 0 }, route[next]) < 7f) next++;
            var to = route[next] - p;
            var want = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
            input.SetAxis("Horizontal", Math.Clamp(MathX.DeltaAngle(player.transform.EulerAngles.Y, want) / 25f, -1f, 1f));
            input.SetAxis("Vertical", 1f);
        }
    }
}
