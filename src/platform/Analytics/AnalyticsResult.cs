namespace Rideout.Platform;

/// <summary>What sending a custom event came to; the game ignores it, the log and tests may not.</summary>
public enum AnalyticsResult { Ok, NotInitialized, InvalidData, StorageFailed }
