using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Every call the menu screens make into the long-lived services (sound manager, ad router, ad
/// network client, analytics), in one place. Calls into a manager are skipped when it is not there;
/// analytics reports are always made.
/// </summary>
internal static class MenuServices
{
    private static SoundsManager? Sounds => SoundsManager.instance;

    /// <summary>Whether the sound manager lives (it comes from the splash scene).</summary>
    public static bool HasSoundManager => Sounds != null;

    /// <summary>The generic button click.</summary>
    public static void Click() => Sounds?.Play_Sound(SoundsLocation.ButtonSound);

    /// <summary>The play and start-level buttons' click.</summary>
    public static void PlayButton() => Sounds?.Play_Sound(SoundsLocation.PlayBtnSoun);

    /// <summary>The level buttons' click.</summary>
    public static void LevelButton() => Sounds?.Play_Sound(SoundsLocation.N_P_BtnSoun);

    /// <summary>Pauses the music and every other sound; button clicks still play.</summary>
    public static void PauseAudio() => Sounds?.Play_Sound(SoundsLocation.Pause);

    /// <summary>Ends the pause that <see cref="PauseAudio"/> began and lets the music play again.</summary>
    public static void ResumeAudio() => Sounds?.Play_Sound(SoundsLocation.Resume);

    /// <summary>Starts the current scene's music if music is switched on.</summary>
    public static void MenuMusic() => Sounds?.Play_Sound(SoundsLocation.MainMenu);

    /// <summary>Plays (when music is on) or pauses the music source.</summary>
    public static void MusicSource(bool play) => Sounds?.OnMusicSource(play);

    /// <summary>Opens the sound manager's settings page.</summary>
    public static void OpenSettings() => Sounds?.SettingsPanel();

    /// <summary>The sound manager's settings page, which the menu's settings button opens.</summary>
    public static SceneObject? SettingsPage => Sounds?.Settings;

    /// <summary>Asks the ad router for the loading screen's interstitial; false when there is no router.</summary>
    public static bool LoadingAd()
    {
        var router = AdsManager.instance;
        if (router == null) return false;
        router.showAd(adLocation.Loading);
        return true;
    }

    /// <summary>Registers the screen's reward and failure callbacks with the ad network client and shows the video
    /// (with no video ready the client calls the failure at once); false when there is no client.</summary>
    public static bool ShowRewarded(Action success, Action failure, SceneObject? checkInternet, SceneObject? permission)
    {
        var client = MobAdsNetwork.instance;
        if (client == null) return false;
        client.ShowRewardedAd(success, failure, checkInternet, permission);
        client.ShowRewardedVideo();
        return true;
    }

    public static void ReportPlayClicked() =>
        AnalyticsRelay.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);

    public static void ReportLevelSelected(int levelNumber) =>
        AnalyticsRelay.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected,
            "Selected Level = " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void ReportQuit() => AnalyticsRelay.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.QuitedGame);

    public static void ReportLoadingInterstitial() =>
        AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading");

    /// <summary>The overlay of the promotion icons: the live promotion feed's object, when there is one.</summary>
    public static SceneObject? FindIconAdsCanvas() => ServerIconAD.serverAdInstance?.gameObject;
}
