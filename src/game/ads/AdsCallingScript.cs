using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The advert test panel: buttons for each client call and counters of reward results.</summary>
public sealed class AdsCallingScript : Behaviour
{
    public int success;
    public int fails;
    public Text? successCount;
    public Text? failCOunt;

    private static MobAdsNetwork? Client => MobAdsNetwork.instance;

    public void InitializeAds()
    {
        Client?.InitializeAds();
        if (successCount != null) successCount.text = "0";
        if (failCOunt != null) failCOunt.text = "0";
    }

    public void ShowIntersitial() => Client?.ShowInterstitial();
    public void ShowBanner() => Client?.showBanner();
    public void HideBanner() => Client?.HideBanner();

    /// <summary>Asks for nothing: the panel's reward counters are not handed to the client.</summary>
    public void ShowRewardedAd() { }

    public void RewardSuccessfull()
    {
        success++;
        if (successCount != null) successCount.text = success.ToString(CultureInfo.InvariantCulture);
    }

    public void RewardFailed()
    {
        fails++;
        if (failCOunt != null) failCOunt.text = fails.ToString(CultureInfo.InvariantCulture);
    }
}
