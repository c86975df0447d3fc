using System.Diagnostics;

namespace Rideout.Bench;

/// <summary>
/// How long the game takes to put its first splash frame on screen, against a bare window of the
/// same library built the same way (tools/bare-window: open, present one cleared frame, exit).
/// Both are published in Release as a player gets them, then started in turn, pair by pair, so a
/// machine that speeds up or slows down during the run moves both alike. The time of a run is from
/// starting the process to reading its line "first frame presented" (the game prints it with
/// --trace-start); the whole run to its exit is given too.
/// Budget: the game's first frame at most 1.5 times the bare window's (median of the pairs' ratios).
/// --game DIR times a game published elsewhere instead of publishing this one; --against DIR adds a
/// second published game (an older build, say) to every round, so the two are compared in one run.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const string Marker = "first frame presented";
    private const int DefaultRuns = 15;
    private const double Budget = 1.5;

    public string Name => "startup";
    public string Description => "time to the first splash frame against a bare window [--runs 15] [--no-publish] [--game DIR] [--against DIR]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var runs = options.Int("runs", DefaultRuns);
        if (runs is < 1 or > 100)
        {
            Console.WriteLine($"--runs must be from 1 to 100, not {runs}; using {DefaultRuns}.");
            runs = DefaultRuns;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The start-up benchmark opens windows: set DISPLAY (for example Xvfb :9 and DISPLAY=:9).");
            return 2;
        }
        var root = RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("The start-up benchmark runs from the repository (it publishes the game and the bare window).");
            return 2;
        }
        var work = Path.Combine(Path.GetTempPath(), "rideout-startup-bench");
        var givenGame = options.String("game");
        var gameDir = givenGame ?? Path.Combine(work, "game");
        var bareDir = Path.Combine(work, "bare");
        if (!options.Flag("no-publish"))
        {
            if (givenGame == null && !Publish(root, "src/desktop", gameDir) || !Publish(root, "tools/bare-window", bareDir)) return 1;
        }
        var game = GameExe(gameDir);
        var bare = Path.Combine(bareDir, OperatingSystem.IsWindows() ? "Rideout.BareWindow.exe" : "Rideout.BareWindow");
        var other = options.String("against") is { } otherDir ? GameExe(otherDir) : null;
        foreach (var exe in other == null ? new[] { game, bare } : [game, other, bare])
            if (!File.Exists(exe))
            {
                var given = exe == other || exe == game && givenGame != null;
                Console.Error.WriteLine(given
                    ? $"{exe} is missing: publish a game there first (dotnet publish src/desktop -c Release -o {Path.GetDirectoryName(exe)})."
                    : $"{exe} is missing: run without --no-publish first.");
                return 1;
            }
        var data = Path.Combine(work, "data");
        string[] gameArgs = ["--data-dir", data, "--frames", "1", "--trace-start"];

        // Two runs each first: the files in the disk cache, the settings file written once.
        for (var i = 0; i < 2; i++)
        {
            if (Start(game, gameArgs) == null || other != null && Start(other, gameArgs) == null || Start(bare, []) == null) return 1;
        }
        var gameRuns = new List<Timing>();
        var otherRuns = new List<Timing>();
        var bareRuns = new List<Timing>();
        var ratios = new List<double>();
        var otherRatios = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // The two games take turns at going first, so neither always follows the bare window.
            Timing? g, o = null;
            if (other != null && i % 2 == 1)
            {
                o = Start(other, gameArgs);
                g = Start(game, gameArgs);
            }
            else
            {
                g = Start(game, gameArgs);
                if (other != null) o = Start(other, gameArgs);
            }
            var b = Start(bare, []);
            if (g == null || b == null || other != null && o == null) return 1;
            gameRuns.Add(g.Value);
            bareRuns.Add(b.Value);
            ratios.Add(g.Value.FirstFrameMs / b.Value.FirstFrameMs);
            if (o != null)
            {
                otherRuns.Add(o.Value);
                otherRatios.Add(o.Value.FirstFrameMs / b.Value.FirstFrameMs);
            }
        }

        var what = other == null ? "pairs, game then bare window" : "rounds, the two games in turn, then the bare window";
        Console.WriteLine($"{runs} {what}, after two of each, on {Environment.ProcessorCount} processors");
        if (other != null) Console.WriteLine($"game: {game}\nagainst: {other}");
        Console.WriteLine($"{"",-28} {"min",9} {"median",9} {"max",9}");
        Row("game: first frame", gameRuns.Select(r => r.FirstFrameMs));
        if (other != null) Row("against: first frame", otherRuns.Select(r => r.FirstFrameMs));
        Row("bare window: first frame", bareRuns.Select(r => r.FirstFrameMs));
        Row("game: whole run", gameRuns.Select(r => r.ExitMs));
        if (other != null) Row("against: whole run", otherRuns.Select(r => r.ExitMs));
        Row("bare window: whole run", bareRuns.Select(r => r.ExitMs));
        Console.WriteLine($"{"ratio game / bare, per pair",-28} {ratios.Min(),9:0.00} {Median(ratios),9:0.00} {ratios.Max(),9:0.00}");
        if (other != null)
        {
            Console.WriteLine($"{"ratio against / bare",-28} {otherRatios.Min(),9:0.00} {Median(otherRatios),9:0.00} {otherRatios.Max(),9:0.00}");
            var between = gameRuns.Zip(otherRuns, (g, o) => g.FirstFrameMs / o.FirstFrameMs).ToList();
            Console.WriteLine($"{"ratio game / against",-28} {between.Min(),9:0.00} {Median(between),9:0.00} {between.Max(),9:0.00}");
        }
        var median = gameRuns.OrderBy(r => r.FirstFrameMs).ElementAt(gameRuns.Count / 2);
        Console.WriteLine("\nthe game's own trace of its median run (ms since the process began):");
        foreach (var line in median.Trace) Console.WriteLine("  " + line);
        var met = Median(ratios) <= Budget;
        Console.WriteLine($"\nbudget: first frame at most {Budget} times the bare window's: {(met ? "met" : "NOT met")}");
        return met ? 0 : 1;
    }

    private readonly record struct Timing(double FirstFrameMs, double ExitMs, List<string> Trace);

    /// <summary>Starts one run and times it; null (after saying why) when it fails.</summary>
    private static Timing? Start(string exe, string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var trace = new List<string>();
        long seen = 0;
        var started = Stopwatch.GetTimestamp();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.Contains(Marker, StringComparison.Ordinal) && seen == 0) seen = Stopwatch.GetTimestamp();
            if (e.Data.StartsWith("start: ", StringComparison.Ordinal))
                lock (trace) trace.Add(e.Data);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"{exe} did not end within 30 s.");
            return null;
        }
        p.WaitForExit();
        var ended = Stopwatch.GetTimestamp();
        if (p.ExitCode != 0 || seen == 0)
        {
            Console.Error.WriteLine($"{exe} ended with code {p.ExitCode}{(seen == 0 ? $" without printing \"{Marker}\"" : "")}.");
            return null;
        }
        return new Timing(Stopwatch.GetElapsedTime(started, seen).TotalMilliseconds, Stopwatch.GetElapsedTime(started, ended).TotalMilliseconds, trace);
    }

    private static string GameExe(string dir) => Path.Combine(dir, OperatingSystem.IsWindows() ? "Rideout.Desktop.exe" : "Rideout.Desktop");

    private static bool Publish(string root, string project, string output)
    {
        Console.WriteLine($"publishing {project} (Release) to {output}");
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-o", output, "--nologo", "-v", "quiet" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        Console.Error.WriteLine(text);
        Console.Error.WriteLine($"dotnet publish {project} failed with code {p.ExitCode}.");
        return false;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Rideout.slnx"))) return dir.FullName;
        return null;
    }

    private static void Row(string name, IEnumerable<double> values)
    {
        var v = values.ToList();
        Console.WriteLine($"{name,-28} {v.Min(),9:0.0} {Median(v),9:0.0} {v.Max(),9:0.0}  ms");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(x => x).ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
