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
        if (MobAdsNetwork.instance == null) TuneTestNetwork(Engine.Current.Services.Ads.Settings, config);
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

    /// <summary>The test ad network's behaviour from the game's settings, once, before the first client starts.</summary>
    private static void TuneTestNetwork(AdSettings network, GameConfig config)
    {
        network.LoadLatency = MathF.Max(0f, config.AdTestLoadSeconds);
        network.FillRate = Math.Clamp(config.AdTestFillRate, 0f, 1f);
        network.ShowFailureRate = Math.Clamp(config.AdTestShowFailureRate, 0f, 1f);
        network.VideoLength = MathF.Max(0f, config.AdTestVideoSeconds);
        network.CloseDelay = MathF.Max(0f, config.AdTestCloseDelaySeconds);
    }
}
