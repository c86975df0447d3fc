/*
 * Runs LogFile against a real file in a temporary folder: lines must be readable while the log is
 * open, a second run must append, and an oversized file must be moved aside on opening. Both tests
 * check the result through ReadLines.
 */
namespace Rideout.Platform.Tests;

public class LogFileTests
{
    [Fact]
    public void Lines_are_in_the_file_as_given_at_once_and_a_restart_appends()
    {
        using var dir = new TempFolder();
        var path = dir.File("log.txt");
        var lines = new[] { "Game Start", "  spaced  ", "", "HandleAdLoaded event received", "ünïcode 🚲" };

        var first = new LogFile(path);
        var log = new EngineLog();
        log.AddSink(first.Write);
        foreach (var l in lines) log.Line(l);
        // Read while the file is still open: nothing waits in a buffer.
        Assert.Equal(lines, ReadLines(path));
        first.Dispose();
        log.Line("after close is dropped, not thrown");

        using (var second = new LogFile(path)) second.Write("second run");
        Assert.Equal(lines.Append("second run"), ReadLines(path));
    }

    [Fact]
    public void A_big_log_is_moved_to_the_old_log_when_the_game_starts()
    {
        using var dir = new TempFolder();
        var path = dir.File("log.txt");
        // Exactly at the limit, so reaching RollOverBytes is already enough to cause the move.
        File.WriteAllBytes(path, new byte[LogFile.RollOverBytes]);
        using (var log = new LogFile(path)) log.Write("fresh");
        Assert.Equal(new[] { "fresh" }, ReadLines(path));
        Assert.Equal(LogFile.RollOverBytes, new FileInfo(dir.File("log.old.txt")).Length);
    }

    private static string[] ReadLines(string path)
    {
        // The sharing mode must allow writing, as the log may still hold the file open.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(fs);
        var text = r.ReadToEnd();
        Assert.EndsWith("\n", text);
        // Cuts only the last newline, so blank log lines survive but no extra one appears.
        return text[..^1].Split('\n');
    }
}
