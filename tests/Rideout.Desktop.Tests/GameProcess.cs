/*
 * Runs the built game as a child process, so tests can judge it by its exit code and by what it
 * writes. Run takes the game's dll from GameFolder, starts it through the dotnet host with an
 * adjusted environment, and returns both streams once the process ends. A missing build or a
 * timeout fails the calling test instead of returning an Outcome.
 */
using System.Diagnostics;

namespace Rideout.Desktop.Tests;

/// <summary>Starts the built game executable with arguments and waits for it to end.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>The game's build output folder; the project reference builds it before the tests.</summary>
    public static string GameFolder
    {
        get
        {
            // The last two folder names of the test's own output path give the framework and
            // configuration, so a Release test run starts the Release game.
            var here = AppContext.BaseDirectory;
            // tests/Rideout.Desktop.Tests/bin/<Configuration>/<tfm>/ -> src/desktop/bin/<Configuration>/<tfm>/
            var tfm = new DirectoryInfo(here).Name;
            var config = new DirectoryInfo(here).Parent!.Name;
            var root = new DirectoryInfo(here);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Rideout.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException("The repository root (with Rideout.slnx) was not found above " + here);
            return Path.Combine(root.FullName, "src", "desktop", "bin", config, tfm);
        }
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>. <paramref name="display"/> replaces DISPLAY (null
    /// removes it); each of <paramref name="environment"/> sets a variable, or removes it when null.
    /// </summary>
    public static Outcome Run(IEnumerable<string> args, int timeoutSeconds = 120, string? display = "keep",
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dll = Path.Combine(GameFolder, "Rideout.Desktop.dll");
        Assert.True(File.Exists(dll), $"The game is not built at {dll}.");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // Falls back to whichever dotnet the system finds by name when the variable is unset or
        // names no existing file.
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = GameFolder,
        };
        // "keep" is a marker, not a display name: the child then inherits DISPLAY unchanged.
        if (display != "keep")
        {
            if (display == null) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
        }
        // Applied after the display argument, so a DISPLAY entry in this dictionary wins.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both reads start before the wait: a child that fills an undrained pipe would block and
        // never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Assert.Fail throws, so after a kill no exit code or output is read.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, output.Result, errors.Result);
    }
}
