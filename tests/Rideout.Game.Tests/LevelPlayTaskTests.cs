/*
 * Checks the two controllers that lead a level along: TaskController, which swaps task panels one
 * step at a time, and WaveController, which brings on waves and counts those left. Starting a
 * level is what makes the static instance refer to that level's controller, so each test starts
 * its host before reading it. Task steps take effect about 1 s after they are asked for, so tests
 * run 1.1 s or so after each; wave updates show at once. Completion is read from the game
 * manager's status.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelPlayTaskTests
{
    // Level 2 holds a task chain of four panels.
    private static (TestHost Host, TaskController Tasks, SceneObject[] Panels) Level2()
    {
        var host = LevelPlay.Start(level: 2);
        var tasks = TaskController.instance!;
        // The array is a copy of the list, so a test can still reach all four panels after one is
        // destroyed.
        return (host, tasks, tasks.Tasks.ToArray());
    }

    // Level 4 is held against three waves.
    private const int WaveLevel = 4;

    /// <summary>
    /// Gives each panel's own switch in chain order, whatever the state of its parents.
    /// </summary>
    private static bool[] Visible(SceneObject[] panels) => panels.Select(p => p.activeSelf).ToArray();

    [Fact]
    public void The_chain_of_four_steps_through_its_panels_and_completes_at_the_second_step()
    {
        var (host, tasks, panels) = Level2();
        Assert.Equal(4, tasks.Tasks.Count);
        Assert.Equal(1, tasks.CurrentTaskNumber);
        Assert.Equal(new[] { true, false, false, false }, Visible(panels));

        tasks.TaskUpdate(1);
        host.Run(0.9);
        Assert.Equal(new[] { true, false, false, false }, Visible(panels)); // the step waits 1 s
        host.Run(0.15);
        Assert.Equal(new[] { false, true, false, false }, Visible(panels));
        Assert.Equal(GameStatus.GamePlaying, host.Gm().gameStatus);

        tasks.TaskUpdate(1);
        // Collects every panel found on at the end of any frame, so a panel that flashed up for a
        // frame during the second step would be caught even though all are off at the end.
        var seen = new HashSet<int>();
        for (var f = 0; f < 80; f++)
        {
            host.Step();
            for (var i = 0; i < 4; i++) if (panels[i].activeSelf) seen.Add(i);
        }
        Assert.Equal(new[] { false, false, false, false }, Visible(panels));
        Assert.DoesNotContain(2, seen);   // shown and hidden again within the same step
        Assert.DoesNotContain(3, seen);
        Assert.Equal(GameStatus.LevelComplete, host.Gm().gameStatus);
    }

    [Fact]
    public void A_step_past_the_end_of_the_chain_only_writes_a_log_line()
    {
        var (host, tasks, panels) = Level2();
        // Each 1.1 s run lets one step land before the next is asked for. The second step already
        // completes the level, yet the third still moves on to the last panel, number 4 counting
        // from one.
        for (var i = 0; i < 3; i++)
        {
            tasks.TaskUpdate(1);
            host.Run(1.1);
        }
        Assert.Equal(new[] { false, false, false, true }, Visible(panels));
        Assert.Equal(4, tasks.CurrentTaskNumber);
        tasks.TaskUpdate(1);
        host.Run(1.1);
        Assert.Equal(new[] { false, false, false, true }, Visible(panels));
        Assert.Equal(4, tasks.CurrentTaskNumber);
        // Exactly one such line may exist, so the three steps that had a panel to show must not
        // have written it.
        Assert.Single(host.Log.Recent, l => l == "Task step 4 of Tasks has no task left to show (the chain has 4 tasks), so nothing changes.");
    }

    [Fact]
    public void On_level_six_a_destroyed_task_completes_the_level_at_the_next_step()
    {
        var host = LevelPlay.Start(level: 6);
        var tasks = TaskController.instance!;
        Behaviour.Destroy(tasks.Tasks[2]);
        // A frame passes so that the removal is settled before the step is asked for.
        host.Step();
        tasks.TaskUpdate(1);
        host.Run(1.1);
        Assert.Equal(GameStatus.LevelComplete, host.Gm().gameStatus);
    }

    [Fact]
    public void The_chain_ends_by_the_panels_it_holds_now_so_one_destroyed_ends_it_a_step_sooner()
    {
        var (host, tasks, panels) = Level2();
        Behaviour.Destroy(panels[3]);
        host.Step();
        tasks.TaskUpdate(1);
        host.Run(1.1);
        // Three panels left: the first step is the one before the last and completes the level;
        // the gone panel is passed over on this level.
        Assert.Equal(GameStatus.LevelComplete, host.Gm().gameStatus);
        // The destroyed fourth panel is left out and only the surviving three are read.
        Assert.Equal(new[] { false, false, false }, Visible(panels[..3]));
    }

    [Fact]
    public void An_automatic_task_step_happens_once_after_its_delay_even_when_switched_off_and_on()
    {
        var (host, tasks, panels) = Level2();
        var trigger = new SceneObject(host.Engine, "StepTrigger", host.Object("Level2").transform);
        var auto = trigger.AddComponent<AutoTaskUpdate>(a => a.Delay = 2f);
        host.Run(1.9);
        Assert.Equal(1, tasks.CurrentTaskNumber);
        host.Run(0.2);
        Assert.Equal(2, tasks.CurrentTaskNumber);
        Assert.True(auto.IsOnce);
        trigger.SetActive(false);
        trigger.SetActive(true);
        // Three seconds exceed the 2 s delay, so a wait started again by the switch on would have
        // ended by now. The direct TaskUpdater call after it tries the same guard without any
        // wait.
        host.Run(3);
        auto.TaskUpdater();
        Assert.Equal(2, tasks.CurrentTaskNumber);
        Assert.Equal(new[] { false, true, false, false }, Visible(panels));
    }

    [Fact]
    public void The_yard_s_four_waves_show_one_after_another_and_count_down_the_waves_left()
    {
        var host = LevelPlay.Start(level: WaveLevel);
        var waves = WaveController.instance!;
        var panels = waves.WavesContainer.Select(w => w!).ToArray();
        Assert.Equal(4, waves.TotalWaves);
        Assert.Equal(4, host.Gm().WaveRemaining);
        Assert.Equal(new[] { false, false, false, false }, Visible(panels));
        host.Run(0.45);
        Assert.False(panels[0].activeSelf);
        host.Run(0.1);
        Assert.Equal(new[] { true, false, false, false }, Visible(panels));

        // Two updates with no frame between them must both count: waves 1 to 3 are passed through
        // at once and 4 - 2 = 2 remain.
        waves.OnWaveUpdate();
        waves.OnWaveUpdate();
        Assert.Equal(new[] { false, false, true, false }, Visible(panels));
        Assert.Equal(2, host.Gm().WaveRemaining);
        // The counter text is checked after a frame, while the number itself is already right
        // without one.
        host.Step();
        Assert.Equal("2", host.TextOf("WavesTxt"));

        // The first of these calls brings on the fourth wave and the second finds none left, so it
        // only logs. CurrentWave counts from zero, hence 3, and the wave on show still counts as
        // remaining, hence 1.
        waves.OnWaveUpdate();
        waves.OnWaveUpdate();
        Assert.Equal(new[] { false, false, false, true }, Visible(panels));
        Assert.Equal(1, host.Gm().WaveRemaining);
        Assert.Equal(3, waves.CurrentWave);
        Assert.Single(host.Log.Recent, l => l == $"{waves.name} has no wave after wave 4 of 4, so nothing changes.");
    }

    [Fact]
    public void The_first_wave_waits_while_the_game_is_paused()
    {
        var host = LevelPlay.Start(level: WaveLevel);
        var first = WaveController.instance!.WavesContainer[0]!;
        host.Gm().Pause();
        // The first wave normally appears after about 0.5 s, so 3 s paused would be ample if the
        // wait ran on during a pause.
        host.Run(3);
        Assert.False(first.activeSelf);
        host.Gm().Resume();
        host.Run(0.6);
        Assert.True(first.activeSelf);
    }
}
