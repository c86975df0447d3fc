using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The keyboard's way into the level controller: Escape (the back key) pauses, resumes and closes
/// the settings. With the developer keys on, F9 completes the level and F10 fails it; the developer
/// auto-complete setting ends every level by itself after its seconds.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    private float played;
    private bool autoDone;

    /// <summary>The back key closes what is on top: the sound panel, the settings dialog, the pause dialog; in play it pauses.</summary>
    private static void Back(gameManager gm)
    {
        var sounds = SoundsManager.instance;
        if (sounds?.Settings is { activeInHierarchy: true })
        {
            sounds.SettingsPanelOk();
            return;
        }
        var settings = gm.Dialogs.Count > 4 ? gm.Dialogs[4] : null;
        if (settings is { activeSelf: true }) gm.Oka_Settings();
        else if (gm.gameStatus == GameStatus.GamePlaying) gm.Pause();
        else if (gm.gameStatus == GameStatus.Pause && gm.Dialogs.Count > 0 && gm.Dialogs[0] is { activeSelf: true }) gm.Resume();
    }

    protected override void Update()
    {
        var gm = gameManager.instance;
        if (gm == null || gm.Loading is { activeSelf: true }) return;
        var input = Engine.Input;
        if (input.BackPressed && !Engine.Ui.InputBlocked) Back(gm);
        var config = GameConfig.Current;
        if (config.DeveloperKeys)
        {
            if (input.GetKeyDown(Key.F9)) gm.OnLevelComplete();
            if (input.GetKeyDown(Key.F10)) gm.OnLevelFail();
        }
        if (config.DeveloperAutoCompleteSeconds > 0f && !autoDone && gm.gameStatus == GameStatus.GamePlaying)
        {
            played += Time.deltaTime;
            if (played >= config.DeveloperAutoCompleteSeconds)
            {
                autoDone = true;
                gm.OnLevelComplete();
            }
        }
    }
}
