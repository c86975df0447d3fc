namespace Rideout.Platform;

/// <summary>An analytics service that keeps what it is sent in memory (tests, and a game with no data folder).</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> pending = new();

    public bool InitializeOnStartup { get; set; } = true;

    /// <summary>Every event sent, in order.</summary>
    public List<AnalyticsEvent> Sent { get; } = new();

    /// <summary>Events that were flushed, in order.</summary>
    public List<AnalyticsEvent> Flushed { get; } = new();

    public int FlushCount { get; private set; }

    public AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var e = AnalyticsEvents.Check(eventName, parameters, out var result);
        if (e == null) return result;
        Sent.Add(e);
        pending.Add(e);
        return AnalyticsResult.Ok;
    }

    public void Flush()
    {
        FlushCount++;
        Flushed.AddRange(pending);
        pending.Clear();
    }
}
