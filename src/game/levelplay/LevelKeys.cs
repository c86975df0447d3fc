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

    /// <summary>
    /// The back key acts on the topmost panel only, judged by what a click could reach: it closes the
    /// sound panel, the settings dialog, the pause dialog or the briefing (as their buttons would), and
    /// in play it pauses. Under anything else (an end dialog, an offer) it does nothing.
    /// </summary>
    private void Back(gameManager gm)
    {
        if (OptionsPage.IsOpen || ControlsPage.IsOpen) return; // those pages answer the back key themselves
        var reach = Engine.Ui.Navigation;
        bool Can(string name) => reach.CanReach(Control(name));
        var sounds = SoundsManager.instance;
        if (sounds?.Settings is { activeInHierarchy: true })
        {
            if (Inputs.TakeBack()) sounds.SettingsPanelOk();
            return;
        }
        if (gm.Dialogs.Count > 4 && gm.Dialogs[4] is { activeSelf: true })
        {
            if (Can("SettingsOkBtn") && Inputs.TakeBack()) gm.Oka_Settings();
        }
        else if (gm.gameStatus == GameStatus.Pause && gm.Dialogs.Count > 0 && gm.Dialogs[0] is { activeSelf: true })
        {
            if (Can("ResumeBtn") && Inputs.TakeBack()) gm.Resume();
        }
        else if (gm.Story is { activeInHierarchy: true })
        {
            if (Can("StoryOkBtn") && Inputs.TakeBack()) Control("StoryOkBtn")!.GetComponent<Button>()?.onClick.Invoke();
        }
        else if (gm.gameStatus == GameStatus.GamePlaying && Can("PauseBtn") && Inputs.TakeBack()) gm.Pause();
    }

    private readonly Dictionary<string, Selectable?> buttons = new();

    private Selectable? Control(string name)
    {
        if (buttons.TryGetValue(name, out var b) && b is { IsDestroyed: false }) return b;
        b = null;
        foreach (var root in Engine.Roots)
            if (Find(root, name) is { } found) { b = found; break; }
        buttons[name] = b;
        return b;
    }

    private static Selectable? Find(SceneObject o, string name)
    {
        if (o.name == name && o.GetComponent<Selectable>() is { } s) return s;
        for (var i = 0; i < o.transform.childCount; i++)
            if (Find(o.transform.GetChild(i).gameObject, name) is { } found) return found;
        return null;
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
