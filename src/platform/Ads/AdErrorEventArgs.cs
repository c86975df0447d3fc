namespace Rideout.Platform;

/// <summary>A rewarded ad that could not load or show, with the network's reason.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
