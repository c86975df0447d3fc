/*
 * Runs the cash offer from the question to the credited balance, with the clock and the sound
 * stopped meanwhile. WatchVideo stops both, and WatchVideo_yes either shows the offline message or
 * hands RewardSuccessfull and RewardFailed to the ad client as callbacks. Declining or closing the
 * offline message starts both again.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The main menu's rewarded cash offer: watch a video, get 100 cash.</summary>
public sealed partial class MainMenuController
{
    /// <summary>Cash granted for one watched video.</summary>
    public const int RewardCash = 100;

    public void WatchVideo()
    {
        soundPause();
        buttonClick();
        Show(PermissionForAd, true);
        Time.timeScale = 0f;
    }

    public void WatchVideo_yes()
    {
        buttonClick();
        if (!App.InternetReachable)
        {
            Show(CheckInternet, true);
            Show(PermissionForAd, false);
            return;
        }
        MenuServices.ShowRewarded(RewardSuccessfull, RewardFailed, CheckInternet, PermissionForAd);
    }

    public void WatchVideo_No()
    {
        soundResume();
        buttonClick();
        Show(PermissionForAd, false);
        Show(CheckInternet, false);
        Time.timeScale = 1f;
    }

    public void RewardSuccessfull()
    {
        Show(PermissionForAd, false);
        AdReward();
        Time.timeScale = 1f;
    }

    public void AdReward()
    {
        // A balance of 250 becomes 350; ShowCash must follow the credit, because it reads the
        // wallet to write the label.
        Wallet.Earn(RewardCash);
        ShowCash();
        Show(youAreRewarded, true);
        IsRewardedBtn = false;
        soundPause();
    }

    public void RewardFailed()
    {
        // The question gives way to the message, as when the player is offline.
        Show(PermissionForAd, false);
        Show(CheckInternet, true);
        Time.timeScale = 0f;
    }

    public void Ok_CheckInternet()
    {
        soundResume();
        buttonClick();
        Show(CheckInternet, false);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Only the sound is left to resume here, since RewardSuccessfull set the clock running before
    /// the player closes this panel.
    /// </summary>
    public void ok_RewardedPannel()
    {
        soundResume();
        buttonClick();
        Show(youAreRewarded, false);
    }
}
