using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The advert placement router: screens name a moment with <see cref="showAd"/>, and the router
/// decides whether the banner shows or hides and whether an interstitial shows. It starts the ad
/// network client when it first runs, lives for the whole run, and shows the pause banner once per pause.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly WaitSeconds LoadingAdsWait = new(0.2f);

    public bool OnFailReward;
    public SceneObject? UnlockLevelPopup;
    public SceneObject? YourRewardIsHere;

    private bool IsOnce;
    private bool duplicate;

    public static AdsManager? instance
    {
        get => Instance<AdsManager>.Value;
        private set => Instance<AdsManager>.Value = value;
    }

    /// <summary>Whether the pause banner has been shown during the current pause.</summary>
    public bool PauseBannerShown => IsOnce;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (instance != null && instance != this)
        {
            duplicate = true;
            enabled = false;
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (duplicate) return;
        MobAdsNetwork.instance?.InitializeAds();
    }

    private static MobAdsNetwork? Client => MobAdsNetwork.instance;

    public void showAd(adLocation Location)
    {
        switch (Location)
        {
            case adLocation.MainMenu: MainMenuAds(); break;
            case adLocation.ModeSelection:
            case adLocation.LevelSelection: Mode_Ls_Ads(); break;
            case adLocation.Loading:
            case adLocation.Restart: StartCoroutine(WaitLoadingAds()); break;
            case adLocation.Pause: PauseAds(); break;
            case adLocation.Resume: ResumeAds(); break;
            case adLocation.GamePlay: GamePlayAds(); break;
            case adLocation.LevelComplete: LevelCompleteAds(); break;
            case adLocation.LevelFail: LevelFailAds(); break;
        }
    }

    private static void BannerThenInterstitial()
    {
        Client?.showBanner();
        Client?.ShowInterstitial();
    }

    public void MainMenuAds() => BannerThenInterstitial();
    public void Mode_Ls_Ads() => BannerThenInterstitial();
    public void LevelCompleteAds() => BannerThenInterstitial();
    public void LevelFailAds() => BannerThenInterstitial();

    public void LoadingAds() => StartCoroutine(WaitLoadingAds());

    /// <summary>Clears the pause banner flag, shows the banner and an interstitial at once, then waits a moment.</summary>
    public IEnumerator WaitLoadingAds()
    {
        IsOnce = false;
        Client?.showBanner();
        Client?.ShowInterstitial();
        yield return LoadingAdsWait;
    }

    public void PauseAds()
    {
        if (IsOnce) return;
        Client?.showBanner();
        IsOnce = true;
    }

    public void ResumeAds()
    {
        IsOnce = false;
        Client?.HideBanner();
    }

    public void GamePlayAds()
    {
        IsOnce = false;
        Client?.HideBanner();
    }

    // ---- the reward popups' buttons ----

    public void RewardedVideo() => UnlockLevelPopup?.SetActive(false);
    public void RewardedVideoCancel() => UnlockLevelPopup?.SetActive(false);

    public void ShowRewardedAd()
    {
        if (gameManager.instance != null) OnFailReward = true;
    }

    public void RewardSuccessfull()
    {
        if (OnFailReward && gameManager.instance != null) YourRewardIsHere?.SetActive(true);
    }

    public void RewardFailed() { }

    public void Claim()
    {
        var game = gameManager.instance;
        if (game == null) return;
        game.Next();
        Time.timeScale = 1f;
        YourRewardIsHere?.SetActive(false);
    }
}
