using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A player that needs no one at the keyboard: from the menu it opens the level page, picks level 1
/// and starts it, plays each level by its catalog row's plan, and on the level-complete dialog
/// presses NEXT, until the last-level dialog shows. It only does what a player can: the move and look
/// axes, the keys and pad buttons of the controls table, and presses on buttons that are shown.
/// Call <see cref="Frame"/> before every step of the engine.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>Buttons that stand between the player and the game: notices, prompts, the mission card, the first-run tips.</summary>
    private static readonly string[] Dismiss =
    {
        "PolicyAccept", "DataNoticeOk", "CheckInternetOk", "RewardedOk", "NotNowBtn", "StoryOkBtn", "TapBtn", "DemoNext", "WatchVideoNo",
    };

    private readonly Engine engine;
    private readonly int lastLevel;
    private readonly int maxTries;
    private readonly List<AutoplayResult> results = new();
    private int wait;
    private bool levelPicked;
    private gameManager? playing;
    private double startClock;
    private int tries = 1;

    /// <param name="engine">The engine the game runs in, from its splash or menu.</param>
    /// <param name="lastLevel">Stop after this level (0: play to the last level of the catalog).</param>
    /// <param name="maxTries">Tries a level gets before the run gives up on it.</param>
    public Autoplayer(Engine engine, int lastLevel = 0, int maxTries = 2)
    {
        this.engine = engine;
        this.lastLevel = lastLevel <= 0 ? LevelCatalog.Count : Math.Min(lastLevel, LevelCatalog.Count);
        this.maxTries = Math.Max(1, maxTries);
    }

    /// <summary>Each level played so far, in order: won or lost, and the game time it took.</summary>
    public IReadOnlyList<AutoplayResult> Results => results;

    /// <summary>The run is over: the last level is won, or a level was lost on every try.</summary>
    public bool Finished { get; private set; }

    /// <summary>What the player is doing now, in a few words (for a log line when a run stalls).</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Sets this frame's input. Call it before each step.</summary>
    public void Frame()
    {
        engine.MakeCurrent();
        var input = engine.Input;
        ReleaseControls(input);
        if (engine.Ui.InputBlocked)
        {
            // A full-window advert (also the one after the last level): the back key closes it once it may be closed.
            if (!Finished) Doing = "closing an advert";
            if (engine.Time.FrameCount % 30 == 0) input.Tap(Key.Escape);
            return;
        }
        if (Finished) return;
        if (wait > 0)
        {
            wait--;
            if (playing == null) return;
        }
        else if (engine.Time.FrameCount % 10 == 0)
        {
            foreach (var name in Dismiss)
                if (Press(name)) return;
        }

        switch (engine.Scenes.ActiveSceneName)
        {
            case RideoutGame.MainMenu: Menu(); break;
            case RideoutGame.Gameplay: Level(input); break;
            default: Doing = "waiting for the menu"; break;
        }
    }

    private void Menu()
    {
        playing = null;
        Doing = "in the menu";
        if (wait > 0) return;
        if (levelPicked && Press("StartButton")) return;
        if (Press("Level1")) { levelPicked = true; return; }
        Press("Play");
    }

    private void Level(InputState input)
    {
        var gm = gameManager.instance;
        if (gm == null) return;
        if (!ReferenceEquals(gm, playing))
        {
            playing = gm;
            playingNumber = gm.LevelNumber + 1;
            startClock = engine.Time.Clock;
            StartPlan(gm);
        }
        var number = playingNumber;
        if (gm.IsCompleted || gm.isGameOver)
        {
            Ended(gm, number);
            return;
        }
        if (gm.gameStatus != GameStatus.GamePlaying) { Doing = "waiting for the level to start"; return; }
        Play(input, gm);
    }

    /// <summary>The level is won or lost: once its dialog shows, go on, try again or stop.</summary>
    private void Ended(gameManager gm, int number)
    {
        if (!Doing.StartsWith("level ", StringComparison.Ordinal)) lastPlay = Doing;
        Doing = gm.IsCompleted ? "level won" : "level lost";
        if (wait > 0) return;
        var dialog = gm.IsCompleted ? (gm.IsLastLevel ? 2 : 1) : 3;
        if (dialog >= gm.Dialogs.Count || gm.Dialogs[dialog] is not { activeInHierarchy: true }) return;
        if (results.Count == 0 || results[^1].Level != number || results[^1].Try != tries || !ReferenceEquals(recorded, gm))
        {
            recorded = gm;
            results.Add(new AutoplayResult(number, gm.IsCompleted, engine.Time.Clock - startClock, tries, lastPlay));
        }
        if (gm.IsCompleted)
        {
            tries = 1;
            if (gm.IsLastLevel || number >= lastLevel) { Finished = true; return; }
            Press("NextBtn");
            return;
        }
        if (tries >= maxTries) { Finished = true; return; }
        tries++;
        Press("RetryBtn");
    }

    private gameManager? recorded;
    private int playingNumber;
    private string lastPlay = "";

    /// <summary>Presses a shown, interactable button by name, as a click on it would; then gives the screen a moment.</summary>
    private bool Press(string name)
    {
        if (engine.Find(name) == null) return false;
        if (engine.Ui.TryPress(name) != null) return false;
        wait = 20;
        return true;
    }

    private static void ReleaseControls(InputState input)
    {
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("RightTrigger", 0f);
        input.SetKey(Key.LeftShift, false);
        input.SetMouseButton(1, false);
        input.SetPointer(input.ScreenSize / 2);
    }
}
