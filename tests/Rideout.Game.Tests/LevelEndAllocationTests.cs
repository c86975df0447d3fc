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
    private static long EndFrames(string analyticsPath, Key end, out AnalyticsFile analytics)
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
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(7);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(Key.F9, "LevelCompleted", 1)]
    [InlineData(Key.F10, "LevelFailed", 3)]
    public void A_won_or_lost_level_ends_without_allocating_and_still_reports_and_shows_its_dialog(Key end, string report, int dialog)
    {
        // A first end on this thread meets the one-off work of the process (types set up, code compiled).
        EndFrames(tmp.File("first.jsonl"), end, out var first);
        first.Dispose();

        var bytes = EndFrames(tmp.File("analytics.jsonl"), end, out var analytics);
        var engine = Engine.Current;
        var gm = gameManager.instance!;
        Assert.True(gm.Dialogs[dialog]!.activeInHierarchy, $"dialog {dialog} is not shown");
        analytics.Dispose();
        var events = AnalyticsFile.Read(tmp.File("analytics.jsonl"));
        Assert.Equal(("GamePlay", "=3"), events.Where(e => e.Parameters.ContainsKey(report)).Select(e => (e.Name, e.Parameters[report])).Single());
        Assert.Equal(0, bytes);
        if (end == Key.F9) Assert.True(engine.Settings.HasKey("BestTime_3") && engine.Settings.HasKey("levels_0_3"));
    }
}
