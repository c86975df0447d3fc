/*
 * Covers how a level ends or is interrupted: completion, failure, retry, next level, pause,
 * settings, the loading screen and the developer keys. Tests start the gameplay scene through
 * LevelPlay, trigger the event on the controller or by pressing a button, then compare the status,
 * the stored progress, the dialogs by index and the analytics in order. Two delays shape most
 * waits: a completion shows its dialog after 5 s, and a loading screen changes the scene after 7
 * s. The scene load replaces the controller, so it has to be fetched again through Gm afterwards.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelPlayEndTests
{
    /// <summary>
    /// Returns the lowest-numbered level object that shows, or "none"; if two showed at once, the
    /// higher one would go unnoticed.
    /// </summary>
    private static string Shown(TestHost host)
    {
        for (var i = 1; i <= LevelCatalog.Count; i++) if (host.Shown($"Level{i}")) return $"Level{i}";
        return "none";
    }

    [Fact]
    public void Completing_level_three_unlocks_level_four_when_the_dialog_shows_and_Next_plays_it_after_the_loading_screen()
    {
        var host = LevelPlay.Start(level: 3);
        var gm = host.Gm();
        gm.OnLevelComplete();
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.False(host.Shown("Player"));
        // 4.9 s is just before the dialog. The checks that follow prove that progress is saved
        // together with the dialog and not at the moment of completion.
        host.Run(4.9);
        Assert.Empty(host.DialogsShown());
        Assert.False(host.Settings.HasKey("levels_0_3"));
        Assert.Equal(3, host.Settings.GetInt("Level_Number"));
        // Brings the total to 5.05 s, just past the dialog's delay.
        host.Run(0.15);
        Assert.Equal(new[] { 1 }, host.DialogsShown());
        Assert.Equal(1, host.Settings.GetInt("levels_0_3"));
        Assert.Equal(4, host.Settings.GetInt("Level_Number"));
        // Set once the stored level has moved on to 4 while the finished level 3 can still be
        // retried.
        Assert.True(gm.isLevelCompButRetry);

        host.Press("NextBtn");
        Assert.True(host.Shown("Loading"));
        host.Run(6.9);
        // 6.9 s into the 7 s loading the old scene still runs; 0.2 s later a different controller
        // instance proves that the scene was really loaded anew.
        Assert.Same(gm, host.Gm());
        host.Run(0.2);
        Assert.NotSame(gm, host.Gm());
        Assert.Equal("Level4", Shown(host));
        Assert.Equal(GameStatus.GamePlaying, host.Gm().gameStatus);
        Assert.Equal(new[]
        {
            "GamePlay GamePlayStartWithLevel=Level = 3",
            "GamePlay LevelCompleted==3",
            "GamePlay GamePlayStartWithLevel=Level = 4",
        }, host.Events());
    }

    [Fact]
    public void Retry_after_a_completion_replays_the_level_and_leaves_the_next_one_unlocked()
    {
        var host = LevelPlay.Start(level: 3);
        // Follows the stored level through the case: 3 while playing, 4 once completion has moved
        // it on, and 3 again when Retry takes it back.
        var seen = new List<int> { host.Settings.GetInt("Level_Number") };
        host.Gm().OnLevelComplete();
        host.Run(5.1);
        seen.Add(host.Settings.GetInt("Level_Number"));
        host.Press("RetryBtn");
        seen.Add(host.Settings.GetInt("Level_Number"));
        Assert.Equal(new[] { 3, 4, 3 }, seen);
        Assert.Equal(1, host.Settings.GetInt("levels_0_3"));
        // Start stores no levels_ key, so this 1 was written during the case: the replayed level 3
        // is itself open in the grid.
        Assert.Equal(1, host.Settings.GetInt("levels_0_2"));
        host.Run(7.1);
        Assert.Equal("Level3", Shown(host));
        Assert.Equal(new[]
        {
            "GamePlay GamePlayStartWithLevel=Level = 3",
            "GamePlay LevelCompleted==3",
            "GamePlay LevelRestarted==3",
            "GamePlay GamePlayStartWithLevel=Level = 3",
        }, host.Events());
    }

    [Fact]
    public void Retry_after_a_failure_keeps_the_progress_and_replays_the_level_with_its_normal_title()
    {
        var host = LevelPlay.Start(level: 2);
        var gm = host.Gm();
        gm.OnLevelFail();
        Assert.Equal(GameStatus.GameOver, gm.gameStatus);
        Assert.Empty(host.DialogsShown());
        // A failure shows its dialog on the next step, without the 5 s a completion waits.
        host.Step();
        Assert.Equal(new[] { 3 }, host.DialogsShown());
        Assert.Equal("LEVEL FAILED", host.TextOf("GameOverTitileText"));
        Assert.False(gm.WorldMap!.activeSelf);
        // Sorted by key, so the comparison after the retry depends on the stored names and values
        // and not on their order.
        var keys = host.Settings.Keys.OrderBy(k => k).Select(k => k + "=" + host.Settings.GetInt(k)).ToArray();
        host.Press("RetryBtn");
        host.Run(7.1);
        Assert.Equal("Level2", Shown(host));
        Assert.Equal(keys, host.Settings.Keys.OrderBy(k => k).Select(k => k + "=" + host.Settings.GetInt(k)).ToArray());
        Assert.Equal(new[]
        {
            "GamePlay GamePlayStartWithLevel=Level = 2",
            "GamePlay LevelFailed==2",
            "GamePlay LevelRestarted==2",
            "GamePlay GamePlayStartWithLevel=Level = 2",
        }, host.Events());
    }

    /// <summary>
    /// The last level is left out because it has no next level to unlock; it has its own test.
    /// </summary>
    public static TheoryData<int> LevelsBelowTheLast => new(Enumerable.Range(1, LevelCatalog.Count - 1));

    [Theory]
    [MemberData(nameof(LevelsBelowTheLast))]
    public void Below_the_last_level_completion_unlocks_the_next_level_and_Next_plays_it(int level)
    {
        var host = LevelPlay.Start(level: level);
        host.Gm().OnLevelComplete();
        host.Run(5.1);
        Assert.Equal(new[] { 1 }, host.DialogsShown());
        Assert.False(host.Gm().IsLastLevel);
        // Level n unlocks its successor under levels_0_n: finishing level 1 writes levels_0_1 = 1
        // and stores 2 as the level to play.
        Assert.Equal(1, host.Settings.GetInt($"levels_0_{level}"));
        Assert.Equal(level + 1, host.Settings.GetInt("Level_Number"));
        host.Press("NextBtn");
        host.Run(7.1);
        Assert.Equal($"Level{level + 1}", Shown(host));
    }

    [Fact]
    public void The_last_level_shows_the_last_level_dialog_unlocks_nothing_and_PLAY_AGAIN_plays_it_again()
    {
        var last = LevelCatalog.Count;
        var host = LevelPlay.Start(level: last);
        host.Gm().OnLevelComplete();
        host.Run(5.1);
        // Index 2 is the last level's own dialog, shown in place of the usual completion dialog at
        // index 1.
        Assert.Equal(new[] { 2 }, host.DialogsShown());
        Assert.True(host.Gm().IsLastLevel);
        Assert.Equal(last, host.Settings.GetInt("Level_Number"));
        // Start puts no such key in the settings, so one found here could come only from this
        // completion.
        Assert.DoesNotContain(host.Settings.Keys, k => k.StartsWith("levels_", StringComparison.Ordinal));
        host.Press("RetryBtn");
        // Completion did not move the number on, so the retry must not take it back by one either.
        Assert.Equal(last, host.Settings.GetInt("Level_Number"));
        host.Run(7.1);
        Assert.Equal($"Level{last}", Shown(host));
    }

    [Fact]
    public void Ending_twice_or_both_ways_has_no_second_effect()
    {
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        // The first ending wins: the second completion and the failure after it must leave no
        // trace in the status, progress or events.
        gm.OnLevelComplete();
        gm.OnLevelComplete();
        gm.OnLevelFail();
        // 6.5 s goes well past the 5 s delay, so a second dialog or a second save would have
        // happened by now.
        host.Run(6.5);
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.Equal(new[] { 1 }, host.DialogsShown());
        // 2 and not 3: the number moved on once although completion was called twice.
        Assert.Equal(2, host.Settings.GetInt("Level_Number"));
        Assert.Single(host.Events(), e => e.Contains("LevelCompleted"));
        Assert.DoesNotContain(host.Events(), e => e.Contains("LevelFailed"));

        // The same rule the other way round: a completion after a failure neither shows its dialog
        // nor moves the level on.
        var failed = LevelPlay.Start(level: 1);
        failed.Gm().OnLevelFail();
        failed.Gm().OnLevelComplete();
        failed.Run(6);
        Assert.Equal(new[] { 3 }, failed.DialogsShown());
        Assert.Equal(1, failed.Settings.GetInt("Level_Number"));
    }

    /// <summary>
    /// Status and time scale are separate: settings freeze time while the status stays GamePlaying,
    /// and pause changes both. In "settings audio escape" the one Escape leaves the settings dialog
    /// open with time still frozen. "complete pause escape" shows no dialog because only a few
    /// steps pass, far fewer than the 5 s a completion waits.
    /// </summary>
    public static TheoryData<string, GameStatus, float, int[]> PauseCases => new()
    {
        // what is done, then status, time scale and dialogs shown
        { "pause", GameStatus.Pause, 0f, new[] { 0 } },
        { "pause resume", GameStatus.GamePlaying, 1f, Array.Empty<int>() },
        { "resume", GameStatus.GamePlaying, 1f, Array.Empty<int>() },
        { "pause pause resume", GameStatus.GamePlaying, 1f, Array.Empty<int>() },
        { "escape", GameStatus.Pause, 0f, new[] { 0 } },
        { "escape escape", GameStatus.GamePlaying, 1f, Array.Empty<int>() },
        { "settings", GameStatus.GamePlaying, 0f, new[] { 4 } },
        { "settings ok", GameStatus.GamePlaying, 1f, Array.Empty<int>() },
        { "settings escape", GameStatus.GamePlaying, 1f, Array.Empty<int>() },
        { "settings audio escape", GameStatus.GamePlaying, 0f, new[] { 4 } },
        { "fail pause", GameStatus.GameOver, 1f, new[] { 3 } },
        { "complete pause escape", GameStatus.LevelComplete, 1f, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void Pause_resume_and_settings_freeze_and_unfreeze_only_from_the_right_state(string steps, GameStatus status, float timeScale, int[] dialogs)
    {
        var host = LevelPlay.Start(level: 1, withSound: true);
        var gm = host.Gm();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "pause": gm.Pause(); break;
                case "resume": gm.Resume(); break;
                case "escape": host.Tap(Key.Escape); break;
                case "settings": host.Press("SettingsBtn"); break;
                case "ok": host.Press("SettingsOkBtn"); break;
                case "audio": host.Press("AudioBtn"); break;
                case "fail": gm.OnLevelFail(); break;
                case "complete": gm.OnLevelComplete(); break;
            }
            // One step after each action lets it take effect before the next, so two Escape taps
            // count as two separate presses.
            host.Step();
        }
        Assert.Equal(status, gm.gameStatus);
        Assert.Equal(timeScale, host.Time.TimeScale);
        Assert.Equal(dialogs, host.DialogsShown());
        // Pause (0) and settings (4) are the dialogs that stop time; the failure dialog (3) leaves
        // it running.
        var frozen = dialogs is [0] or [4];
        // Checked for the cases that begin with pause or escape: the flag is false while the pause
        // dialog shows and true again after resuming.
        if (steps.StartsWith("pause") || steps.StartsWith("escape")) Assert.Equal(dialogs is not [0], gm.IsGameStart);
        // Sound is paused by the pause dialog alone; the settings dialog stops time but leaves the
        // audio running.
        Assert.Equal(dialogs is [0], host.Engine.Audio.Paused);
        // The map hides while time is frozen and after a failure, but stays active after a
        // completion.
        Assert.Equal(!frozen && status != GameStatus.GameOver, gm.WorldMap!.activeSelf);
    }

    /// <summary>
    /// The waits lie just past each dialog's moment: 5.1 s for the completion at 5 s, and 0.05 s
    /// for the failure dialog that follows at once.
    /// </summary>
    [Theory]
    [InlineData(true, 5.1, 1)]
    [InlineData(false, 0.05, 3)]
    public void A_level_ended_while_time_is_frozen_sets_time_going_again_and_shows_its_dialog_on_time(bool won, double after, int dialog)
    {
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        host.Press("SettingsBtn"); // time frozen, the status still playing
        Assert.Equal(0f, host.Time.TimeScale);
        if (won) gm.OnLevelComplete();
        else gm.OnLevelFail();
        // The ending itself must restart time, since a delay counted in game time would never run
        // out at a scale of 0.
        Assert.Equal(1f, host.Time.TimeScale);
        host.Run(after);
        Assert.Contains(dialog, host.DialogsShown());
    }

    [Fact]
    public void Resume_when_not_paused_only_plays_the_resume_cue()
    {
        var host = LevelPlay.Start(level: 1, withSound: true);
        var gm = host.Gm();
        var sounds = SoundsManager.instance!;
        sounds.Play_Sound(SoundsLocation.LevelComplete); // something for the resume cue to undo
        // Taken before the call so that the comparison below shows Resume adds no button click.
        var clicks = sounds.ButtonSound!.PlayCount;
        gm.Resume();
        Assert.True(sounds.MusicSource!.Audible);
        Assert.False(sounds.ButtonSound.ignoreListenerPause);
        Assert.Equal(clicks, sounds.ButtonSound.PlayCount);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
    }

    [Fact]
    public void The_end_of_a_level_plays_its_jingle_pauses_the_music_and_vibrates()
    {
        var host = LevelPlay.Start(level: 1, withSound: true);
        var sounds = SoundsManager.instance!;
        Assert.True(sounds.GamePlayMusic!.Audible);
        host.Gm().OnLevelComplete();
        Assert.True(sounds.LevelComplete_DS!.isPlaying);
        Assert.False(sounds.GamePlayMusic.Audible);
        Assert.Equal(1, host.Device.Vibrations);
        host.Run(5.1);
        host.Press("NextBtn");
        Assert.True(sounds.ButtonSound!.isPlaying);
        // The next level loads 7 s of game time later. The level-complete interstitial (1 s after the dialog) and
        // then the loading one (2 s into the loading) each stop that count until the player closes them.
        var nextAt = host.Time.Clock;
        // Each round waits for an advert, leaves it open for 3 s to show that the clock does not
        // move, then closes it so the count can go on. Leaving one open would hold the next level
        // back for good.
        for (var advert = 0; advert < 2; advert++)
        {
            Assert.True(host.RunUntil(() => host.Ads.Showing != null, 3));
            var shownAt = host.Time.Clock;
            host.Run(3);
            Assert.Equal(shownAt, host.Time.Clock); // the world stands still under it
            Assert.Equal(AdFormat.Interstitial, host.CloseAdvert());
        }
        Assert.False(sounds.GamePlayMusic.Audible);
        // Waits on the game clock, so the time spent under the adverts does not count towards the
        // 7 s.
        Assert.True(host.RunUntil(() => host.Time.Clock >= nextAt + 7.1, 10));
        Assert.Null(host.Ads.Showing);
        Assert.True(sounds.GamePlayMusic.Audible);
    }

    [Theory]
    [InlineData(false, "LOADING", true)]
    [InlineData(true, "LOADING - AN AD MAY SHOW", false)]
    public void The_loading_screen_shows_the_advert_title_only_with_a_network(bool online, string title, bool plainAnimation)
    {
        var host = LevelPlay.Start(level: 1);
        host.Online = online;
        host.Press("PauseBtn");
        host.Press("MenuBtn");
        // Leaving from the pause dialog has to restore the scale, or the loading that counts game
        // time would stay at its start.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(host.Shown("Loading"));
        Assert.Equal(title, host.TextOf("LoadingTitileText"));
        Assert.Equal(plainAnimation, host.Shown("LoadingTextAnimation"));
        Assert.Equal(!plainAnimation, host.Shown("LoadingAdAnimation"));
        host.Run(7.1);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// F9 completes and F10 fails the level when the setting is on; with it off, both keys leave
    /// the level playing.
    /// </summary>
    public static TheoryData<bool, Key, GameStatus> DeveloperKeyCases => new()
    {
        { true, Key.F9, GameStatus.LevelComplete },
        { true, Key.F10, GameStatus.GameOver },
        { false, Key.F9, GameStatus.GamePlaying },
        { false, Key.F10, GameStatus.GamePlaying },
    };

    [Theory]
    [MemberData(nameof(DeveloperKeyCases))]
    public void The_developer_keys_end_a_level_only_when_the_setting_is_on(bool on, Key key, GameStatus status)
    {
        var host = LevelPlay.Start(level: 1, config: new GameConfig { DeveloperKeys = on });
        host.Tap(key);
        Assert.Equal(status, host.Gm().gameStatus);
    }

    [Fact]
    public void The_developer_auto_complete_ends_the_level_after_its_seconds()
    {
        var host = LevelPlay.Start(level: 1, config: new GameConfig { DeveloperAutoCompleteSeconds = 3 });
        // 2.9 s is just before the configured 3 s, and the 0.2 s below carries the run just past
        // it.
        host.Run(2.9);
        Assert.Equal(GameStatus.GamePlaying, host.Gm().gameStatus);
        host.Run(0.2);
        Assert.Equal(GameStatus.LevelComplete, host.Gm().gameStatus);
    }
}
