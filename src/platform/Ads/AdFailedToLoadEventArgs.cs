namespace Rideout.Platform;

/// <summary>A load that found no advert, with the network's reason.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
