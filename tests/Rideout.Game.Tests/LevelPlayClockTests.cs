/*
 * Checks the countdown of a timed level, along with the coin, kill, wave and cash figures and the
 * fade, against the running gameplay scene. Timed plays level 3 with its briefing closed, and the
 * tests then run the host to a chosen moment of the limit and compare the controller's fields with
 * what the screen shows. Other cases call the controller's event methods directly, so no enemy has
 * to be fought. The limit is read from the level catalogue, so waits are written relative to it.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelPlayClockTests
{
    // Level 3 is a timed race with no enemy about, so an idle player outlives its clock.
    private const int TimedLevel = 3;
    private static readonly float Limit = LevelCatalog.Get(TimedLevel).TimeLimit;

    private static TestHost Timed() => LevelPlay.Play(TimedLevel);

    /// <summary>
    /// Both casts drop the fraction, so 75.9 seconds reads 01:15 and a clock shows 00:59 as soon as
    /// less than a minute is left.
    /// </summary>
    private static string Clock(float seconds) => $"{(int)(seconds / 60):00}:{(int)(seconds % 60):00}";

    [Fact]
    public void The_clock_counts_down_from_the_levels_limit_in_minutes_and_seconds()
    {
        var host = Timed();
        var gm = host.Gm();
        // The limit must exceed a minute, or the clock could not be seen crossing from 01:00 to
        // 00:59 below.
        Assert.InRange(Limit, 61f, 600f);
        Assert.Equal(Limit, gm.AllLevelsData[TimedLevel - 1].LevelsTime);
        Assert.True(host.Shown("TimeUi"));
        // A fraction of a second has already gone, and dropping the fraction shows the second
        // below: a limit of 180 would read 02:59.
        Assert.Equal(Clock(Limit - 1), host.TextOf("TimerTxt"));
        Assert.True(host.RunUntil(() => host.TextOf("TimerTxt") == "00:59", Limit));
        // 59 s and a bit left: just over (limit - 60) s have passed.
        Assert.InRange(Limit - gm.gameTime, Limit - 60 + 0.0001f, Limit - 60 + 0.1f);
    }

    [Fact]
    public void A_level_without_a_limit_never_shows_the_clock()
    {
        var host = LevelPlay.Start(level: 1);
        host.Run(3);
        Assert.False(host.Shown("TimeUi"));
        Assert.False(host.Shown("WatchVideoBtn"));
    }

    [Fact]
    public void Low_time_starts_the_alarm_once_and_running_out_fails_with_the_time_over_title()
    {
        var host = Timed();
        var gm = host.Gm();
        var pulse = host.Object("TimerTxt").GetComponent<Animator>()!;
        // 15 s left lies between the two thresholds: under the 30 s of the video offer but above
        // the 10 s of the alarm.
        host.Run(Limit - 15);
        Assert.False(host.Shown("WatchVideoBtn"));   // fewer than 30 s left, but an ATV run has no health to top up
        Assert.False(host.Shown("TimeAlarm"));
        Assert.True(host.RunUntil(() => gm.gameTime <= 10f, 30));
        Assert.True(host.Shown("TimeAlarm"));
        Assert.True(gm.IsTimeLess);
        // Keeps the low-time state going for many frames, so an animation restarted on each of
        // them would leave more than one entry in the history.
        host.Run(5);
        Assert.Single(pulse.History, h => h == "Play " + gameManager.TimerAnimState);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);

        Assert.True(host.RunUntil(() => gm.gameStatus == GameStatus.GameOver, 10));
        Assert.True(gm.IsTimeOver && gm.isGameOver);
        // The final text is written without padding, unlike the running clock's 00:00 form.
        Assert.Equal("0:0", host.TextOf("TimerTxt"));
        Assert.False(host.Shown("TimeAlarm"));
        // The failure dialog, index 3, appears a step after the status changes.
        host.Step();
        Assert.Equal(new[] { 3 }, host.DialogsShown());
        Assert.Equal("TIME OVER", host.TextOf("GameOverTitileText"));
        Assert.Equal(760f, host.Object("GameOverTitile").GetComponent<RectTransform>()!.sizeDelta.X);
        Assert.Equal(new[] { "GamePlay GamePlayStartWithLevel=Level = 3", "GamePlay LevelFailed==3" }, host.Events());
        // Five more seconds past the end show that the failure is reported once and the alarm does
        // not start again.
        host.Run(5);
        Assert.Single(host.Events(), e => e.Contains("LevelFailed"));
        Assert.Single(pulse.History, h => h == "Play " + gameManager.TimerAnimState);
    }

    [Fact]
    public void A_completed_level_never_fails_on_time_and_keeps_the_alarm_off()
    {
        var host = Timed();
        var gm = host.Gm();
        // 5 s are left, so the alarm is already on when the level is completed; otherwise finding
        // it off later would prove nothing.
        host.Run(Limit - 5);
        Assert.True(host.Shown("TimeAlarm"));
        gm.OnLevelComplete();
        var left = gm.gameTime;
        // Twice the time that was left, so a clock still running would have failed the level by
        // now.
        host.Run(10);
        Assert.Equal(left, gm.gameTime); // the clock stops with the level
        Assert.Equal(GameStatus.LevelComplete, gm.gameStatus);
        Assert.False(gm.isGameOver);
        Assert.False(host.Shown("TimeAlarm"));
        Assert.Equal(new[] { 1 }, host.DialogsShown());
    }

    [Fact]
    public void The_clock_stands_still_while_paused()
    {
        var host = Timed();
        var gm = host.Gm();
        host.Press("PauseBtn");
        var left = gm.gameTime;
        host.Run(20);
        Assert.Equal(left, gm.gameTime);
        host.Press("ResumeBtn");
        host.Run(1);
        Assert.True(gm.gameTime < left - 0.9f);
    }

    [Fact]
    public void Kills_are_worth_ten_coins_and_every_third_gives_the_rounds_its_notice_shows_which_hides_itself()
    {
        var host = LevelPlay.Start(level: 4);
        var gm = host.Gm();
        var gun = LevelRig.instance!.Player!.GetComponent<Rideout.Kits.ShooterWeapons>()!;
        var start = gun.ammo;
        var shownAfter = new List<bool>();
        var roundsAfter = new List<int>();
        for (var k = 1; k <= 6; k++)
        {
            gm.OnEnemyKill();
            // Read straight after the kill, before the 3 s run in which the notice hides itself.
            shownAfter.Add(host.Shown("AmmoRewardIndication"));
            roundsAfter.Add(gun.ammo - start);
            host.Run(3); // the notice hides itself after 2.5 s
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shownAfter);
        // Running totals: 30 rounds at the third kill, nothing for the fourth and fifth, and 30
        // more at the sixth.
        Assert.Equal(new[] { 0, 0, 30, 30, 30, 60 }, roundsAfter);
        Assert.Contains("+30 ROUNDS", host.TextOf("AmmoRewardIndicationText"));
        Assert.Equal(6, gm.TotalKilled);
        // 6 kills at 10 coins each make 60, and the 5 coins counted below bring it to 65.
        Assert.Equal("60", host.TextOf("CoinsTxt"));
        Assert.Equal("6", host.TextOf("KillsTxt"));
        gm.OnCoinsCount(5);
        Assert.Equal("65", host.TextOf("CoinsTxt"));
        gm.OnWaveEnemyKill(12, 5);
        Assert.Equal("12 / 5", host.TextOf("WaveEnemyKilledTxt"));
        Assert.True(host.Shown("WaveEnemyCaption")); // says the figures are the wave's foes and those down
        gm.SetWaveCount(4);
        gm.OnWaveCount();
        host.Step();
        // After a count set to 4 and one OnWaveCount, the screen reads one less.
        Assert.Equal("3", host.TextOf("WavesTxt"));
    }

    [Fact]
    public void The_level_complete_dialog_shows_the_cash_balance_that_level_play_never_changes()
    {
        var host = LevelPlay.Start(level: 1, stored: s => s.SetInt("Cash", 450));
        var gm = host.Gm();
        gm.OnEnemyKill();
        gm.OnLevelComplete();
        // The completion dialog comes 5 s after the level ends.
        host.Run(5.1);
        Assert.Equal("450", host.TextOf("MissionEarningTxt"));
        Assert.Equal("450", host.TextOf("TotalCoinsTxt"));
        // The single kill counts here as the level's own 10 coins, while the balance stays at 450.
        Assert.Equal("10", host.TextOf("LevelCoinsTxt"));
        Assert.Equal(450, gm.TotalCoinsPicked);
        Assert.Equal(450, host.Settings.GetInt("Cash"));
    }

    [Fact]
    public void The_fade_sets_its_animation_parameter()
    {
        var host = LevelPlay.Start(level: 1);
        host.Gm().FadingImg();
        host.Step();
        var fade = host.Object("Fading").GetComponent<Animator>()!;
        Assert.True(fade.GetBool("IsFade"));
        Assert.Equal("Fade", fade.CurrentState);
    }
}
