namespace Rideout.Platform;

/// <summary>What the network reports when it has finished starting; the game does not inspect it.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, bool> adapters) => Adapters = adapters;

    /// <summary>Each mediation adapter and whether it is ready.</summary>
    public IReadOnlyDictionary<string, bool> Adapters { get; }
}
