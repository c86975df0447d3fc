using System.Diagnostics;
using System.Globalization;
using Rideout.Platform;

namespace Rideout.SettingsCrashChild;

/// <summary>The outcome of a kill run: how many kills, which of them broke something.</summary>
public sealed record KillResult(int Kills, IReadOnlyList<string> Failures, int CaughtMidSave, int LastFrame, TimeSpan Took)
{
    public string Summary =>
        $"kills: {Kills}, failures: {Failures.Count}, kills that left a half-done save: {CaughtMidSave}, " +
        $"frames saved in all: {LastFrame}, took {Took.TotalSeconds:0.0} s" +
        (Failures.Count > 0 ? "\n" + string.Join("\n", Failures.Take(20)) : "");
}

/// <summary>
/// Starts the saving child again and again on one settings file and kills it (SIGKILL) at seeded
/// random moments: right at start-up, or after a random number of reported frames plus a random
/// spin. After each kill the file must read without being set aside, hold every frame the child
/// reported as done, and be exactly the state of one whole frame.
/// </summary>
public static class KillRun
{
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(20);

    public static KillResult Run(string childDll, string folder, int kills, ulong seed, TextWriter? progress = null) =>
        Run(childDll, "run", SavingChild.Check, folder, kills, seed, progress);

    /// <summary>
    /// The same kills for any child that takes <paramref name="mode"/> and a settings file, says
    /// "ready N" and then the number of each finished frame; <paramref name="check"/> tells what the
    /// file must hold once a frame was saved (null when it does).
    /// </summary>
    public static KillResult Run(string childDll, string mode, Func<SettingsStore, int, string?> check, string folder, int kills, ulong seed,
        TextWriter? progress = null)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "settings.txt");
        var random = new GameRandom(seed);
        var failures = new List<string>();
        var midSave = 0;
        var known = 0; // the highest frame any child reported done
        var clock = Stopwatch.StartNew();

        for (var k = 1; k <= kills; k++)
        {
            var waitFrames = random.Range(-1, 40); // -1: kill while it is still starting
            var spin = random.Range(0, 400_000);
            string? problem;
            try { problem = KillOnce(childDll, mode, file, waitFrames, spin, ref known); }
            catch (Exception e) { problem = "the run itself failed: " + e.Message; }

            if (File.Exists(SettingsStore.TempPathFor(file))) midSave++;
            problem ??= CheckFile(folder, file, check, known, out known);
            if (problem != null) failures.Add($"kill {k} (after {waitFrames} frames, spin {spin}): {problem}");
            if (progress != null && k % 50 == 0) progress.WriteLine($"{k} kills, {failures.Count} failures");
        }
        return new KillResult(kills, failures, midSave, known, clock.Elapsed);
    }

    private static string? KillOnce(string childDll, string mode, string file, int waitFrames, int spin, ref int known)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", childDll, mode, file }) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        var output = new List<string>();
        try
        {
            if (waitFrames >= 0)
            {
                var ready = ReadLine(child);
                if (ready == null || !ready.StartsWith("ready ", StringComparison.Ordinal)) return "the child said " + (ready ?? "nothing");
                output.Add(ready);
                for (var i = 0; i < waitFrames; i++)
                {
                    var line = ReadLine(child);
                    if (line == null) return "the child stopped after " + string.Join(" | ", output.TakeLast(3));
                    output.Add(line);
                }
            }
            Thread.SpinWait(spin);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        // Lines the child had written before it died count as done, but only whole lines.
        var rest = child.StandardOutput.ReadToEnd();
        var pieces = rest.Split('\n');
        output.AddRange(pieces.Take(pieces.Length - 1));

        foreach (var line in output)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                var next = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                if (next <= known) return $"the child started at {next} though frame {known} was done";
                continue;
            }
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return "the child said " + line;
            known = Math.Max(known, frame);
        }
        return null;
    }

    private static string? CheckFile(string folder, string file, Func<SettingsStore, int, string?> check, int known, out int saved)
    {
        saved = known;
        var log = new EngineLog();
        var asides = Directory.GetFiles(folder, "*.unreadable-*");
        if (asides.Length > 0) return "a settings file was set aside: " + asides[0];
        if (!File.Exists(file)) return known > 0 ? "the settings file is gone" : null;
        var bytes = File.ReadAllBytes(file);
        var store = SettingsStore.Open(file, log);
        if (log.Recent.Count > 0)
        {
            // Put the file back so that the next kill checks the same history.
            var aside = Directory.GetFiles(folder, "*.unreadable-*").FirstOrDefault();
            if (aside != null) File.Move(aside, file, overwrite: true);
            return "the file did not read: " + log.Recent[0] + " (" + bytes.Length + " bytes)";
        }
        var frame = store.GetInt("counter");
        // A frame may be saved and killed before it said so; never may a reported frame be missing.
        if (frame < known) return $"frame {known} was reported done but the file holds frame {frame}";
        saved = frame;
        return check(store, frame);
    }

    private static string? ReadLine(Process child)
    {
        var read = child.StandardOutput.ReadLineAsync();
        if (!read.Wait(LineTimeout)) throw new TimeoutException("no line from the child within " + LineTimeout.TotalSeconds + " s");
        return read.Result;
    }
}
