namespace Rideout.Platform;

/// <summary>
/// Drives an engine frame by frame with the time it is told, with scripted services:
/// the network can be switched on and off, the browser and the device only record.
/// The same script gives the same frames.
/// </summary>
public sealed class TestHost
{
    public const float DefaultFrame = 1f / 60f;

    public TestHost(Action<Engine>? registerScenes = null, ulong seed = 12345, SettingsStore? settings = null)
    {
        Network = new FixedNetwork(true);
        Browser = new LoggingBrowser();
        Device = new QuietDevice();
        Services = new EngineServices
        {
            Random = new GameRandom(seed),
            Network = Network,
            Browser = Browser,
            Device = Device,
            Settings = settings ?? new SettingsStore(),
        };
        Engine = new Engine(Services);
        registerScenes?.Invoke(Engine);
    }

    public Engine Engine { get; }
    public EngineServices Services { get; }
    public FixedNetwork Network { get; }
    public LoggingBrowser Browser { get; }
    public QuietDevice Device { get; }
    public EngineLog Log => Engine.Log;
    public SettingsStore Settings => Engine.Settings;
    public InputState Input => Engine.Input;
    public EngineTime Time => Engine.Time;

    public bool Online
    {
        get => Network.IsReachable;
        set => Network.IsReachable = value;
    }

    /// <summary>Asks for a scene and steps one frame so that it is loaded and has first run.</summary>
    public void Load(string scene, float frame = DefaultFrame)
    {
        Engine.MakeCurrent();
        Engine.Scenes.Load(scene);
        Step(frame);
    }

    public void Step(float frame = DefaultFrame) => Engine.Step(frame);

    public void Frames(int count, float frame = DefaultFrame)
    {
        for (var i = 0; i < count; i++) Engine.Step(frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(double seconds, float frame = DefaultFrame)
    {
        var end = Engine.Time.RealClock + seconds - 1e-9;
        while (Engine.Time.RealClock < end) Engine.Step(frame);
    }

    /// <summary>Runs frames until a condition holds, at most <paramref name="maxSeconds"/> of real time; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, float frame = DefaultFrame)
    {
        var end = Engine.Time.RealClock + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.RealClock >= end) return false;
            Engine.Step(frame);
        }
        return true;
    }

    /// <summary>Presses a key for one frame (down this frame, up the next).</summary>
    public void Tap(Key key)
    {
        Engine.Input.Tap(key);
        Step();
    }

    /// <summary>The first object of this name, active or not.</summary>
    public SceneObject Object(string name) =>
        Engine.FindAny(name) ?? throw new InvalidOperationException($"There is no object named '{name}' in the scene.");
}
