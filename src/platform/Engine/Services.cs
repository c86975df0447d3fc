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

/// <summary>Whether the internet can be reached.</summary>
public interface INetwork
{
    bool IsReachable { get; }
}

public sealed class FixedNetwork(bool reachable) : INetwork
{
    public bool IsReachable { get; set; } = reachable;
}

/// <summary>Opens an address in the system browser or store app.</summary>
public interface IBrowser
{
    /// <summary>Returns false, after a log line, when the address is refused.</summary>
    bool Open(string address);
}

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

/// <summary>The device's own services: vibration and screen sleep.</summary>
public interface IDevice
{
    void Vibrate();
    bool KeepScreenAwake { get; set; }
}

public sealed class QuietDevice : IDevice
{
    public int Vibrations { get; private set; }
    public bool KeepScreenAwake { get; set; }
    public void Vibrate() => Vibrations++;
}

/// <summary>The one seeded random source of an engine (xorshift; the same seed gives the same numbers).</summary>
public sealed class GameRandom
{
    private ulong state;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed) => state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        state = x;
        return x;
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [min, max); max itself is never returned.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    public float Value => (float)NextDouble();
}

/// <summary>The game's random numbers, from the current engine's seeded source.</summary>
public static class RandomX
{
    public static int Range(int min, int max) => Engine.Current.Services.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Services.Random.Range(min, max);
    public static float value => Engine.Current.Services.Random.Value;
}

/// <summary>The application's own calls.</summary>
public static class App
{
    public static void Quit() => Engine.Current.Quit();
    public static bool InternetReachable => Engine.Current.Services.Network.IsReachable;
    public static bool OpenURL(string address) => Engine.Current.Services.Browser.Open(address);
    public static void Vibrate() => Engine.Current.Services.Device.Vibrate();
}
