using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The weapon store's rewarded offer: watch a video, get 100 cash. The screen stands still while it asks.</summary>
public sealed partial class playerStoreManager
{
    /// <summary>Cash granted for one watched video.</summary>
    public const int RewardCash = 100;

    public void WatchVideo()
    {
        BtnSoundControl();
        soundPause();
        PermissionForAd?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void WatchVideo_yes()
    {
        BtnSoundControl();
        if (!App.InternetReachable)
        {
            CheckInternet?.SetActive(true);
            PermissionForAd?.SetActive(false);
            return;
        }
        MenuServices.ShowRewarded(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);
    }

    public void WatchVideo_No()
    {
        BtnSoundControl();
        soundResume();
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
        Time.timeScale = 1f;
    }

    public void AdReward()
    {
        Wallet.Earn(RewardCash);
        ShowCash();
        youAreRewarded?.SetActive(true);
        IsRewardedBtn = false;
        soundPause();
    }

    public void RewardFailed()
    {
        // As on the main menu, the question gives way to the message.
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        soundResume();
        BtnSoundControl();
        CheckInternet?.SetActive(false);
        Time.timeScale = 1f;
    }

    public void ok_RewardedPannel()
    {
        soundResume();
        BtnSoundControl();
        youAreRewarded?.SetActive(false);
    }
}
