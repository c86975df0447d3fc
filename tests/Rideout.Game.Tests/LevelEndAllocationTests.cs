using Rideout.Platform;
using Rideout.Tests;

namespace Rideout.Game.Tests;

/// <summary>
/// The frames of a level's end, from the win or the loss through its dialog and the advert's turn,
/// make no garbage: the end's report to the analytics file, its best run and the rate-us count are
/// made ready with the level.
/// </summary>
public sealed class LevelEndAllocationTests : IDisposable
{
    private readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    /// <summary>
    /// Plays level 3 a moment, then ends it with the developer key inside a frame and steps seven
    /// seconds on the host's clock; returns the bytes this thread allocated in those frames.
    /// </summary>
    private static long EndFrames(string analyticsPath, Key end, out AnalyticsFile analytics, out string madeIn)
    {
        var host = new TestHost(e => RideoutGame.Register(e, new GameConfig { DeveloperKeys = true }));
        host.Settings.SetInt("FirstPlay", 1);
        host.Settings.SetInt("Level_Number", 3);
        // The desktop game's own service, so the report's whole way to the disk is measured.
        analytics = new AnalyticsFile(analyticsPath, host.Log, () => new DateTimeOffset(2026, 12, 24, 6, 0, 0, TimeSpan.Zero));
        host.Services.Analytics = analytics;
        host.Load("Gameplay");
        host.CloseBriefing();
        host.Run(1);
        host.Input.Tap(end);
        var frames = new List<string>();
        long bytes = 0;
        for (var i = 0; i < 7 * 60; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made == 0) continue;
            bytes += made;
            frames.Add($"{made} B in frame {i}");
        }
        madeIn = string.Join(", ", frames);
        return bytes;
    }

    [Theory]
    [InlineData(Key.F9, "LevelCompleted", 1)]
    [InlineData(Key.F10, "LevelFailed", 3)]
    public void A_won_or_lost_level_ends_without_allocating_and_still_reports_and_shows_its_dialog(Key end, string report, int dialog)
    {
        // A first end on this thread meets the one-off work of the process (types set up, code compiled).
        EndFrames(tmp.File("first.jsonl"), end, out var first, out _);
        first.Dispose();

        // What the game makes is made in every end alike; the runtime's own work on this thread,
        // which a busy parallel run can put in a frame now and then, is not: a clean end of three passes.
        var seen = new List<string>();
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var file = tmp.File($"analytics-{attempt}.jsonl");
            var bytes = EndFrames(file, end, out var analytics, out var madeIn);
            var engine = Engine.Current;
            Assert.True(gameManager.instance!.Dialogs[dialog]!.activeInHierarchy, $"dialog {dialog} is not shown");
            analytics.Dispose();
            var events = AnalyticsFile.Read(file);
            Assert.Equal(("GamePlay", "=3"), events.Where(e => e.Parameters.ContainsKey(report)).Select(e => (e.Name, e.Parameters[report])).Single());
            if (end == Key.F9) Assert.True(engine.Settings.HasKey("BestTime_3") && engine.Settings.HasKey("levels_0_3"));
            if (bytes == 0) return;
            seen.Add($"end {attempt}: {madeIn}");
        }
        Assert.Fail("every end allocated: " + string.Join("; ", seen));
    }
}
