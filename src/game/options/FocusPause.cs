using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Watches the window's focus: when the player switches to another window, the sound goes quiet
/// and a level being played pauses (its pause dialog shows); when the window has the focus again
/// the sound comes back as it was, and the level waits in its pause dialog for the player. Lives
/// for the whole run, across scene loads.
/// </summary>
public sealed class FocusPause : Behaviour
{
    private bool focused = true;
    private float volumeBefore = 1f;

    /// <summary>Puts the watcher on <paramref name="engine"/>; the game does it once when it registers.</summary>
    public static void Install(Engine engine)
    {
        var o = new SceneObject(engine, "FocusPause");
        o.AddComponent<FocusPause>();
        DontDestroyOnLoad(o);
    }

    /// <summary>Whether the game is quiet because the window lost the focus.</summary>
    public bool Muted => !focused;

    protected override void Update()
    {
        var now = Engine.Services.Get<DisplayOptions>().Focused;
        if (now == focused) return;
        focused = now;
        var audio = Engine.Audio;
        if (!now)
        {
            volumeBefore = audio.Volume;
            audio.Volume = 0f;
            if (gameManager.instance is { gameStatus: GameStatus.GamePlaying or GameStatus.Start } gm) gm.Pause();
        }
        else
        {
            // The player's own sound switch may have been set while away (it only ever turns the sound off then).
            audio.Volume = Prefs.GetInt(PrefKeys.Sound) == 0 ? 0f : volumeBefore;
        }
    }
}
