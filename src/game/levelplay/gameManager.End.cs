/*
 * Ends a level by win or loss, freezes and releases play for pause and settings, and leaves
 * through a loading screen. A win or loss changes gameStatus at once, then queues a timed step
 * that RunEndSteps takes later: first the dialog, then the advert. The win dialog also moves
 * progress on to the next level, so Next only reloads the active scene while Retry first moves
 * progress back. Next, Retry and Menu each start LoadingWait, which loads the scene after its
 * delays.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

// The end of a level, pause and settings, and the three ways out through the loading screen.
public sealed partial class gameManager
{
    public SceneObject? Loading;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;
    public SceneObject? LoadingTextAnimation;
    public SceneObject? LoadingAdAnimation;
    public Image? GameOverTitile;
    public Sprite? TimeOverSprite;
    public SceneObject? NextWaveIndication;

    /// <summary>
    /// One shared wait object, so showing the loading screen does not make a new one each time.
    /// </summary>
    private static readonly WaitSeconds TwoSeconds = new(2f);

    private static void Sound(SoundsLocation location) => SoundsManager.instance?.Play_Sound(location);

    public void buttonClick() => Sound(SoundsLocation.ButtonSound);
    public void soundPause() => Sound(SoundsLocation.Pause);
    public void soundResume() => Sound(SoundsLocation.Resume);

    private static int SceneNumber => Prefs.GetInt(PrefKeys.SceneNumber);

    /// <summary>
    /// Counts only while the level is in play: the status changes on the first call, so further
    /// calls, such as TaskController making one for each missing task in a single pass, do nothing.
    /// A level already lost cannot be won either.
    /// </summary>
    public void OnLevelComplete()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted) return;
        timeAlarm?.SetActive(false);
        Player?.SetActive(false);
        gameStatus = GameStatus.LevelComplete;
        // Must come before the completed dialog, which raises LevelNumber: here it is still the
        // finished level's index, so index 3 is recorded as level 4.
        LevelRecords.Record(LevelNumber + 1, Time.time - playStartedAt, CoinsPicked);
        MissionCompleted();
        RateUs.instance?.CheckForRateUs();
        IsCompleted = true;
        AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, EndReport);
    }

    // The end of a level goes in timed steps (the dialog a while after the win or the loss, an advert
    // a second later), kept on the game clock from the every-frame call rather than by a routine, so
    // the level's end makes nothing of its own.
    private enum EndStep { None, CompletedDialog, CompletedAdvert, FailedDialog, FailedAdvert }

    /// <summary>
    /// Only one step can wait at a time; asking for another replaces it.
    /// </summary>
    private EndStep endStep;
    private double endStepAt;
    private long endStepFrame;

    private void NextEndStep(EndStep step, float seconds)
    {
        endStep = step;
        endStepAt = Time.timeAsDouble + seconds;
        // Even a step of 0 s is held until the next frame, so it never runs within the frame that
        // asked for it.
        endStepFrame = Time.frameCount + 1;
    }

    /// <summary>Takes the end's next step once it is due (a step of 0 s waits for the next frame).</summary>
    private void RunEndSteps()
    {
        if (endStep == EndStep.None || Time.frameCount < endStepFrame || Time.timeAsDouble < endStepAt - 1e-9) return;
        var step = endStep;
        // Cleared before the step is taken, because the dialog steps queue their advert through
        // NextEndStep; clearing afterwards would erase it.
        endStep = EndStep.None;
        switch (step)
        {
            case EndStep.CompletedDialog: ShowCompletedDialog(); break;
            case EndStep.CompletedAdvert: ShowEndAdvert(adLocation.LevelComplete, "Level Complete"); break;
            case EndStep.FailedDialog: ShowFailedDialog(); break;
            case EndStep.FailedAdvert: ShowEndAdvert(adLocation.LevelFail, "Level_Failed"); break;
        }
    }

    private void MissionCompleted()
    {
        Sound(SoundsLocation.LevelComplete);
        timeAlarm?.SetActive(false);
        NextWaveIndication?.SetActive(false);
        // The end steps wait on game time, so with time left frozen the dialog would not come due.
        Time.timeScale = 1f;
        OnTotalCoinsCount();
        NextEndStep(EndStep.CompletedDialog, 5f);
    }

    /// <summary>
    /// Takes the win's first step, 5 s after the win. The last level has its own dialog and
    /// advances nothing. Otherwise, finishing index 3 makes LevelNumber 4, writes 1 under the key
    /// for index 4 and raises the stored Level_Number by one.
    /// </summary>
    private void ShowCompletedDialog()
    {
        if (LevelNumber >= LevelRules.LastLevelIndex)
        {
            Dialog(2)?.SetActive(true);
            IsLastLevel = true;
        }
        else
        {
            Dialog(1)?.SetActive(true);
            if (LevelNumber < AllLevelsData.Count)
            {
                LevelNumber++;
                Prefs.SetInt(UnlockKey(SceneNumber, LevelNumber), 1);
                Prefs.SetInt(PrefKeys.Level_Number, Prefs.GetInt(PrefKeys.Level_Number) + 1);
            }
        }
        // Tells Retry that the level was won, so it has an advance to undo.
        isLevelCompButRetry = true;
        NextEndStep(EndStep.CompletedAdvert, 1f);
    }

    // The progress key the completed dialog writes for the next level, made when the level starts.
    private (int Set, int Index) unlockKeyFor = (-1, -1);
    private string unlockKey = "";

    /// <summary>
    /// Uses the ready-made key when both set and index match, and builds one otherwise, so a
    /// mismatch costs only a new text.
    /// </summary>
    private string UnlockKey(int set, int index) => (set, index) == unlockKeyFor ? unlockKey : PrefKeys.Levels(set, index);

    /// <summary>
    /// The advert is reported only when the show call returns true.
    /// </summary>
    private static void ShowEndAdvert(adLocation location, string report)
    {
        if (AdCalls.Show(location))
            AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, report);
    }

    /// <summary>
    /// The clock sets IsTimeOver before calling this and isGameOver after it: the first picks the
    /// time-over title, while the second, set earlier, would make this return with no fail dialog.
    /// </summary>
    public void OnLevelFail()
    {
        if (gameStatus != GameStatus.GamePlaying || IsCompleted || isGameOver) return;
        NextWaveIndication?.SetActive(false);
        gameStatus = GameStatus.GameOver;
        MissionFailed();
        AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, EndReport);
    }

    private void MissionFailed()
    {
        Sound(SoundsLocation.LevelFail);
        Time.timeScale = 1f;
        if (IsTimeOver && GameOverTitile != null)
        {
            GameOverTitile.sprite = TimeOverSprite;
            GameOverTitile.SetNativeSize();
        }
        NextEndStep(EndStep.FailedDialog, 0f);
    }

    private void ShowFailedDialog()
    {
        // A loss that did not come from the clock gets this flag here, a frame or more after the
        // status changed.
        isGameOver = true;
        WorldMap?.SetActive(false);
        Dialog(3)?.SetActive(true);
        NextEndStep(EndStep.FailedAdvert, 1f);
    }

    /// <summary>
    /// Works only before or during play, so a finished level cannot be paused and its GameOver or
    /// LevelComplete status is not overwritten.
    /// </summary>
    public void Pause()
    {
        if (gameStatus is not (GameStatus.Start or GameStatus.GamePlaying)) return;
        Sound(SoundsLocation.Pause);
        buttonClick();
        NextWaveIndication?.SetActive(false);
        gameStatus = GameStatus.Pause;
        Time.timeScale = 0f;
        IsGameStart = false;
        Dialog(0)?.SetActive(true);
        WorldMap?.SetActive(false);
        if (AdCalls.Show(adLocation.Pause))
            AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Pause");
    }

    public void Resume()
    {
        Sound(SoundsLocation.Resume);
        // Past this check the level was paused; otherwise only the sound plays and time and status
        // stay as they are.
        if (gameStatus != GameStatus.Pause) return;
        gameStatus = GameStatus.GamePlaying;
        buttonClick();
        Time.timeScale = 1f;
        Dialog(0)?.SetActive(false);
        WorldMap?.SetActive(true);
        IsGameStart = true;
        AdCalls.Show(adLocation.Resume);
    }

    /// <summary>
    /// Leaves gameStatus alone, unlike Pause; the level clock stops because ClockRunsNow needs a
    /// time scale above 0.
    /// </summary>
    public void Setting()
    {
        buttonClick();
        Time.timeScale = 0f;
        IsGameStart = false;
        Dialog(4)?.SetActive(true);
        WorldMap?.SetActive(false);
    }

    public void Oka_Settings()
    {
        buttonClick();
        Time.timeScale = 1f;
        Dialog(4)?.SetActive(false);
        WorldMap?.SetActive(true);
    }

    public void Next()
    {
        buttonClick();
        AudioListener.pause = false;
        StartCoroutine(LoadingWait(Scenes.ActiveSceneName, 5f));
        Time.timeScale = 1f;
    }

    public void Retry()
    {
        Sound(SoundsLocation.Resume);
        Sound(SoundsLocation.GamePlayMusic);
        if (IsLastLevel) Prefs.SetInt(PrefKeys.Level_Number, LevelRules.LastLevelReplayNumber);
        else
        {
            // Undoes the completed dialog's advance so the same level is played again: from 4 back
            // to 3, with the stored Level_Number lowered by one. After a loss nothing had
            // advanced, so nothing is taken back.
            if (isLevelCompButRetry && LevelNumber < AllLevelsData.Count)
            {
                LevelNumber--;
                Prefs.SetInt(PrefKeys.Levels(SceneNumber, LevelNumber), 1);
                Prefs.SetInt(PrefKeys.Level_Number, Prefs.GetInt(PrefKeys.Level_Number) - 1);
            }
            Time.timeScale = 1f;
        }
        buttonClick();
        Time.timeScale = 1f;
        StartCoroutine(LoadingWait(Scenes.ActiveSceneName, 5f));
        timeAlarm?.SetActive(false);
        Time.timeScale = 1f;
        AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelRestarted, EndReport);
    }

    public void Menu()
    {
        Sound(SoundsLocation.Resume);
        Sound(SoundsLocation.MainMenu);
        buttonClick();
        Time.timeScale = 1f;
        StartCoroutine(LoadingWait(RideoutGame.MainMenu, 5f));
        timeAlarm?.SetActive(false);
    }

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartCoroutine(LoadingWait(SceneName, TimeToLoad));

    /// <summary>
    /// The delays add up: 2 s before the advert call, then TimeToLoad, so a 5 s request loads the
    /// scene after about 7 s.
    /// </summary>
    private IEnumerator LoadingWait(string SceneName, float TimeToLoad)
    {
        NextWaveIndication?.SetActive(false);
        Loading?.SetActive(true);
        LoadingTextAnimation?.SetActive(true);
        LoadingAdAnimation?.SetActive(false);
        SetLoadingText();
        yield return TwoSeconds;
        if (AdCalls.Show(adLocation.Loading))
            AnalyticsRelay.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Loading");
        yield return new WaitSeconds(TimeToLoad);
        Scenes.LoadScene(SceneName);
    }

    public void SetLoadingText() => LoadingLook.ShowAdvertLook(LoadingTitile, LoadingAd, LoadingAdAnimation, LoadingTextAnimation);

    public void OpenUrl(string UrlToBeLoaded) => App.OpenURL(UrlToBeLoaded);

    /// <summary>
    /// An index past the end of the list gives null, which callers skip with "?.". The indexes used
    /// here are 0 pause, 1 level won, 2 last level won, 3 level lost and 4 settings, so the list's
    /// order matters.
    /// </summary>
    private SceneObject? Dialog(int index) => index < Dialogs.Count ? Dialogs[index] : null;
}
