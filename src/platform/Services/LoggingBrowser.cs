namespace Rideout.Platform;

/// <summary>A browser that only remembers what it was asked to open.</summary>
public sealed class LoggingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
