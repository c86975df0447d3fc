namespace Rideout.Platform;

/// <summary>How a scripted load ends.</summary>
public enum LoadOutcome
{
    /// <summary>An advert is found.</summary>
    Fill,
    /// <summary>The load fails with "No fill".</summary>
    NoFill,
}
