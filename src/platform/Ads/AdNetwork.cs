namespace Rideout.Platform;

/// <summary>
/// The test ad network: it behaves like a mobile ads service (asynchronous start and loads that can
/// fail, shows that can fail, events, a reward signal) and keeps what it shows where the window can
/// draw it. Everything it reports reaches the game on the engine's loop, before the frame's
/// every-frame calls; its clocks run in real time, so a frozen game does not stop a video.
/// </summary>
public sealed class AdNetwork
{
    private readonly List<PendingLoad> loads = new();
    private readonly List<(Action<InitializationStatus> Done, float Remaining)> starts = new();
    private readonly Queue<Action> events = new();
    private readonly List<BannerView> banners = new();
    private readonly List<LoadRecord> loadLog = new();
    private GameRandom random;
    private Engine? engine;

    public AdNetwork(AdSettings? settings = null)
    {
        Settings = settings ?? new AdSettings();
        random = new GameRandom(Settings.Seed);
    }

    public AdSettings Settings { get; }
    public AdScript Script { get; } = new();

    /// <summary>How often the game asked the network to start.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>Start completions reported so far.</summary>
    public int Initializations { get; private set; }

    /// <summary>The consent flag last given to the second network's mediation adapter; null until set.</summary>
    public bool? MediationConsent { get; private set; }

    /// <summary>The pause-on-background option (meaningful on phones only).</summary>
    public bool PauseOnBackground { get; private set; }

    /// <summary>Every load asked for, in order: format, unit id and request.</summary>
    public IReadOnlyList<LoadRecord> Loads => loadLog;

    /// <summary>The full-window advert on screen, or null.</summary>
    public FullWindowAd? Showing { get; private set; }

    /// <summary>The banner on screen (loaded, shown, not destroyed), or null.</summary>
    public BannerView? VisibleBanner
    {
        get
        {
            for (var i = banners.Count - 1; i >= 0; i--)
                if (banners[i].IsOnScreen) return banners[i];
            return null;
        }
    }

    /// <summary>Reseeds the network's own random source (fills and show failures).</summary>
    public void Reseed(ulong seed) => random = new GameRandom(seed);

    // ---- the calls the game makes ----

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the loop once it is ready.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        Bind();
        InitializeCalls++;
        starts.Add((onComplete, Settings.InitLatency));
    }

    /// <summary>The second network's mediation adapter: whether the player allowed personalised ads.</summary>
    public void SetMediationConsent(bool consent) => MediationConsent = consent;

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public AdRequest.Builder NewRequest() => new();

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Bind();
        var b = new BannerView(this, adUnitId, size, position);
        banners.Add(b);
        return b;
    }

    public InterstitialAd CreateInterstitial(string adUnitId)
    {
        Bind();
        return new InterstitialAd(this, adUnitId);
    }

    public RewardedAd CreateRewardedAd(string adUnitId)
    {
        Bind();
        return new RewardedAd(this, adUnitId);
    }

    // ---- the calls the window (the player) makes ----

    /// <summary>The player's close button; refused (false) while it is not offered yet.</summary>
    public bool Close()
    {
        var s = Showing;
        if (s == null || !s.CloseAvailable) return false;
        EndShowing();
        s.Ad.Closed();
        return true;
    }

    /// <summary>The player clicks the banner: it opens, leaves for the advertiser's page and closes again.</summary>
    public bool ClickBanner()
    {
        var b = VisibleBanner;
        if (b == null) return false;
        b.Clicked();
        return true;
    }

    /// <summary>The player clicks the full-window advert's body (an interstitial leaves for the advertiser).</summary>
    public bool ClickAd()
    {
        if (Showing?.Ad is not InterstitialAd i) return false;
        i.Clicked();
        return true;
    }

    // ---- inside ----

    private void Bind()
    {
        if (engine != null) return;
        engine = Engine.Current;
        var e = engine;
        e.BeforeUpdate(() => Advance(e.Time.UnscaledDeltaTime));
    }

    internal void Post(Action report) => events.Enqueue(report);

    internal void StartLoad(AdBase ad, AdRequest request)
    {
        loadLog.Add(new LoadRecord(ad.Format, ad.AdUnitId, request));
        loads.RemoveAll(l => l.Ad == ad);
        loads.Add(new PendingLoad(ad, Settings.LoadLatency));
    }

    internal void Forget(AdBase ad)
    {
        loads.RemoveAll(l => l.Ad == ad);
        if (ad is BannerView b) banners.Remove(b);
    }

    /// <summary>Puts a loaded full-window advert on screen, or says why it cannot show.</summary>
    internal string? TryShow(AdBase ad)
    {
        if (Showing != null) return "Another ad is already showing";
        var outcome = Script.Enabled ? Script.NextShow() : random.NextDouble() < Settings.ShowFailureRate ? ShowOutcome.FailToShow : ShowOutcome.Viewer;
        if (outcome == ShowOutcome.FailToShow) return "The ad could not be shown";
        var length = ad.Format == AdFormat.Rewarded ? Settings.VideoLength : 0f;
        Showing = new FullWindowAd(ad, length, Settings.CloseDelay, Settings.RewardMoment, outcome);
        SetBlocked(true);
        return null;
    }

    private void EndShowing()
    {
        Showing = null;
        SetBlocked(false);
    }

    private void SetBlocked(bool blocked)
    {
        if (engine == null) return;
        engine.Ui.InputBlocked = blocked;
        engine.Input.Blocked = blocked;
    }

    private bool Reachable => engine?.Services.Network.IsReachable ?? true;

    /// <summary>
    /// One frame of <paramref name="realSeconds"/>: the player's close or click on the advert that
    /// was on screen, the shown advert's clock, finished loads and starts, then every report due.
    /// </summary>
    internal void Advance(float realSeconds)
    {
        if (engine != null) TakePlayerInput(engine.Input);
        var s = Showing;
        if (s != null)
        {
            if (s.Advance(realSeconds) && s.Ad is RewardedAd r) r.Earned();
            if (s.ViewerWantsToClose) Close();
        }

        for (var i = 0; i < starts.Count; i++)
        {
            var (done, remaining) = starts[i];
            remaining -= realSeconds;
            if (remaining > 1e-6f)
            {
                starts[i] = (done, remaining);
                continue;
            }
            starts.RemoveAt(i--);
            Post(() =>
            {
                Initializations++;
                done(new InitializationStatus(new Dictionary<string, bool> { ["TestNetwork"] = true, ["SecondNetwork"] = true }));
            });
        }

        for (var i = 0; i < loads.Count; i++)
        {
            var l = loads[i];
            l.Remaining -= realSeconds;
            if (l.Remaining > 1e-6f) continue;
            loads.RemoveAt(i--);
            var ad = l.Ad;
            string? error;
            if (!Reachable) error = "Network error";
            else
            {
                var outcome = Script.Enabled ? Script.NextLoad(ad.Format) : random.NextDouble() < Settings.FillRate ? LoadOutcome.Fill : LoadOutcome.NoFill;
                error = outcome == LoadOutcome.Fill ? null : "No fill";
            }
            Post(() => ad.LoadFinished(error));
        }

        // Reports made while these run wait for the next frame.
        for (var n = events.Count; n > 0; n--)
        {
            var report = events.Dequeue();
            try { report(); }
            catch (Exception e) when (engine != null) { engine.Log.Exception(e, "an ad network event handler"); }
        }
    }

    /// <summary>
    /// A click on the close button (or the back key), once it is offered, closes the advert on
    /// screen; a click elsewhere on an interstitial's card opens the advertiser.
    /// </summary>
    private void TakePlayerInput(InputState input)
    {
        if (Showing is not { CloseAvailable: true } s) return;
        var click = input.PointerPressedThroughBlock;
        var screen = input.ScreenSize;
        if (click && AdLayout.CloseButton(screen).Contains(input.PointerPosition) || input.BackPressedThroughBlock) Close();
        else if (click && !s.IsVideo && AdLayout.Card(screen).Contains(input.PointerPosition)) ClickAd();
    }

    private sealed class PendingLoad(AdBase ad, float remaining)
    {
        public AdBase Ad { get; } = ad;
        public float Remaining { get; set; } = remaining;
    }
}

/// <summary>One load the game asked for.</summary>
public sealed record LoadRecord(AdFormat Format, string AdUnitId, AdRequest Request);

/// <summary>
/// A full-window advert on screen: an interstitial card, or a rewarded video with its count-down.
/// The window draws it from these values.
/// </summary>
public sealed class FullWindowAd
{
    private readonly float closeDelay;
    private readonly float rewardMoment;
    private readonly ShowOutcome viewer;
    private float earnedAt = -1f;

    internal FullWindowAd(AdBase ad, float length, float closeDelay, float rewardMoment, ShowOutcome viewer)
    {
        Ad = ad;
        Length = length;
        this.closeDelay = closeDelay;
        this.rewardMoment = rewardMoment;
        this.viewer = viewer;
    }

    internal AdBase Ad { get; }

    public AdFormat Format => Ad.Format;
    public string AdUnitId => Ad.AdUnitId;

    /// <summary>Real seconds since it appeared.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The video's length; 0 for an interstitial.</summary>
    public float Length { get; }

    /// <summary>Seconds of video left (0 for an interstitial and after the end).</summary>
    public float Remaining => MathF.Max(0f, Length - Elapsed);

    public bool IsVideo => Format == AdFormat.Rewarded;

    /// <summary>Whether the close button is offered: after a short delay (closing a video early earns nothing).</summary>
    public bool CloseAvailable => Elapsed >= closeDelay - 1e-6f || RewardEarned;

    /// <summary>The video was watched to the end and its reward is due.</summary>
    public bool RewardEarned => earnedAt >= 0f;

    /// <summary>The plain "Reward earned" moment right after the end of a video.</summary>
    public bool ShowsRewardMoment => RewardEarned && Elapsed < earnedAt + rewardMoment;

    internal bool ViewerWantsToClose => viewer switch
    {
        ShowOutcome.ClosedEarly => CloseAvailable && !RewardEarned,
        ShowOutcome.WatchedToEnd => RewardEarned && !ShowsRewardMoment || !IsVideo && CloseAvailable,
        // A player's video goes away by itself after its reward moment: the reward sets the game
        // running again, and a card left over it would hide a level the player cannot act in.
        ShowOutcome.Viewer => IsVideo && RewardEarned && !ShowsRewardMoment,
        _ => false,
    };

    /// <summary>Moves the clock on; true when a video reached its end just now.</summary>
    internal bool Advance(float realSeconds)
    {
        Elapsed += realSeconds;
        if (!IsVideo || RewardEarned || Elapsed < Length - 1e-6f) return false;
        // A scripted early close happens before the end, even on a frame long enough to pass it.
        if (viewer == ShowOutcome.ClosedEarly) return false;
        earnedAt = Elapsed;
        return true;
    }
}
