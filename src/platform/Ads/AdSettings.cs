namespace Rideout.Platform;

/// <summary>How the test ad network behaves when no script decides. All times are real seconds.</summary>
public sealed class AdSettings
{
    /// <summary>Time from the start call to the completion report.</summary>
    public float InitLatency = 0.3f;

    /// <summary>Time from a load to its loaded or failed report.</summary>
    public float LoadLatency = 1f;

    /// <summary>Share of loads that find an advert (0..1); the rest fail with "No fill".</summary>
    public float FillRate = 1f;

    /// <summary>Share of shows that fail (0..1).</summary>
    public float ShowFailureRate;

    /// <summary>Length of a rewarded video.</summary>
    public float VideoLength = 10f;

    /// <summary>Time before a full-window advert offers its close button.</summary>
    public float CloseDelay = 2f;

    /// <summary>How long the "Reward earned" moment stays up after a video ends.</summary>
    public float RewardMoment = 1.5f;

    /// <summary>Seed of the network's own random source for fills and failures.</summary>
    public ulong Seed = 7;
}

/// <summary>How a scripted load ends.</summary>
public enum LoadOutcome
{
    /// <summary>An advert is found.</summary>
    Fill,
    /// <summary>The load fails with "No fill".</summary>
    NoFill,
}

/// <summary>What happens when an advert is shown, for scripted shows.</summary>
public enum ShowOutcome
{
    /// <summary>The advert shows and stays until someone calls <see cref="AdNetwork.Close"/> (the player's close button).</summary>
    Viewer,
    /// <summary>The show fails; a rewarded ad reports it.</summary>
    FailToShow,
    /// <summary>The viewer closes as soon as the close button appears, before a video ends: no reward.</summary>
    ClosedEarly,
    /// <summary>The viewer watches a video to the end, sees the reward moment, then closes.</summary>
    WatchedToEnd,
}

/// <summary>
/// Exact outcomes for tests: while <see cref="Enabled"/>, each load takes the next queued outcome of
/// its format (or <see cref="DefaultLoad"/>), and each show the next queued show outcome (or
/// <see cref="DefaultShow"/>), instead of the settings' rates.
/// </summary>
public sealed class AdScript
{
    private readonly Dictionary<AdFormat, Queue<LoadOutcome>> loads = new()
    {
        [AdFormat.Banner] = new(), [AdFormat.Interstitial] = new(), [AdFormat.Rewarded] = new(),
    };
    private readonly Queue<ShowOutcome> shows = new();

    public bool Enabled { get; set; }
    public LoadOutcome DefaultLoad { get; set; } = LoadOutcome.Fill;
    public ShowOutcome DefaultShow { get; set; } = ShowOutcome.Viewer;

    public AdScript Load(AdFormat format, params LoadOutcome[] outcomes)
    {
        Enabled = true;
        foreach (var o in outcomes) loads[format].Enqueue(o);
        return this;
    }

    public AdScript Show(params ShowOutcome[] outcomes)
    {
        Enabled = true;
        foreach (var o in outcomes) shows.Enqueue(o);
        return this;
    }

    internal LoadOutcome NextLoad(AdFormat format) => loads[format].TryDequeue(out var o) ? o : DefaultLoad;
    internal ShowOutcome NextShow() => shows.TryDequeue(out var o) ? o : DefaultShow;
}
