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
    /// <summary>Sends the game's web requests; with none given, every request fails as if nobody answered.</summary>
    public IWebService Web { get; set; } = new ScriptedWeb();
    /// <summary>The game's own files under its data folder; in memory unless the host gives a folder.</summary>
    public IDataFolder Files { get; set; } = new MemoryDataFolder();

    private readonly Dictionary<Type, object> held = new();

    /// <summary>
    /// The one <typeparamref name="T"/> this engine keeps for the layers built on the platform (the
    /// kits' hooks into the game, say), made on first use. Another engine has its own.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        if (held.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = new T();
        held.Add(typeof(T), made);
        return made;
    }
}
