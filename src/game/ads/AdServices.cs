using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Places the ad network client and the placement router in a scene, their fields taken from the
/// game's settings. The first scene that carries them keeps them for the whole run; copies placed in
/// later scenes remove themselves, so any scene can be the first one.
/// </summary>
public static class AdServices
{
    public static void Place()
    {
        var config = GameConfig.Current;
        var client = new SceneObject("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        client.BannerID = config.AdBannerId;
        client.RewardedVideoId = config.AdRewardedVideoId;
        client.InterstitialIds = config.AdInterstitialIdList();
        client.PackageName = config.PackageName;
        client.bannerUsed = config.AdBannerUsed;
        client.intersitialUsed = config.AdInterstitialUsed;
        client.rewardedAdUsed = config.AdRewardedUsed;
        new SceneObject("AdsManager").AddComponent<AdsManager>();
    }
}
