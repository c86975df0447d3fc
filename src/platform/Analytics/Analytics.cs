namespace Rideout.Platform;

/// <summary>One custom event as the game sent it: a name and a table of parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);

/// <summary>What sending a custom event came to; the game ignores it, the log and tests may not.</summary>
public enum AnalyticsResult { Ok, NotInitialized, InvalidData, StorageFailed }

/// <summary>
/// The engine's analytics service: custom events with a name and a key/value table, a flush that
/// hands pending events on, and the flag that says whether the service starts with the game.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Whether the service is set to initialise when the game starts.</summary>
    bool InitializeOnStartup { get; }

    AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Hands every event sent so far on at once.</summary>
    void Flush();
}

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

internal static class AnalyticsEvents
{
    public const int MaxNameLength = 100;
    public const int MaxParameters = 10;

    /// <summary>A copy of the event that later changes of the caller's table cannot touch, or null when it is refused.</summary>
    public static AnalyticsEvent? Check(string? name, IReadOnlyDictionary<string, object>? parameters, out AnalyticsResult result)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || parameters == null || parameters.Count > MaxParameters)
        {
            result = AnalyticsResult.InvalidData;
            return null;
        }
        var copy = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach (var (k, v) in parameters)
        {
            if (string.IsNullOrEmpty(k) || v is not (string or int or long or float or double or bool))
            {
                result = AnalyticsResult.InvalidData;
                return null;
            }
            copy[k] = v;
        }
        result = AnalyticsResult.Ok;
        return new AnalyticsEvent(name, copy);
    }
}
