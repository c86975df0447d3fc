using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The vehicle store's rewarded offer: watch a video, get <see cref="VehicleSelection.RewardedCoins"/> cash. It never freezes the page or its sound.</summary>
public sealed partial class VehicleSelection
{
    public void WatchVideo() => PermissionForAd?.SetActive(true);

    public void WatchVideo_yes()
    {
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
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(false);
    }

    public void RewardSuccessfull()
    {
        PermissionForAd?.SetActive(false);
        AdReward();
    }

    public void AdReward()
    {
        SetCash(Wallet.Text(Wallet.Earn(RewardedCoins)), "$ ");
        youAreRewarded?.SetActive(true);
    }

    public void RewardFailed()
    {
        // As on the main menu, the question gives way to the message.
        PermissionForAd?.SetActive(false);
        CheckInternet?.SetActive(true);
    }

    public void Ok_CheckInternet() => CheckInternet?.SetActive(false);
}
