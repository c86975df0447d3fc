using System.Collections;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The in-play rewarded offer: a HUD button freezes the level and asks whether to watch a video;
/// a video watched to the end refills the player's health by 300 and shows a short confirmation;
/// with no video to show, a panel asks the player to check the connection.
/// </summary>
public sealed partial class gameManager
{
    private static readonly WaitSeconds RewardedPanelTime = new(3f);

    /// <summary>The health the offer adds to the player.</summary>
    public const float RewardedHealth = 300f;

    /// <summary>The question whether to watch the video (yes / no).</summary>
    public SceneObject? PermissionForAd;

    /// <summary>The panel telling the player that no video is available (OK).</summary>
    public SceneObject? CheckInternet;

    /// <summary>The confirmation that the reward has been granted (OK).</summary>
    public SceneObject? youAreRewarded;

    /// <summary>The offer's button: freeze the level and ask.</summary>
    public void WatchVideo()
    {
        soundPause();
        buttonClick();
        MobAdsNetwork.instance?.ShowRewardedAd(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);
        PermissionForAd?.SetActive(true);
        WatchVideoBtn?.SetActive(false);
        Time.timeScale = 0f;
    }

    /// <summary>Yes: show the video, or the connection panel when there is no network.</summary>
    public void WatchVideo_yes()
    {
        buttonClick();
        if (!App.InternetReachable)
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
            return;
        }
        MobAdsNetwork.instance?.ShowRewardedVideo();
    }

    /// <summary>No: close the offer and play on.</summary>
    public void WatchVideo_No()
    {
        soundResume();
        buttonClick();
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        WatchVideoBtn?.SetActive(true);
        Time.timeScale = 1f;
    }

    /// <summary>The ad client's success callback: the video was watched to the end.</summary>
    public void RewardSuccessfull()
    {
        // The callback pair outlives the scene; a level that is gone takes no reward.
        if (IsDestroyed) return;
        PermissionForAd?.SetActive(false);
        AdReward();
        Time.timeScale = 1f;
    }

    /// <summary>+300 health, the confirmation for 3 s.</summary>
    public void AdReward()
    {
        Player?.GetComponentInChildren<IHealthChange>(true)?.ChangeHealth(RewardedHealth);
        WatchVideoBtn?.SetActive(false);
        youAreRewarded?.SetActive(true);
        StartCoroutine(ButtonDeactivated());
    }

    private IEnumerator ButtonDeactivated()
    {
        yield return RewardedPanelTime;
        soundResume();
        youAreRewarded?.SetActive(false);
    }

    /// <summary>The ad client's failure callback: no video can be shown.</summary>
    public void RewardFailed()
    {
        if (IsDestroyed) return;
        CheckInternet?.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>OK on the connection panel.</summary>
    public void Ok_CheckInternet()
    {
        soundResume();
        buttonClick();
        CheckInternet?.SetActive(false);
        Time.timeScale = 1f;
        WatchVideoBtn?.SetActive(true);
    }

    /// <summary>OK on the confirmation: close it before its 3 s are over.</summary>
    public void ok_RewardedPannel()
    {
        soundResume();
        buttonClick();
        youAreRewarded?.SetActive(false);
    }
}
