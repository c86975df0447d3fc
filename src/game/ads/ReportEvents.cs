/*
 * Forwards button presses to AnalyticsRelay as a screen and an event, with the level number where
 * one applies. LevelClicked stores the chosen level, and the gameplay reports send that stored
 * number until levelNo changes.
 */
using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The analytics reports as button operations, for buttons that report on their own.</summary>
public sealed class ReportEvents : Behaviour
{
    public int levelNo;

    /// <summary>
    /// Built anew for each report, in the invariant culture so that the text doesn't vary with the
    /// device's locale.
    /// </summary>
    private string Level => levelNo.ToString(CultureInfo.InvariantCulture);

    public void PlayClicked() => AnalyticsRelay.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);

    public void LevelClicked(int level)
    {
        // Stored before reporting, since Level is built from levelNo: LevelClicked(3) must send
        // "3", not the previous level.
        levelNo = level;
        AnalyticsRelay.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, Level);
    }

    public void PauseClicked() => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.PauseClicked, Level);
    public void ResumeClicked() => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.ResumedFromPause, Level);
    public void Levelfailed() => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, Level);
    public void LevelCleared() => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, Level);
    public void GameplayStarted() => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel, Level);
    public void GameQuited() => AnalyticsRelay.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.QuitedGame, Level);
}
