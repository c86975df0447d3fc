namespace Rideout.Platform;

/// <summary>What a running routine remembers about its current wait.</summary>
public struct WaitState
{
    public double Until;
}
