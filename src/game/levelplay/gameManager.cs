using System.Globalization;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The level controller of the gameplay scene. Every numbered level is a group of objects under
/// <see cref="LevelParent"/>; the stored "Level_Number" picks the group to show and the start point
/// to put the player at. It owns the dialogs, the HUD counters and the clock, ends the level, and
/// leaves the scene through the loading screen. Level components reach it through <see cref="instance"/>.
/// </summary>
public sealed partial class gameManager : Behaviour
{
    public static gameManager? instance
    {
        get => Instance<gameManager>.Value;
        set => Instance<gameManager>.Value = value;
    }

    // ---- level choice and state ----
    public GameStatus gameStatus;
    public int LevelNumber;
    public List<LevelsData> AllLevelsData = new();
    public SceneObject? LevelParent;
    public SceneObject? LevelPositionsParent;
    public bool IsGameStart;
    public bool IsCompleted;
    public bool isGameOver;
    public bool isLevelCompButRetry;
    public bool IsLastLevel;

    // ---- player, camera and maps ----
    public SceneObject? Player;
    public SceneObject? MainCamera;
    public SceneObject? Minimap_Target;
    /// <summary>The full-screen world map: shrunk to nothing at start, hidden while a dialog is up.</summary>
    public SceneObject? WorldMap;

    // ---- objective story ----
    public SceneObject? Story;
    public List<string> StoryTxt = new();
    public Text? textComp;
    public AudioSource? sound;
    public float letterPause = 0.1f;
    public string objective_text = "";
    public string message = "";

    /// <summary>0 pause, 1 level complete, 2 last level complete, 3 level failed, 4 settings.</summary>
    public List<SceneObject?> Dialogs = new();

    private const float TypeStartDelay = 0.2f;

    /// <summary>The level being played has a time limit (kept apart from <see cref="LevelNumber"/>, which moves on at completion).</summary>
    private bool clockRuns;

    /// <summary>The level being played (from the table), or null when the table is empty.</summary>
    public LevelsData? CurrentLevel => LevelNumber >= 0 && LevelNumber < AllLevelsData.Count ? AllLevelsData[LevelNumber] : null;

    protected override void Awake()
    {
        gameStatus = GameStatus.Start;
        if (Prefs.GetInt(PrefKeys.FirstPlay) == 0)
        {
            Prefs.SetInt(PrefKeys.Level_Number, 1);
            Prefs.SetInt(PrefKeys.FirstPlay, 1);
        }
        Time.timeScale = 1f;
        Time.targetFrameRate = 60;
        LevelNumber = Prefs.GetInt(PrefKeys.Level_Number) - 1;
        if (AllLevelsData.Count > 0 && (LevelNumber < 0 || LevelNumber >= AllLevelsData.Count))
        {
            // An edited, stale or foreign settings file: play the first level rather than fall over.
            Debug.Log($"Level_Number {LevelNumber + 1} is not a level of this scene (levels 1 to {AllLevelsData.Count}), so level 1 is played.");
            LevelNumber = 0;
            Prefs.SetInt(PrefKeys.Level_Number, 1);
        }
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        Debug.Log("Game Start");
        SetMinimapTarget();
        if (WorldMap != null) WorldMap.transform.LocalScale = Vector3.Zero;
        gameStatus = GameStatus.Pause;
        Time.timeScale = 1f;
        IsCompleted = false;
        foreach (var d in Dialogs) d?.SetActive(false);
        for (var i = 0; i < AllLevelsData.Count; i++)
        {
            var record = AllLevelsData[i];
            if (LevelParent != null && i < LevelParent.transform.childCount)
                record.Levels = LevelParent.transform.GetChild(i).gameObject;
            if (LevelPositionsParent != null && i < LevelPositionsParent.transform.childCount)
                record.LevelsPosition = LevelPositionsParent.transform.GetChild(i).gameObject;
            if (MainCamera != null && Player != null) MainCamera.transform.LocalPosition = Player.transform.LocalPosition;
        }
        OnSetPlayerPosition();
        Time.timeScale = 1f;
        OK_Objective();
        if (clockRuns) PrepareClockLabels(gameTime);
        CountTexts.MakeAll();
        // Enemy groups switched off until a step of the mission reaches them get ready with the level.
        foreach (var waves in Engine.FindAll<WaveProgress>(includeInactive: true)) waves.Prepare();
        foreach (var group in Engine.FindAll<CheckTriggers>(includeInactive: true)) group.Prepare();
        if (SoundsManager.instance is { } sounds)
        {
            sounds.Play_Sound(SoundsLocation.GamePlayMusic);
            Prefs.SetInt(PrefKeys.Gameplay, Prefs.GetInt(PrefKeys.Gameplay) == 0 ? 1 : 0);
        }
        if (AdCalls.Show(adLocation.GamePlay))
            AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Hide Banner");
        AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel, "Level = " + StoredLevel);
        // What the level's end writes, ready before it comes.
        _ = EndReport;
        LevelRecords.Prepare(LevelNumber + 1);
        unlockKeyFor = (SceneNumber, LevelNumber + 1);
        unlockKey = PrefKeys.Levels(unlockKeyFor.Set, unlockKeyFor.Index);
    }

    protected override void Update()
    {
        TypeText();
        RunEndSteps();
        if (ClockRunsNow) GameTimer();
        else if (clockRuns && !isGameOver && !IsCompleted) ShowStillClock();
    }

    /// <summary>"Level_Number" as the reports write it.</summary>
    private static string StoredLevel => Prefs.GetInt(PrefKeys.Level_Number).ToString(CultureInfo.InvariantCulture);

    private int endReportFor;
    private string? endReport;

    /// <summary>
    /// "=" and "Level_Number", as the reports of a level's end and of a retry write it: made when
    /// the level starts and kept while the number stays, so the end's report makes no text.
    /// </summary>
    private string EndReport
    {
        get
        {
            var n = Prefs.GetInt(PrefKeys.Level_Number);
            if (endReport == null || n != endReportFor)
            {
                endReportFor = n;
                endReport = "=" + n.ToString(CultureInfo.InvariantCulture);
            }
            return endReport;
        }
    }

    /// <summary>Sets the minimap's follow target to the player; the minimap kit fills this in.</summary>
    partial void SetMinimapTarget();

    /// <summary>Puts the player, and the main camera with it, at the level's start point, facing its way.</summary>
    public void OnSetPlayerPosition()
    {
        var start = CurrentLevel?.LevelsPosition;
        if (Player == null || start == null) return;
        Player.transform.LocalPosition = start.transform.Position;
        if (MainCamera != null) MainCamera.transform.LocalPosition = Player.transform.LocalPosition;
        Player.transform.LocalRotation = start.transform.Rotation;
    }

    public void OK_Objective()
    {
        var level = CurrentLevel;
        gameTime = level?.LevelsTime ?? 0f;
        clockRuns = level?.IfLevelConsistTime ?? false;
        IsGameStart = true;
        Story?.SetActive(false);
        level?.Levels?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        playStartedAt = Time.time;
    }

    /// <summary>The game clock when play began; the seconds played (pauses left out) go into the level's best run.</summary>
    private float playStartedAt;

    /// <summary>Whether the briefing is over the level: the menu keys work on it though the level runs on.</summary>
    public bool BriefingShown => Story is { activeInHierarchy: true };

    /// <summary>
    /// Whether the level's briefing is still to come: it shows a moment after the level appears, and
    /// from the level's first frame until then the level waits for it as it does under it.
    /// </summary>
    public bool BriefingDue { get; private set; }

    /// <summary>The level will show its briefing shortly; the controls and the clock wait for it from now.</summary>
    public void ExpectBriefing() => BriefingDue = true;

    /// <summary>
    /// A panel is over the level while the world may run on under it (the briefing, also in the moment
    /// before it first shows, a dialog, the loading screen): the player's controls work the panel, and
    /// nothing in the level hurts the player or the horse the player rides.
    /// </summary>
    public bool PanelOverLevel => BriefingDue || BriefingShown || DialogUp || Loading is { activeInHierarchy: true };

    /// <summary>
    /// Whether the player's controls go to a panel this frame. They stay with it for the frame after
    /// it closes, so the key that answered it (Space or the pad's A on LET'S GO) does not also jump.
    /// </summary>
    public bool ControlsHeld
    {
        get
        {
            var frame = Time.frameCount;
            if (PanelOverLevel)
            {
                heldFrame = frame;
                return true;
            }
            return heldFrame >= 0 && frame - heldFrame <= 1;
        }
    }

    private long heldFrame = -1;

    /// <summary>Shows the story panel and types this level's objective into it.</summary>
    public void OnInitialStory()
    {
        objective_text = LevelNumber >= 0 && LevelNumber < StoryTxt.Count ? StoryTxt[LevelNumber] : "";
        Story?.SetActive(true);
        BriefingDue = false;
        // LET'S GO is the briefing's one answer: Enter, Space or the pad's A press it.
        if (Story?.FindInChildren("StoryOkBtn")?.GetComponent<Selectable>() is { } ok) Engine.Ui.Navigation.Focus(ok);
        // Opening the story again while it types starts the objective over; two typings at once
        // would interleave their letters.
        typingBegun = false;
        typeAt = Time.timeAsDouble + TypeStartDelay;
    }

    // The objective is typed on the game clock from the every-frame call rather than by a routine,
    // so opening the briefing in play makes nothing: a short pause, then a letter every letterPause.
    private readonly LetterTyping typing = new();
    private double typeAt = double.NaN;
    private bool typingBegun;

    private void TypeText()
    {
        while (!double.IsNaN(typeAt) && Time.timeAsDouble >= typeAt - 1e-9)
        {
            if (!typingBegun)
            {
                typingBegun = true;
                message = objective_text;
                if (BriefingRead.TakeFor(LevelNumber))
                {
                    if (textComp != null) textComp.text = message;
                    typeAt = double.NaN;
                    return;
                }
                typing.Begin(textComp, message, sound);
            }
            typeAt = typing.NextLetter() ? Time.timeAsDouble + letterPause : double.NaN;
        }
    }

    public void StartObjective() => Time.timeScale = 1f;
}
