namespace Rideout.Platform;

/// <summary>One custom event as the game sent it: a name and a table of parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);
