/*
 * Runs the game's banner, interstitial and rewarded ads through one component that outlives scene
 * changes. InitializeAds starts the network or, offline, leaves a coroutine to call it again;
 * InitializationComplete then loads the ad kinds that are switched on. After that events drive the
 * work: closing an interstitial or a rewarded video loads the next, and the banner's loaded event
 * applies the last show or hide request. A rewarded offer takes two calls: ShowRewardedAd stores
 * the callbacks and raises the permission popup, and ShowRewardedVideo plays the video. Handlers
 * are attached before LoadAd so that no event of a load is missed.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The game's one client of the ad network: starts it once the internet is reachable (retrying every
/// 5 s of real time while it is not), builds every request with the player's consent, keeps one
/// banner, one interstitial (units in rotation) and one rewarded video, loads the next ad as soon as
/// one is used up, and logs every event. Lives for the whole run once created.
/// </summary>
public sealed class MobAdsNetwork : Behaviour
{
    private static readonly WaitRealSeconds RetryWait = new(5f);
    private static readonly WaitRealSeconds NoWait = new(0f);

    /// <summary>
    /// The last request made through showBanner or HideBanner. HandleAdLoaded reads it, so a
    /// request made while a banner is loading takes effect once it arrives.
    /// </summary>
    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = "";
    public string RewardedVideoId = "";
    public string PackageName = "";
    public List<string> InterstitialIds = new();
    public int interstitialCounter = -1;
    public bool initialized;
    /// <summary>
    /// True while one retry coroutine sits out its wait; further offline calls see it and don't
    /// start a second chain of retries.
    /// </summary>
    public bool initializedCalled;
    /// <summary>
    /// This flag and the next two choose which ad kinds load when start-up completes;
    /// rewardedAdUsed also decides whether ShowRewardedAd may start a load.
    /// </summary>
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    public Action? successAction;
    public Action? failAction;

    /// <summary>
    /// Marks a copy that Awake has rejected, so that its Start, should it still run, logs nothing.
    /// </summary>
    private bool duplicate;

    public static MobAdsNetwork? instance
    {
        get => Instance<MobAdsNetwork>.Value;
        private set => Instance<MobAdsNetwork>.Value = value;
    }

    /// <summary>The current banner, replaced by each <see cref="loadBanner"/>.</summary>
    public static BannerView? bannerView
    {
        get => Instance<BannerView>.Value;
        private set => Instance<BannerView>.Value = value;
    }

    /// <summary>The current interstitial, destroyed and replaced by each load.</summary>
    public static InterstitialAd? interstitial
    {
        get => Instance<InterstitialAd>.Value;
        private set => Instance<InterstitialAd>.Value = value;
    }

    /// <summary>The current rewarded video, replaced by each load.</summary>
    public static RewardedAd? rewardedAd
    {
        get => Instance<RewardedAd>.Value;
        private set => Instance<RewardedAd>.Value = value;
    }

    private AdNetwork Network => Engine.Services.Ads;

    /// <summary>
    /// Keeps the first component as the instance and discards the object of a later one.
    /// </summary>
    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            duplicate = true;
            enabled = false;
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;
    }

    protected override void Start()
    {
        if (duplicate || instance is { initialized: true }) return;
        if (string.IsNullOrEmpty(PackageName)) Debug.LogError("Enter a valid package name in inspector view!");
        else Debug.Log("Package Name IS :" + PackageName);
    }

    // ---- start-up ----

    public void InitializeAds()
    {
        // Ends a delayed retry here if the network finished starting during the wait.
        if (initialized) return;
        if (App.InternetReachable)
        {
            // Consent is passed on before Initialize, and only if a choice is stored: 1 goes as
            // true, another value as false.
            if (Prefs.HasKey(PrefKeys.ConsentSet)) Network.SetMediationConsent(Prefs.GetInt(PrefKeys.ConsentSet) == 1);
            Network.Initialize(_ => InitializationComplete());
            Network.SetiOSAppPauseOnBackground(true);
            return;
        }
        StartCoroutine(InitializeWithTimeDelay());
    }

    /// <summary>
    /// Waits once and calls InitializeAds, which starts a new coroutine if the internet is still
    /// unreachable; the two alternate until a call gets through.
    /// </summary>
    private IEnumerator InitializeWithTimeDelay()
    {
        if (initializedCalled)
        {
            yield return NoWait;
            yield break;
        }
        initializedCalled = true;
        yield return RetryWait;
        // Must be cleared before InitializeAds: if still offline, that call starts this coroutine
        // again, and a flag left at true would end it and stop the retries.
        initializedCalled = false;
        InitializeAds();
    }

    private void InitializationComplete()
    {
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) loadBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        // LoadInterstitial(0) leaves the counter alone, so it is set here to match index 0. With
        // three units the next rotating loads take 1, 2 and then 0.
        interstitialCounter = 0;
    }

    /// <summary>Every request: the keyword "game", and non-personalised ads unless the player accepted personalised ones.</summary>
    public AdRequest CreateAdRequest()
    {
        var consent = Prefs.GetInt(PrefKeys.ConsentSet);
        var builder = Network.NewRequest().AddKeyword("game");
        if (consent != 1) builder.AddExtra("npa", "1");
        return builder.Build();
    }

    // ---- banner ----

    public void loadBanner()
    {
        bannerView?.Destroy();
        var b = Network.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView = b;
        b.OnAdLoaded += HandleAdLoaded;
        b.OnAdFailedToLoad += HandleAdFailedToLoad;
        b.OnAdOpening += HandleAdOpened;
        b.OnAdClosed += HandleAdClosed;
        b.OnAdLeavingApplication += HandleAdLeftApplication;
        b.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Records the request first, so that it outlasts a missing banner: with none, a load starts
    /// and HandleAdLoaded comes back here to show it. An existing banner is shown at once if the
    /// network has started.
    /// </summary>
    public void showBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (bannerView == null)
        {
            loadBanner();
            return;
        }
        if (initialized) bannerView.Show();
    }

    /// <summary>
    /// Until start-up has completed only the status changes, and HandleAdLoaded does the hiding.
    /// </summary>
    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (initialized && bannerView != null) bannerView.Hide();
    }

    private void HandleAdLoaded(object? sender, EventArgs e)
    {
        Debug.Log("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.Hide)
        {
            HideBanner();
            // A banner asked for before the network had started must stay hidden too.
            bannerView?.Hide();
        }
        else showBanner();
    }

    private void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs e) =>
        Debug.Log("HandleFailedToReceiveAd event received with message: " + e.Message);

    private void HandleAdOpened(object? sender, EventArgs e) => Debug.Log("HandleAdOpened event received");
    private void HandleAdClosed(object? sender, EventArgs e) => Debug.Log("HandleAdClosed event received");
    private void HandleAdLeftApplication(object? sender, EventArgs e) => Debug.Log("HandleAdLeftApplication event received");

    // ---- interstitials ----

    /// <summary>Loads the interstitial unit at <paramref name="id"/>; an index past the list loads the next unit in rotation.</summary>
    public void LoadInterstitial(int id)
    {
        if (InterstitialIds.Count == 0) return;
        if (id < 0 || id >= InterstitialIds.Count)
        {
            // Without the empty-list tests the two overloads would call each other endlessly,
            // because with no units even index 0 is out of range.
            LoadInterstitial();
            return;
        }
        var old = interstitial;
        if (old != null)
        {
            Unsubscribe(old);
            old.Destroy();
        }
        var ad = Network.CreateInterstitial(InterstitialIds[id]);
        interstitial = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>Loads the next interstitial unit in rotation.</summary>
    public void LoadInterstitial()
    {
        if (InterstitialIds.Count == 0) return;
        interstitialCounter++;
        if (interstitialCounter >= InterstitialIds.Count) interstitialCounter = 0;
        LoadInterstitial(interstitialCounter);
    }

    /// <summary>
    /// Shows a loaded ad, or uses the call to load the next unit for a later attempt.
    /// HandleInterstitialFailedToLoad starts no load itself, so after a failure the rotation moves
    /// on from here.
    /// </summary>
    public void ShowInterstitial()
    {
        var ad = interstitial;
        if (ad != null && ad.IsLoaded())
        {
            ad.Show();
            return;
        }
        if (App.InternetReachable && initialized) LoadInterstitial();
    }

    /// <summary>
    /// Must mirror the five subscriptions in LoadInterstitial. Removing a handler that is not
    /// attached does nothing, so an ad may pass through twice, on closing and again when it is
    /// replaced.
    /// </summary>
    private void Unsubscribe(InterstitialAd ad)
    {
        ad.OnAdLoaded -= HandleInterstitialLoaded;
        ad.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
        ad.OnAdOpening -= HandleInterstitialOpened;
        ad.OnAdClosed -= HandleInterstitialClosed;
        ad.OnAdLeavingApplication -= HandleInterstitialLeftApplication;
    }

    private void HandleInterstitialLoaded(object? sender, EventArgs e) => Debug.Log("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        Debug.Log("HandleInterstitialFailedToLoad event received with message: " + e.Message);
        if (sender is InterstitialAd ad) Unsubscribe(ad);
    }

    private void HandleInterstitialOpened(object? sender, EventArgs e) => Debug.Log("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed(object? sender, EventArgs e)
    {
        Debug.Log("HandleInterstitialClosed event received");
        if (sender is InterstitialAd ad) Unsubscribe(ad);
        LoadInterstitial();
    }

    private void HandleInterstitialLeftApplication(object? sender, EventArgs e) => Debug.Log("HandleInterstitialLeftApplication event received");

    // ---- rewarded video ----

    public void CreateAndLoadRewardedAd()
    {
        // The dropped video must not report any more: its late events would act on the new one.
        if (rewardedAd != null)
        {
            RemoveRewardedEvents();
            rewardedAd.Destroy();
        }
        var ad = Network.CreateRewardedAd(RewardedVideoId);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Detaches what CreateAndLoadRewardedAd attached, from whichever video is current; the two
    /// lists must stay in step. With no video it does nothing, and repeating it is harmless.
    /// </summary>
    public void RemoveRewardedEvents()
    {
        var ad = rewardedAd;
        if (ad == null) return;
        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward -= HandleUserEarnedReward;
        ad.OnAdClosed -= HandleRewardedAdClosed;
    }

    /// <summary>
    /// Remembers the screen's callbacks; with a video loaded, asks the player's permission. Otherwise
    /// starts a load if it can, shows <paramref name="CheckInternet"/> and calls the failure callback at once.
    /// </summary>
    public void ShowRewardedAd(Action? Success, Action? Fail, SceneObject? CheckInternet, SceneObject? permissionPopup)
    {
        // Stored before the test because the outcome may come much later: HandleUserEarnedReward
        // calls the one and HandleRewardedAdFailedToShow the other.
        successAction = Success;
        failAction = Fail;
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            permissionPopup?.SetActive(true);
            return;
        }
        // Taken before the load below, which may fill the slot. The log line is left out only if
        // there was no video and none was created.
        var hadVideo = rewardedAd != null;
        if (App.InternetReachable && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        CheckInternet?.SetActive(true);
        failAction?.Invoke();
        if (hadVideo || rewardedAd != null) Debug.Log("Rewarded ad is not ready yet");
    }

    /// <summary>
    /// Second step of the offer. Readiness is tested again because time may have passed since
    /// ShowRewardedAd; without a loaded video nothing happens and neither callback runs.
    /// </summary>
    public void ShowRewardedVideo()
    {
        var ad = rewardedAd;
        if (ad != null && ad.IsLoaded()) ad.Show();
    }

    private void HandleRewardedAdLoaded(object? sender, EventArgs e) => Debug.Log("RewardedAdLoaded event received");

    private void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs e)
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Debug.Log("RewardedAdFailedToLoad event received with message: " + e.Message);
    }

    private void HandleRewardedAdOpening(object? sender, EventArgs e) => Debug.Log("RewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs e)
    {
        // The failed video is detached first, then the waiting screen is told, and only then does
        // a replacement take the rewardedAd slot.
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Debug.Log("RewardedAdFailedToShow event received with message: " + e.Message);
    }

    private void HandleUserEarnedReward(object? sender, Reward e) => successAction?.Invoke();

    private void HandleRewardedAdClosed(object? sender, EventArgs e)
    {
        // Closing uses the video up whether or not a reward was earned, so the next one is loaded
        // straight away.
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Debug.Log("RewardedAdClosed event received");
    }

    // ---- store link ----

    /// <summary>Opens this game's page in the store app.</summary>
    public void RateUs() => App.OpenURL("market://details?id=" + PackageName);
}
