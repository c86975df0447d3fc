using System.Diagnostics;

namespace Rideout.Desktop.Tests;

/// <summary>
/// A private X server (Xvfb) for one test, on a display number it picks itself, stopped when the
/// test ends. Without Xvfb the test is skipped, unless RIDEOUT_REQUIRE_DISPLAY=1 (as in CI).
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process process;

    private XServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches this server.</summary>
    public string Display { get; }

    /// <summary>Starts a server with the X extension <paramref name="extension"/> switched off.</summary>
    public static XServer StartWithout(string extension)
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("RIDEOUT_REQUIRE_DISPLAY") == "1", "RIDEOUT_REQUIRE_DISPLAY=1 but Xvfb is not installed.");
            Skip.If(true, "Skipped: Xvfb is not installed.");
        }
        var info = new ProcessStartInfo(xvfb!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd: the server takes a free display number and writes it to standard output once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-extension", extension, "-nolisten", "tcp", "-screen", "0", "640x480x24" })
            info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out number))
        {
            p.Kill();
            p.Dispose();
            Assert.Fail("Xvfb did not report its display number within 30 s.");
        }
        return new XServer(p, ":" + number);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
