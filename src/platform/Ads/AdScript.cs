namespace Rideout.Platform;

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
