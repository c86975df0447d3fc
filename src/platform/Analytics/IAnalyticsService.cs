namespace Rideout.Platform;

/// <summary>
/// The engine's analytics service: custom events with a name and a key/value table, a flush that
/// hands pending events on, and the flag that says whether the service starts with the game.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Whether the service is set to initialise when the game starts.</summary>
    bool InitializeOnStartup { get; }

    /// <summary>Sends one event; the table stays the caller's (it may be refilled for the next event), so a service copies what it keeps.</summary>
    AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Hands every event sent so far on at once.</summary>
    void Flush();
}
