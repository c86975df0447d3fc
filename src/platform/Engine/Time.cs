namespace Rideout.Platform;

/// <summary>The clocks of one engine: scaled game time, real time, the frame and physics steps.</summary>
public sealed class EngineTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const double PhysicsStep = 0.02;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the engine started (the game clock).</summary>
    public double Clock { get; internal set; }

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public double RealClock { get; internal set; }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real length of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames stepped so far; the first frame is frame 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>True while the physics-step callbacks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// True in a frame that began with a full-window advert over the game: the world stands still as
    /// under a time scale of 0, whatever the time scale is.
    /// </summary>
    public bool UnderAdvert { get; internal set; }

    /// <summary>The global time scale; 0 freezes scaled time, physics and scaled waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a number of at least 0.");
            timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for; the host caps its window to it.</summary>
    public int TargetFrameRate { get; set; } = 60;
}

/// <summary>The game's view of the current engine's clocks, in the vocabulary the game code uses.</summary>
public static class Time
{
    private static EngineTime T => Engine.Current.Time;

    public static float time => (float)T.Clock;
    public static double timeAsDouble => T.Clock;
    public static float realtimeSinceStartup => (float)T.RealClock;
    public static float deltaTime => T.InPhysicsStep ? fixedDeltaTime : T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>A full-window advert covers the game this frame.</summary>
    public static bool underAdvert => T.UnderAdvert;
    public static float fixedDeltaTime => (float)EngineTime.PhysicsStep;
    public static long frameCount => T.FrameCount;

    public static float timeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }

    public static int targetFrameRate
    {
        get => T.TargetFrameRate;
        set => T.TargetFrameRate = value;
    }
}
