/*
 * Times the same arithmetic loop 3000 times in each of five rounds, after three untimed warm-up
 * calls, and prints a summary and a histogram per round, so uneven timing shows up as spread.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
namespace Rideout.Bench;
public sealed class TlsProbe : IBenchmark
{
    public string Name => "noise";
    public string Description => "temp";
    public int Run(string[] args)
    {
        var iters = int.Parse(args.Length > 1 ? args[1] : "20000");
        for (var w = 0; w < 3; w++) Spin(iters);
        for (var round = 0; round < 5; round++)
        {
            var t = new FrameTimes(3000);
            for (var i = 0; i < 3000; i++) { var s = Stopwatch.GetTimestamp(); Spin(iters); t.Add(Stopwatch.GetTimestamp() - s); }
            var ms = t.AllMs();
            // Bins are 0.005 ms wide, labelled by their lower edge in microseconds: 0.0123 ms
            // gives 2.46, key 2, label 10.
            var bins = ms.GroupBy(m => (int)(m * 200)).OrderBy(g => g.Key).Select(g => $"{g.Key * 5}:{g.Count()}");
            Console.WriteLine(t.Summary() + "  " + string.Join(" ", bins));
        }
        return 0;
    }
    [MethodImpl(MethodImplOptions.NoInlining)]
    static double Spin(int n) { double a = 1; for (var i = 0; i < n; i++) a = a * 1.0000001 + 1e-9; return a; }
}
