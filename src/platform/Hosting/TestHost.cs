namespace Rideout.Platform;

/// <summary>
/// Drives an engine frame by frame with the time it is told, with scripted services:
/// the network can be switched on and off, the browser and the device only record.
/// The same script gives the same frames.
/// </summary>
public sealed class TestHost
{
    public const float DefaultFrame = 1f / 60f;

    public TestHost(Action<Engine>? registerScenes = null, ulong seed = 12345, SettingsStore? settings = null, IWebService? web = null)
    {
        Web = new ScriptedWeb();
        Files = new MemoryDataFolder();
        Network = new FixedNetwork(true);
        Browser = new LoggingBrowser();
        Device = new QuietDevice();
        Analytics = new MemoryAnalytics();
        Services = new EngineServices
        {
            Random = new GameRandom(seed),
            Network = Network,
            Browser = Browser,
            Device = Device,
            Analytics = Analytics,
            Settings = settings ?? new SettingsStore(),
            Web = web ?? Web,
            Files = Files,
        };
        Engine = new Engine(Services);
        registerScenes?.Invoke(Engine);
    }

    public Engine Engine { get; }
    public EngineServices Services { get; }
    public FixedNetwork Network { get; }
    public LoggingBrowser Browser { get; }
    public QuietDevice Device { get; }
    public MemoryAnalytics Analytics { get; }

    /// <summary>The scripted web; the engine uses it unless the host was given another web service.</summary>
    public ScriptedWeb Web { get; }

    /// <summary>The game's data folder, in memory.</summary>
    public MemoryDataFolder Files { get; }

    /// <summary>The test ad network; script its outcomes with <c>Ads.Script</c>.</summary>
    public AdNetwork Ads => Services.Ads;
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

    /// <summary>
    /// Closes the full-window advert on screen as a player does: waits (in real time, at most
    /// <paramref name="maxSeconds"/>) for its close button, then presses the back key. Returns the
    /// format closed, or null when no advert showed; throws when it could not be closed.
    /// </summary>
    public AdFormat? CloseAdvert(double maxSeconds = 30)
    {
        var showing = Ads.Showing;
        if (showing == null) return null;
        if (!RunUntil(() => Ads.Showing != showing || showing.CloseAvailable, maxSeconds))
            throw new InvalidOperationException($"The {showing.Format} advert offered no close button within {maxSeconds} s.");
        if (Ads.Showing != showing) return showing.Format; // it closed by itself
        Tap(Key.Escape);
        if (Ads.Showing == showing) throw new InvalidOperationException($"The back key did not close the {showing.Format} advert.");
        return showing.Format;
    }

    /// <summary>Presses a key for one frame (down this frame, up the next).</summary>
    public void Tap(Key key)
    {
        Engine.Input.Tap(key);
        Step();
    }

    /// <summary>Presses an overlay control by its object's name, as a click would, and steps one frame.</summary>
    public void Press(string objectName)
    {
        Engine.MakeCurrent();
        var why = Engine.Ui.InputBlocked ? "the overlay takes no input now (a full-window advert covers it)" : Engine.Ui.TryPress(objectName);
        if (why != null) throw new InvalidOperationException($"Cannot press '{objectName}': {why}.");
        Step();
    }

    /// <summary>Whether a control can be pressed now (shown and interactable).</summary>
    public bool CanPress(string objectName)
    {
        var o = Engine.FindAny(objectName);
        var s = o?.GetComponent<Selectable>();
        return !Engine.Ui.InputBlocked && o != null && o.activeInHierarchy && s != null && s.enabled && s.IsInteractable();
    }

    /// <summary>
    /// Moves the mouse to a window pixel as a real mouse does: the pointer goes there and the move
    /// counts into the frame's mouse delta, whatever buttons are held. The next frame sees both.
    /// </summary>
    public void MovePointer(System.Numerics.Vector2 to)
    {
        Input.AddMouseDelta(to - mouseAt);
        Input.SetPointer(to);
        mouseAt = to;
    }

    private System.Numerics.Vector2 mouseAt = new(640, 360);

    /// <summary>A real pointer click at a window pixel: down for one frame, then up.</summary>
    public void Click(System.Numerics.Vector2 pixel)
    {
        Input.SetPointer(pixel);
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>A pointer drag from one window pixel to another over a few frames.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 5)
    {
        Input.SetPointer(from);
        Input.SetMouseButton(0, true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.SetPointer(System.Numerics.Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>The text a label shows now (the letters typed so far while it types), by its object's name.</summary>
    public string TextOf(string objectName) =>
        Object(objectName).GetComponent<Text>()?.shownText ?? throw new InvalidOperationException($"'{objectName}' has no text label.");

    /// <summary>Whether an object of this name exists and is shown.</summary>
    public bool Shown(string objectName) => Engine.FindAny(objectName)?.activeInHierarchy == true;

    /// <summary>The first object of this name, active or not.</summary>
    public SceneObject Object(string name) =>
        Engine.FindAny(name) ?? throw new InvalidOperationException($"There is no object named '{name}' in the scene.");
}
