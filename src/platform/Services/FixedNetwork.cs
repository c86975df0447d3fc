/*
 * Answers from a stored flag that can be flipped at any time, without testing a connection.
 */
namespace Rideout.Platform;

public sealed class FixedNetwork(bool reachable) : INetwork
{
    public bool IsReachable { get; set; } = reachable;
}
