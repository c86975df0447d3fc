namespace Rideout.Platform;

/// <summary>
/// What the engine reaches the world through. The desktop host fills these with real implementations,
/// the test host with scripted ones; game code never touches the OS itself.
/// </summary>
public sealed class EngineServices
{
    public EngineLog Log { get; init; } = new();
    public InputState Input { get; init; } = new();
    public GameRandom Random { get; init; } = new(12345);
    public INetwork Network { get; set; } = new FixedNetwork(true);
    public IBrowser Browser { get; set; } = new LoggingBrowser();
    public IDevice Device { get; set; } = new QuietDevice();
    public SettingsStore Settings { get; set; } = new();

    /// <summary>Where the game's analytics events go; in memory unless the host gives a file.</summary>
    public IAnalyticsService Analytics { get; set; } = new MemoryAnalytics();
    /// <summary>The ad network: the test network, which the window draws and tests script.</summary>
    public AdNetwork Ads { get; set; } = new();
}
