using System.Diagnostics;

namespace Rideout.Desktop;

/// <summary>
/// With --trace-start, the moments of the game's start with the milliseconds since the process
/// began, written to the log and to standard error once the first frame is on screen. Without the
/// flag every call is one test of a static field.
/// </summary>
internal static class StartTrace
{
    private const int Capacity = 32;
    private static readonly long[] stamps = new long[Capacity];
    private static readonly string[] names = new string[Capacity];
    private static int count;

    public static bool On { get; private set; }

    public static void Begin()
    {
        On = true;
        count = 0;
        Mark("main entered");
    }

    public static void Mark(string name)
    {
        if (!On || count == Capacity) return;
        stamps[count] = Stopwatch.GetTimestamp();
        names[count++] = name;
    }

    /// <summary>The marks as lines "start: NAME at MS ms (+STEP ms)", timed from the process's own start.</summary>
    public static List<string> Lines()
    {
        var lines = new List<string>(count);
        if (count == 0) return lines;
        // The process start is known only as a wall-clock time, so the marks are placed on that
        // clock through one reading of both clocks now.
        var now = Stopwatch.GetTimestamp();
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        double At(long stamp) => sinceStart - Stopwatch.GetElapsedTime(stamp, now).TotalMilliseconds;
        var previous = 0.0;
        for (var i = 0; i < count; i++)
        {
            var at = At(stamps[i]);
            lines.Add($"start: {names[i]} at {at:0.0} ms (+{at - previous:0.0} ms)");
            previous = at;
        }
        return lines;
    }
}
