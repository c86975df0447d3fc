/*
 * Paints the icons, builds the menus and steps through their pages, then turns the allocations of
 * the two idle pages into the exit code. Run drives a single TestHost from splash to main page,
 * level page and loading screen by pressing buttons, so every stage depends on the state the one
 * before it left. Measure steps that host and returns the frame times along with the bytes the
 * calling thread allocated. Times are printed but don't affect the verdict.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// The menus' costs: painting the code-drawn icons at start-up, building the splash and the main
/// menu, and frames on the main page, the level page and the loading screen (time and bytes).
/// Budget: the idle main and level pages allocate nothing per frame.
/// </summary>
public sealed class MenuBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "menus";
    public string Description => "icon painting, menu scene builds, menu frames [--frames 600]";

    public int Run(string[] args)
    {
        // At least one frame, because the averages below divide by this number.
        var frames = Math.Max(1, new Options(args).Int("frames", 600));

        var t = Stopwatch.GetTimestamp();
        // Forces the static initialisation here so its cost stays out of the painting time below.
        // The runtime does this once per process.
        RuntimeHelpers.RunClassConstructor(typeof(Icons).TypeHandle);
        Console.WriteLine($"icons' start-up (each is painted when first asked for): {FrameTimes.ToMs(Stopwatch.GetTimestamp() - t):0.0} ms");
        t = Stopwatch.GetTimestamp();
        // Reading a property is what paints its icon, so the value itself is dropped. The time
        // includes the reflection.
        foreach (var icon in typeof(Icons).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (icon.PropertyType == typeof(Sprite)) icon.GetValue(null);
        Console.WriteLine($"every icon and picture painted: {FrameTimes.ToMs(Stopwatch.GetTimestamp() - t):0.0} ms");

        var host = new TestHost(RideoutGame.Register);
        host.Settings.SetInt("Privacy", 1);
        t = Stopwatch.GetTimestamp();
        host.Load(RideoutGame.Splash, Frame);
        Console.WriteLine($"splash build and first frame: {FrameTimes.ToMs(Stopwatch.GetTimestamp() - t):0.00} ms");
        t = Stopwatch.GetTimestamp();
        host.Load(RideoutGame.MainMenu, Frame);
        Console.WriteLine($"main menu build and first frame: {FrameTimes.ToMs(Stopwatch.GetTimestamp() - t):0.00} ms");

        // Two seconds of game time let the page settle, so that what its first frames allocate
        // isn't charged to the idle figure.
        host.Frames(120, Frame);
        var main = Measure(host, frames, out var mainBytes);
        Console.WriteLine($"main page: {main.Summary()}; {(double)mainBytes / frames:0.##} bytes per frame");

        host.Press("Play");
        host.Press("Level1");
        host.Frames(120, Frame);
        var levels = Measure(host, frames, out var levelBytes);
        Console.WriteLine($"level page: {levels.Summary()}; {(double)levelBytes / frames:0.##} bytes per frame");

        host.Press("StartButton");
        // About 390 frames. With the default of 600 the shorter count wins, which is why the
        // average divides by loading.Count and not by frames.
        var loadingFrames = (int)(6.5f / Frame);
        var loading = Measure(host, Math.Min(frames, loadingFrames), out var loadingBytes);
        Console.WriteLine($"loading screen: {loading.Summary()}; {(double)loadingBytes / loading.Count:0.##} bytes per frame (its percentage label changes a hundred times)");

        var ok = mainBytes == 0 && levelBytes == 0;
        Console.WriteLine($"budget 0 bytes per frame on the idle main and level pages: {(ok ? "met" : "NOT met")}");
        return ok ? 0 : 1;
    }

    private static FrameTimes Measure(TestHost host, int frames, out long bytes)
    {
        // Created before the byte counter is read, so the recorder's own allocation isn't counted.
        var times = new FrameTimes(frames);
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times.Add(Stopwatch.GetTimestamp() - t);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        return times;
    }
}
