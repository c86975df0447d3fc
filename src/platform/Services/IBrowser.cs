namespace Rideout.Platform;

/// <summary>Opens an address in the system browser or store app.</summary>
public interface IBrowser
{
    /// <summary>Returns false, after a log line, when the address is refused.</summary>
    bool Open(string address);
}
