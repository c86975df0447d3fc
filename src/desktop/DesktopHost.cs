using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using Rideout.Desktop.Drawing;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>
/// The game as a desktop program: sets up the game's files and services, then runs the one loop —
/// measure the frame, feed input, step the engine, draw, play sound — in a window, or without one
/// for automation.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "Rideout";

    /// <summary>
    /// The smallest window the game allows: half the layout's 1920x1080, where the smallest labels
    /// are still read. Every screen is laid out to fit any shape at or above it.
    /// </summary>
    public const int MinimumWidth = 960, MinimumHeight = 540;
    private const float LongestFrame = 0.25f;

    private readonly DesktopOptions options;
    private Autoplayer? autoplayer;
    private readonly EngineLog log;
    private readonly LogFile? logFile;
    private readonly AnalyticsFile analytics;
    private readonly DesktopDevice device;
    private readonly HttpWebService web = new();
    private readonly EngineServices services;
    private Engine? engine;

    /// <summary>
    /// A window's start sets up the engine and the game on this thread while the main one opens the
    /// window (the two take about as long, and neither needs the other); null once joined.
    /// </summary>
    private Thread? setUpThread;
    private ExceptionDispatchInfo? setUpFault;

    /// <summary>The framed window's size as stored, which the game's options will ask for too.</summary>
    private readonly (int Width, int Height) openSize;

    public DesktopHost(DesktopOptions options, GamePaths paths)
    {
        this.options = options;
        log = new EngineLog();
        var (settings, file) = GameStorage.Open(paths, log);
        if (paths.ChosenBy == null && StorageProblem(paths) is { } problem)
        {
            StorageNotice = problem;
            log.Line(problem);
        }
        logFile = file;
        // A window's start keeps the network quiet until its first frame is on screen.
        if (!options.Headless) web.Hold();
        StartTrace.Mark("settings and log open");
        device = new DesktopDevice(log);
        var automation = options.Headless || options.Frames != null;
        analytics = AnalyticsFile.InDataFolder(paths, log, () => DateTimeOffset.UtcNow);
        services = new EngineServices
        {
            Log = log,
            Settings = settings,
            Analytics = analytics,
            Network = new InterfaceNetwork(options.Offline),
            Device = device,
            Web = web,
            Files = new DataFolder(paths.DataFolder),
        };
        services.Browser = new SystemBrowser(log, () => GameConfig.Current.StoreWebAddress, automation);
        if (options.Headless)
        {
            SetUp(paths);
            return;
        }
        // Read before the set-up thread starts: from then on the settings are its own until it is joined.
        openSize = GameOptions.StoredWindowSize(settings);
        setUpThread = new Thread(() =>
        {
            try { SetUp(paths); }
            catch (Exception e) { setUpFault = ExceptionDispatchInfo.Capture(e); }
        })
        { Name = "start set-up", IsBackground = true };
        setUpThread.Start();
    }

    private void SetUp(GamePaths paths)
    {
        var made = new Engine(services);
        StartTrace.Mark("engine made");
        services.Settings.AttachTo(made);
        RideoutGame.Register(made, LoadConfig(paths, log));
        StartTrace.Mark("game registered");
        analytics.InitializeOnStartup = GameConfig.Current.AnalyticsOnStartUp;
        DevScene.Register(made);
        DevActorsScene.Register(made);
        engine = made;
    }

    /// <summary>
    /// Waits for the set-up thread and makes its engine the calling thread's; a fault in the set-up
    /// is thrown here as it was thrown there.
    /// </summary>
    private void FinishSetUp()
    {
        if (setUpThread == null) return;
        setUpThread.Join();
        setUpThread = null;
        setUpFault?.Throw();
        engine!.MakeCurrent();
        StartTrace.Mark("set-up joined");
    }

    public Engine Engine => engine ?? throw new InvalidOperationException("The game is not set up yet.");

    /// <summary>A plain sentence, shown in the window, when the game's own folders cannot be written; else null.</summary>
    public string? StorageNotice { get; }

    /// <summary>Why the system's folders for the game cannot hold its files, as a sentence for the player, or null.</summary>
    internal static string? StorageProblem(GamePaths paths)
    {
        foreach (var folder in new[] { paths.ConfigFolder, paths.DataFolder }.Distinct())
            if (FolderCheck.Problem(folder) is { } why)
                return $"Progress and settings are not saved: the folder {folder} cannot hold the game's files ({why}).";
        return null;
    }

    /// <summary>The scene to start in: the one asked for, else "Splash", else the developer scene.</summary>
    public string StartScene =>
        options.Scene ?? (Engine.Scenes.IndexOf(RideoutGame.Splash) >= 0 ? RideoutGame.Splash : DevScene.Name);

    public int Run(TextWriter errors)
    {
        if (!options.Headless) return RunWindow(errors);
        return LoadStartScene(errors) ? RunHeadless() : 2;
    }

    /// <summary>Loads the scene to start in; false (after saying why) when there is none of that name.</summary>
    private bool LoadStartScene(TextWriter errors)
    {
        var start = StartScene;
        if (Engine.Scenes.IndexOf(start) < 0)
        {
            var names = Enumerable.Range(0, Engine.Scenes.Count).Select(Engine.Scenes.NameOf);
            errors.WriteLine($"There is no scene named \"{start}\". The scenes are: {string.Join(", ", names)}.");
            return false;
        }
        Engine.Scenes.Load(start);
        StartTrace.Mark($"scene {start} loaded");
        // Ctrl+C ends the loop after the frame, so the settings and the log are closed properly.
        Console.CancelKeyPress += (_, e) =>
        {
            if (Engine.QuitRequested) return;
            e.Cancel = true;
            Engine.Quit();
        };
        if (options.Autoplay) autoplayer = new Autoplayer(Engine);
        return true;
    }

    /// <summary>
    /// The seconds a frame steps the engine: the fixed frame time if one was asked for, else the
    /// measured one, slowed by the developer's time scale (so a play test by hand can be slowed).
    /// </summary>
    internal static float StepSeconds(DesktopOptions options, float measured) =>
        (options.FrameTime ?? measured) * options.TimeScale;

    private int RunHeadless()
    {
        var frames = 0L;
        while (!Engine.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            autoplayer?.Frame();
            Engine.Step(StepSeconds(options, NominalFrame(Engine.Time.TargetFrameRate)));
            frames++;
        }
        return 0;
    }

    private int RunWindow(TextWriter errors)
    {
        if (DisplayCheck.Problem(out var held) is { } problem)
        {
            errors.WriteLine($"The game window cannot be opened: {problem}. Use --headless to run without a window.");
            return 1;
        }
        StartTrace.Mark("display checked");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        WindowStart.Open(openSize.Width, openSize.Height, Title, reason => EndAtFailedStart(errors, reason));
        StartTrace.Mark("window open");
        DisplayCheck.Release(held);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("The game window could not be opened. Use --headless to run without a window.");
            return 1;
        }
        FinishSetUp();
        if (!LoadStartScene(errors))
        {
            Raylib.CloseWindow();
            return 2;
        }
        var placement = new WindowPlacement(Engine);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        var result = 0;
        using (var textures = new TextureCache())
        using (var fonts = new FontCache(AppContext.BaseDirectory))
        using (var scene = new SceneRenderer(textures))
        using (var overlay = new OverlayRenderer(textures, fonts))
        using (var sound = new SoundPlayer())
        {
            StartTrace.Mark("renderers made");
            if (!fonts.Available) Engine.Log.Line($"The font {FontCache.RelativePath} is missing; labels use the built-in font.");
            using var input = new InputMapper(Engine.Log);
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var fps = -1;
            var shakeRandom = new Random(7);
            long frames = 0;
            while (!Raylib.WindowShouldClose() && !Engine.QuitRequested)
            {
                var target = placement.FrameCap;
                if (target != fps)
                {
                    fps = target;
                    Raylib.SetTargetFPS(Math.Max(0, target));
                }
                var now = clock.Elapsed.TotalSeconds;
                var measured = frames == 0 ? NominalFrame(target) : (float)Math.Min(now - last, LongestFrame);
                last = now;

                placement.Update();
                input.Feed(Engine.Input);
                autoplayer?.Frame();
                Engine.Step(StepSeconds(options, measured));
                frames++;
                if (frames == 1) StartTrace.Mark("first step");
                device.Tick(now);
                scene.Shake = device.ShakeLeft > 0
                    ? new Vector2((float)shakeRandom.NextDouble() - 0.5f, (float)shakeRandom.NextDouble() - 0.5f) * 0.15f
                    : Vector2.Zero;
                device.ShakeLeft = MathF.Max(0, device.ShakeLeft - Engine.Time.UnscaledDeltaTime);
                sound.Update(Engine.Audio);

                var width = Raylib.GetRenderWidth();
                var height = Raylib.GetRenderHeight();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                // Under a screen's opaque backdrop the 3D view would not show: it is not drawn.
                if (!overlay.CoversWindow(Engine.Render, new Vector2(width, height))) scene.Draw(Engine.Render, width, height);
                overlay.Draw(Engine.Render, new Vector2(width, height));
                FocusRing.Draw(Engine.Ui.Navigation);
                AdOverlay.Draw(Engine.Services.Ads, fonts, width, height, Engine.Input.PointerPosition);
                if (StorageNotice != null) NoticeStrip.Draw(StorageNotice, fonts, width, height);
                var lastFrame = options.Frames != null && frames >= options.Frames;
                if (lastFrame && options.Screenshot != null && !Screenshot.Save(options.Screenshot, errors)) result = 1;
                Raylib.EndDrawing();
                textures.EndFrame();
                if (frames == 1)
                {
                    FirstFramePresented();
                    web.Release();
                    // The sound device opens once the first frame is on screen; what the first
                    // frame asked to play waits for it.
                    sound.Start(Engine.Log);
                    // The scene's shaders, which the splash does not use, are compiled now: a driver
                    // that cannot compile them still ends the run at its start.
                    scene.MakeShaders();
                }
                if (lastFrame) break;
            }
            if (options.Screenshot != null && options.Frames != null && frames < options.Frames)
            {
                errors.WriteLine($"The game ended after {frames} frames, before frame {options.Frames}; no screenshot was saved.");
                result = 1;
            }
        }
        placement.Remember();
        Raylib.CloseWindow();
        return result;
    }

    /// <summary>With --trace-start, the moments of the start once the first frame is on screen.</summary>
    private void FirstFramePresented()
    {
        if (!StartTrace.On) return;
        StartTrace.Mark("first frame presented");
        foreach (var line in StartTrace.Lines()) Engine.Log.Line(line);
    }

    /// <summary>
    /// Ends the game from inside a window start that failed: the window library would crash if it
    /// were let go on. The settings and the log are closed first, as at any other end.
    /// </summary>
    private void EndAtFailedStart(TextWriter errors, string reason)
    {
        var sentence = $"The game window cannot be opened: {reason}. Use --headless to run without a window.";
        errors.WriteLine(sentence);
        errors.Flush();
        log.Line(sentence);
        Dispose();
        Environment.Exit(1);
    }

    /// <summary>One frame at the game's target rate; with no target (0 or less, "as fast as it goes") a sixtieth of a second.</summary>
    internal static float NominalFrame(int targetFrameRate) => 1f / (targetFrameRate > 0 ? targetFrameRate : 60);

    /// <summary>
    /// The game's own settings: defaults, overridden by "name = value" lines of the settings file
    /// "rideout.cfg" in the config folder when there is one. A bad line is logged (the first few in
    /// full, the rest counted) and skipped; a file that cannot be read, or is far too large to be
    /// one, is left alone with one log line and the defaults are used.
    /// </summary>
    internal static GameConfig LoadConfig(GamePaths paths, EngineLog log)
    {
        var config = new GameConfig();
        var file = Path.Combine(paths.ConfigFolder, ConfigFileName);
        if (!File.Exists(file)) return config;
        string text;
        try
        {
            var bytes = BoundedFile.Read(file, out var tooLarge);
            if (bytes == null)
            {
                log.Line($"The game settings file {file} was not read ({tooLarge}); the game uses its default settings.");
                return config;
            }
            var bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = System.Text.Encoding.UTF8.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"The game settings file {file} could not be read ({e.Message}); the game uses its default settings.");
            return config;
        }
        foreach (var line in GameConfig.ProblemLines(file, config.Apply(text))) log.Line(line);
        return config;
    }

    public const string ConfigFileName = "rideout.cfg";

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The set-up thread owns the settings until it ends; a set-up that failed has nothing to save.
        setUpThread?.Join();
        if (engine != null) services.Settings.SaveOnClose();
        analytics.Dispose();
        web.Dispose();
        logFile?.Dispose();
    }
}
