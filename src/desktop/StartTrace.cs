using System.Diagnostics;

namespace Rideout.Desktop;

/// <summary>
/// With --trace-start, the moments of the game's start with the milliseconds since the process
/// began and, on Linux, the processor time the main thread had used by then (which a busy machine
/// moves less than the wall clock), written to the log once the first frame is on screen. A mark
/// made on another thread of the start carries that thread's processor time and name. Without the
/// flag every call is one test of a static field.
/// </summary>
internal static partial class StartTrace
{
    private const int Capacity = 32;
    private static readonly long[] stamps = new long[Capacity];
    private static readonly string[] names = new string[Capacity];
    private static readonly double[] cpu = new double[Capacity];
    private static readonly string?[] threads = new string?[Capacity];
    private static int count;
    private static int mainThread;

    public static bool On { get; private set; }

    public static void Begin()
    {
        On = true;
        count = 0;
        Array.Clear(names);
        mainThread = Environment.CurrentManagedThreadId;
        Mark("main entered");
    }

    public static void Mark(string name)
    {
        if (!On) return;
        var stamp = Stopwatch.GetTimestamp();
        var used = ThreadCpuMs();
        var i = Interlocked.Increment(ref count) - 1;
        if (i >= Capacity)
        {
            Interlocked.Decrement(ref count);
            return;
        }
        stamps[i] = stamp;
        cpu[i] = used;
        threads[i] = Environment.CurrentManagedThreadId == mainThread ? null : Thread.CurrentThread.Name ?? "a helper";
        Volatile.Write(ref names[i], name);
    }

    /// <summary>The marks as lines "start: NAME at MS ms (+STEP ms)", timed from the process's own start.</summary>
    public static List<string> Lines()
    {
        var n = Math.Min(Volatile.Read(ref count), Capacity);
        var lines = new List<string>(n);
        if (n == 0) return lines;
        // The process start is known only as a wall-clock time (to the system's clock tick, 10 ms
        // on Linux), so the marks are placed on that clock through one reading of both clocks now.
        var now = Stopwatch.GetTimestamp();
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        double At(long stamp) => sinceStart - Stopwatch.GetElapsedTime(stamp, now).TotalMilliseconds;
        var previous = 0.0;
        var order = Enumerable.Range(0, n).Where(i => Volatile.Read(ref names[i]) != null).OrderBy(i => stamps[i]);
        foreach (var i in order)
        {
            var at = At(stamps[i]);
            var used = cpu[i] >= 0 ? $", {threads[i] ?? "main thread"} {cpu[i]:0.0} ms busy" : "";
            lines.Add($"start: {names[i]} at {at:0.0} ms (+{at - previous:0.0} ms){used}");
            previous = at;
        }
        return lines;
    }

    /// <summary>The processor time the calling thread has used, in ms; -1 where it cannot be read.</summary>
    internal static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
