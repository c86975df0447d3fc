namespace Rideout.Platform;

/// <summary>The reward a rewarded video carries.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
