/*
 * Checks the analytics writer that turns custom events into lines of JSON on disk. Events are
 * handed over with CustomEvent and reach the file on Flush; Read parses them back for comparison.
 * The tests share a temporary folder and a clock field that they move by hand, and Dispose removes
 * the folder. They cover appending after a restart, a disk that refuses to open the file, and
 * events that are turned down.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly TempFolder tmp = new();
    /// <summary>
    /// The writer gets this field through a lambda, so changing it moves the time stamps of later
    /// events. The offset of one hour turns 07:40:00.250 into the 06:40:00.250Z expected in the
    /// file.
    /// </summary>
    private DateTimeOffset now = new(2026, 12, 23, 7, 40, 0, 250, TimeSpan.FromHours(1));

    // the data folder does not exist yet: the analytics file makes it
    private string folder => tmp.File("data");

    public void Dispose() => tmp.Dispose();

    private static Dictionary<string, object> One(string key, object value) => new() { [key] = value };

    [Fact]
    public void Each_flushed_event_is_one_json_line_in_the_file_at_once_and_a_restart_appends()
    {
        var paths = new GamePaths(folder, folder);
        var log = new EngineLog();
        var file = AnalyticsFile.InDataFolder(paths, log, () => now);
        Assert.Equal(Path.Combine(folder, "analytics.jsonl"), file.Path);

        file.CustomEvent("GamePlay", One("GamePlayStartWithLevel", "Level = 1"));
        Assert.False(File.Exists(file.Path));   // waits for the flush
        file.Flush();
        now = now.AddSeconds(2);
        file.CustomEvent("GamePlay", One("LevelCompleted", "say \"hi\"\n\u00e9"));
        file.Flush();

        // Read while the file is still open: nothing is left in a buffer.
        var events = AnalyticsFile.Read(file.Path);
        Assert.Equal(new[] { ("GamePlay", "GamePlayStartWithLevel", "Level = 1", "2026-12-23T06:40:00.250Z"),
                             ("GamePlay", "LevelCompleted", "say \"hi\"\n\u00e9", "2026-12-23T06:40:02.250Z") },
            events.Select(e => (e.Name, e.Parameters.Single().Key, e.Parameters.Single().Value, e.Time)));
        // One value contains a line break of its own. Counting exactly two raw breaks for two
        // events shows that it was escaped and did not split its line.
        Assert.Equal(2, File.ReadAllText(file.Path).Count(c => c == '\n'));
        file.Dispose();

        // Opening the same path again must add to the two events already there, giving three.
        using (var again = AnalyticsFile.InDataFolder(paths, log, () => now))
        {
            again.CustomEvent("MainMenu", One("QuitedGame", "None"));
            again.Flush();
        }
        Assert.Equal(3, AnalyticsFile.Read(Path.Combine(folder, "analytics.jsonl")).Count);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_refusing_disk_costs_the_events_and_one_log_line_and_writing_resumes_when_it_can()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "analytics.jsonl");
        Directory.CreateDirectory(path); // a folder where the file should be: every open fails
        var log = new EngineLog();
        using var file = new AnalyticsFile(path, log, () => now);
        // CustomEvent still answers Ok because the disk is first touched on Flush. Three failed
        // flushes must leave a single log line, so a lasting fault does not flood the log.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(AnalyticsResult.Ok, file.CustomEvent("GamePlay", One("LevelFailed", "=1")));
            file.Flush();
        }
        Assert.Single(log.Recent);
        Assert.StartsWith("Analytics events could not be written to", log.Recent[0]);

        Directory.Delete(path);
        file.CustomEvent("GamePlay", One("LevelFailed", "=2"));
        file.Flush();
        // Only the new event is in the file: those from the failed flushes are dropped and not
        // kept for a retry. The second log entry appears with this recovery.
        Assert.Equal("=2", Assert.Single(AnalyticsFile.Read(path)).Parameters["LevelFailed"]);
        Assert.Equal(2, log.Recent.Count);
    }

    [Fact]
    public void Events_the_service_cannot_carry_are_refused_and_not_written()
    {
        var log = new EngineLog();
        using var file = new AnalyticsFile(Path.Combine(folder, "a.jsonl"), log, () => now);
        // An empty name and a value of plain object type are both refused on the call. Nothing is
        // then queued, so the flush does not even create the file.
        Assert.Equal(AnalyticsResult.InvalidData, file.CustomEvent("", One("k", "v")));
        Assert.Equal(AnalyticsResult.InvalidData, file.CustomEvent("GamePlay", One("k", new object())));
        file.Flush();
        Assert.False(File.Exists(file.Path));
    }
}
