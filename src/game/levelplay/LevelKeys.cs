using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The keyboard's way into the level controller: Escape (the back key) pauses and resumes. With the
/// developer keys on, F9 completes the level and F10 fails it; the developer auto-complete setting
/// ends every level by itself after its seconds.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    private float played;
    private bool autoDone;

    protected override void Update()
    {
        var gm = gameManager.instance;
        if (gm == null || gm.Loading is { activeSelf: true }) return;
        var input = Engine.Input;
        if (input.BackPressed && !Engine.Ui.InputBlocked)
        {
            if (gm.gameStatus == GameStatus.GamePlaying) gm.Pause();
            else if (gm.gameStatus == GameStatus.Pause && gm.Dialogs.Count > 0 && gm.Dialogs[0] is { activeSelf: true }) gm.Resume();
        }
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
