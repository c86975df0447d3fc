namespace Rideout.Platform;

/// <summary>Whether the internet can be reached.</summary>
public interface INetwork
{
    bool IsReachable { get; }
}
