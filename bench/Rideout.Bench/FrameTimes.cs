using System.Diagnostics;

namespace Rideout.Bench;

/// <summary>Frame times recorded into a preallocated buffer (so recording allocates nothing) and summarised.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly long[] ticks = new long[capacity];
    private int count;

    public int Count => count;

    public void Add(long elapsedTicks) => ticks[count++] = elapsedTicks;

    public double MeanMs => count == 0 ? 0 : ToMs(ticks.AsSpan(0, count).ToArray().Sum()) / count;
    public double MaxMs => count == 0 ? 0 : ToMs(ticks.AsSpan(0, count).ToArray().Max());

    /// <summary>Which frame was the worst (0 for the first).</summary>
    public int MaxIndex => count == 0 ? 0 : ticks.AsSpan(0, count).IndexOf(ticks.AsSpan(0, count).ToArray().Max());

    /// <summary>The frame time below which <paramref name="p"/> (0..1) of the frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = ticks.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * count) - 1;
        return ToMs(sorted[Math.Clamp(rank, 0, count - 1)]);
    }

    /// <summary>Every frame's time in ms, in the order recorded.</summary>
    public double[] AllMs() => ticks.AsSpan(0, count).ToArray().Select(ToMs).ToArray();

    public static double ToMs(long t) => t * 1000.0 / Stopwatch.Frequency;

    public string Summary() =>
        $"mean {MeanMs:0.0000} ms, p50 {Percentile(0.5):0.0000} ms, p95 {Percentile(0.95):0.0000} ms, max {MaxMs:0.0000} ms";
}

/// <summary>Reads "--name value" options with defaults.</summary>
public sealed class Options(string[] args)
{
    public int Int(string name, int fallback)
    {
        var i = Array.IndexOf(args, "--" + name);
        if (i < 0) return fallback;
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var v) || v < 0)
            throw new ArgumentException($"--{name} needs a whole number of at least 0.");
        return v;
    }

    public bool Flag(string name) => Array.IndexOf(args, "--" + name) >= 0;

    /// <summary>The text after "--name", or null when the option is not given.</summary>
    public string? String(string name)
    {
        var i = Array.IndexOf(args, "--" + name);
        if (i < 0) return null;
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"--{name} needs a value.");
        return args[i + 1];
    }
}
