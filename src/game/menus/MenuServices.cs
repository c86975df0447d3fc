using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Every call the menu screens make into the long-lived services (sound manager, ad router, ad
/// network client, analytics), in one place. Each call is skipped when its service is not there.
/// </summary>
internal static class MenuServices
{
    /// <summary>Whether the sound manager lives (it comes from the splash scene).</summary>
    public static bool HasSoundManager => false;

    /// <summary>The generic button click.</summary>
    public static void Click() { }

    /// <summary>The play and start-level buttons' click.</summary>
    public static void PlayButton() { }

    /// <summary>The level buttons' click.</summary>
    public static void LevelButton() { }

    /// <summary>Pauses the music and every other sound; button clicks still play.</summary>
    public static void PauseAudio() { }

    /// <summary>Ends the pause that <see cref="PauseAudio"/> began and lets the music play again.</summary>
    public static void ResumeAudio() { }

    /// <summary>Starts the current scene's music if music is switched on.</summary>
    public static void MenuMusic() { }

    /// <summary>Plays (when music is on) or pauses the music source.</summary>
    public static void MusicSource(bool play) { }

    /// <summary>Opens the sound manager's settings page.</summary>
    public static void OpenSettings() { }

    /// <summary>Ties the menu's settings page to the sound manager: its panel, its three switches and its two sliders.</summary>
    public static void BindSettings(SceneObject panel, Toggle music, Toggle sound, Toggle vibration, Slider musicLevel, Slider soundLevel) { }

    /// <summary>Asks the ad router for the loading screen's interstitial; false when there is no router.</summary>
    public static bool LoadingAd() => false;

    /// <summary>Registers the screen's reward and failure callbacks with the ad network client and shows the video;
    /// false when there is no client.</summary>
    public static bool ShowRewarded(Action success, Action failure, SceneObject? checkInternet, SceneObject? permission) => false;

    public static void ReportPlayClicked() { }
    public static void ReportLevelSelected(int levelNumber) { }
    public static void ReportQuit() { }
    public static void ReportLoadingInterstitial() { }

    /// <summary>The overlay of the promotion icons, when the promotion display is in the scene.</summary>
    public static SceneObject? FindIconAdsCanvas() => null;
}
