/*
 * Exercises the small scene components that switch objects on or off, destroy them, end the level,
 * play a sound or change time, each inside a real started level. Apart from the player car test,
 * every test gets its host and a parent object from Level, adds the component under test to a
 * fresh object, advances time with Run or Step and reads the outcome from the scene. Delays are
 * pinned from both sides: one run stops just short of the expected moment and a short second run
 * crosses it, so the lengths of successive runs add up and must be changed together.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelPlayStatusTests
{
    /// <summary>
    /// Starts level 1 and adds an empty parent for the objects under test. Switching the parent off
    /// takes its children out of the active scene without touching their own switches. The optional
    /// stored action is handed to LevelPlay.Start, so a test can place saved values in the settings
    /// store.
    /// </summary>
    private static (TestHost Host, SceneObject Holder) Level(Action<SettingsStore>? stored = null)
    {
        var host = LevelPlay.Start(level: 1, stored: stored);
        return (host, new SceneObject(host.Engine, "Holder"));
    }

    [Fact]
    public void An_objective_that_hides_itself_shows_for_its_delay_each_time_it_is_switched_on()
    {
        var (host, holder) = Level();
        var message = new SceneObject(host.Engine, "Message", holder.transform);
        message.AddComponent<SetActiveStatus>(s => { s.activeStatus = ActiveStatus.DeActive; s.Delay = 3; });
        // The checks fall at 2.9 s and 3.1 s, either side of the 3 s delay.
        host.Run(2.9);
        Assert.True(message.activeSelf);
        host.Run(0.2);
        Assert.False(message.activeSelf);
        message.SetActive(true);
        host.Run(1);
        message.SetActive(false);  // switched off early: the pending step is dropped
        message.SetActive(true);
        // The first wait had 2 s left when it was cut short. Had it survived, it would hide the
        // message 2 s after the restart, inside this run, and the next check would fail.
        host.Run(2.9);
        Assert.True(message.activeSelf);
        host.Run(0.2);
        Assert.False(message.activeSelf);
    }

    [Theory]
    [InlineData(ObjActiveStatus.Active, true)]
    [InlineData(ObjActiveStatus.DeActive, false)]
    public void Switching_components_act_on_their_targets_after_the_delay(ObjActiveStatus what, bool on)
    {
        var (host, holder) = Level();
        var a = new SceneObject(host.Engine, "A");
        var b = new SceneObject(host.Engine, "B");
        // Both targets start in the state opposite to the expected one, so an unchanged target
        // cannot pass for a switched one.
        a.SetActive(!on);
        b.SetActive(!on);
        var multi = new SceneObject(host.Engine, "Multi", holder.transform);
        // The null entry after the real target checks that an empty slot in the list does no harm
        // to the switch.
        multi.AddComponent<SetActiveStatusMultiObj>(s => { s.activeStatus = what; s.Delay = 1; s.Obj = new() { a, null }; });
        var single = new SceneObject(host.Engine, "Single", holder.transform);
        // The cast goes through int, so it relies on Status and ObjActiveStatus giving the same
        // numbers to the states used here. The 2 s delay, against 1 s for the other component,
        // keeps the two apart: at 1.1 s only A has changed, at 2.1 s B has too.
        single.AddComponent<AutoActive>(s => { s.activeStatus = (Status)(int)what; s.Delay = 2; s.TargetObj = b; });
        host.Run(0.9);
        Assert.Equal(!on, a.activeSelf);
        host.Run(0.2);
        Assert.Equal(on, a.activeSelf);
        Assert.Equal(!on, b.activeSelf);
        host.Run(1);
        Assert.Equal(on, b.activeSelf);
    }

    [Theory]
    [InlineData("SetActiveStatusMultiObj")]
    [InlineData("AutoActive")]
    [InlineData("SetActiveStatus")]
    public void Switched_off_before_its_wait_ends_a_switch_drops_its_step_and_waits_anew_when_switched_on(string kind)
    {
        var (host, holder) = Level();
        var target = new SceneObject(host.Engine, "Target");
        target.SetActive(false);
        var switcher = new SceneObject(host.Engine, "Switcher", holder.transform);
        switch (kind)
        {
            case "SetActiveStatusMultiObj":
                switcher.AddComponent<SetActiveStatusMultiObj>(s => { s.activeStatus = ObjActiveStatus.Active; s.Delay = 1; s.Obj = new() { target }; });
                break;
            case "AutoActive":
                switcher.AddComponent<AutoActive>(s => { s.activeStatus = Status.Active; s.Delay = 1; s.TargetObj = target; });
                break;
            default:
                // It switches its own object off: the object is the target.
                target = switcher;
                switcher.AddComponent<SetActiveStatus>(s => { s.activeStatus = ActiveStatus.DeActive; s.Delay = 1; });
                break;
        }
        // Reads activeSelf, the object's own switch, because the test switches the parent off. A
        // check of the state in the hierarchy would report the self-hiding case as done as soon as
        // the holder went off.
        bool Done() => kind == "SetActiveStatus" ? !switcher.activeSelf : target.activeSelf;

        host.Run(0.5);
        // Halfway through the 1 s delay the switcher goes inactive through its parent, while its
        // own switch stays as it was.
        holder.SetActive(false);
        host.Run(1.5);
        Assert.False(Done()); // the step waiting when it was switched off never comes
        holder.SetActive(true);
        // A wait that merely paused would have 0.5 s left and would end within this run. Still not
        // done at 0.9 s means the full second is counted again.
        host.Run(0.9);
        Assert.False(Done()); // the wait starts over from the switch on
        host.Run(0.2);
        Assert.True(Done());
    }

    [Fact]
    public void The_destroying_components_remove_their_objects_for_good_after_their_times()
    {
        var (host, holder) = Level();
        // No times are set on AutoDestroy and Destroy, so their built-in ones are measured. The
        // checks fall at 0.95, 1.05, 1.95, 2.05 and 3.05 s: the remover acts at about 1 s, Destroy
        // at about 2 s, and AutoDestroy between 2.05 and 3.05 s.
        var auto = new SceneObject(host.Engine, "AutoDestroyed", holder.transform);
        auto.AddComponent<AutoDestroy>();
        var dest = new SceneObject(host.Engine, "Destroyed", holder.transform);
        dest.AddComponent<Destroy>();
        // The target sits outside the holder, and its removal is checked with IsDestroyed, since
        // an object that was only switched off would still exist.
        var target = new SceneObject(host.Engine, "Objective");
        var remover = new SceneObject(host.Engine, "Remover", holder.transform);
        remover.AddComponent<AutoDeactiveObjective>(a => { a.Delay = 1; a.ObjectsToDeactive = new() { target }; });
        host.Run(0.95);
        Assert.False(target.IsDestroyed);
        host.Run(0.1);
        Assert.True(target.IsDestroyed);
        host.Run(0.9);
        Assert.False(dest.IsDestroyed);
        host.Run(0.1);
        Assert.True(dest.IsDestroyed);
        Assert.False(auto.IsDestroyed);
        host.Run(1);
        Assert.True(auto.IsDestroyed);
    }

    [Fact]
    public void Level_Win_completes_when_first_switched_on_but_not_after_a_failure()
    {
        var (host, holder) = Level();
        var win = new SceneObject(host.Engine, "Win", holder.transform);
        // The object is switched off before the component is added, so the component does not
        // become active until the test asks for it. The 1 s run then shows that merely being
        // present does not complete the level.
        win.SetActive(false);
        win.AddComponent<Level_Win>();
        host.Run(1);
        Assert.Equal(GameStatus.GamePlaying, host.Gm().gameStatus);
        win.SetActive(true);
        host.Step();
        Assert.Equal(GameStatus.LevelComplete, host.Gm().gameStatus);

        // A second level is needed because the first has already reached LevelComplete and could
        // not show a failure being kept.
        var (failed, holder2) = Level();
        var late = new SceneObject(failed.Engine, "Win", holder2.transform);
        late.SetActive(false);
        late.AddComponent<Level_Win>();
        // The failure comes before the win object is switched on, and GameOver must outlast the
        // frame in which the component first becomes active.
        failed.Gm().OnLevelFail();
        late.SetActive(true);
        failed.Step();
        Assert.Equal(GameStatus.GameOver, failed.Gm().gameStatus);
    }

    /// <summary>
    /// A null leaves the key unwritten and must act like a stored 0: the demo shows. The value 1
    /// shows the actual game, and 2 shows neither, so the component tests for exact values and does
    /// not treat every non-zero number as played.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void StartOfTheGame_switches_on_the_demo_until_it_was_played(int? demo, bool actual, bool demoShown)
    {
        var (host, holder) = Level(s => { if (demo is { } d) s.SetInt("Demo", d); });
        var game = new SceneObject(host.Engine, "ActualGame");
        var demoGame = new SceneObject(host.Engine, "DemoGame");
        // Both objects begin switched off, so one found on was switched on by the component.
        game.SetActive(false);
        demoGame.SetActive(false);
        new SceneObject(host.Engine, "Start", holder.transform).AddComponent<StartOfTheGame>(s => { s.ActualGame = game; s.DemoGame = demoGame; });
        host.Step();
        Assert.Equal(actual, game.activeSelf);
        Assert.Equal(demoShown, demoGame.activeSelf);
    }

    [Fact]
    public void Invoke_sounds_first_at_five_seconds_then_every_fifteen()
    {
        var (host, holder) = Level();
        var radio = new SceneObject(host.Engine, "TestRadio", holder.transform);
        var source = radio.AddComponent<AudioSource>(s => s.clip = SoundClips.Beep);
        radio.AddComponent<Invoke>();
        var start = host.Time.Clock;
        var at = new List<double>();
        var count = 0;
        // Forty seconds take in the plays at 5, 20 and 35 s and stop short of the next one, due at
        // 50 s.
        while (host.Time.Clock - start < 40)
        {
            host.Step();
            // PlayCount is compared once a frame, so a play is noticed at the end of the frame it
            // fell in. Rounding to a tenth of a second absorbs that small lag.
            if (source.PlayCount != count)
            {
                count = source.PlayCount;
                at.Add(Math.Round(host.Time.Clock - start, 1));
            }
        }
        Assert.Equal(new[] { 5.0, 20.0, 35.0 }, at);
    }

    [Fact]
    public void TellAboutPlayerCar_puts_the_new_player_and_the_camera_at_the_start_point()
    {
        var host = LevelPlay.Start(level: 3);
        // The level's own follow camera would move the camera on within the frame.
        host.Step();
        host.Gm().MainCamera!.GetComponent<CameraController>()!.enabled = false;
        var holder = new SceneObject(host.Engine, "Holder");
        var car = new SceneObject(host.Engine, "OtherCar");
        // The car starts well away from the origin, so finding it at the start point shows that it
        // was moved there.
        car.transform.LocalPosition = new Vector3(50, 0, 50);
        new SceneObject(host.Engine, "Teller", holder.transform).AddComponent<TellAboutPlayerCar>(t => t.Player = car);
        host.Step();
        var gm = host.Gm();
        Assert.Same(car, gm.Player);
        Assert.Equal(host.Object("StartPoint3").transform.Position, car.transform.Position);
        Assert.Equal(car.transform.LocalPosition, gm.MainCamera!.transform.LocalPosition);
    }

    [Fact]
    public void The_level_set_up_starts_on_foot_and_shows_the_map_and_its_objects_after_its_delay()
    {
        var (host, holder) = Level();
        var playerHud = new SceneObject(host.Engine, "PlayerHud");
        var horseHud = new SceneObject(host.Engine, "HorseHud");
        var later = new SceneObject(host.Engine, "Later");
        // The player HUD starts off and the horse HUD stays on, so both have to change for the
        // on-foot state to show.
        playerHud.SetActive(false);
        later.SetActive(false);
        host.Run(2); // the scene's own set-up has shown the map already; shrink it again
        var map = host.Gm().WorldMap!;
        map.transform.LocalScale = Vector3.Zero;
        var setUp = new SceneObject(host.Engine, "SetUp", holder.transform).AddComponent<AutoActiveObjects>(a =>
        {
            a.Delay = 1.5f;
            a.PlayerHud = playerHud;
            a.HorseHud = horseHud;
            a.ObjectsToActive = new() { later };
        });
        // One frame is enough for the instance and the HUDs, while the listed objects and the map
        // must still wait for the 1.5 s delay.
        host.Step();
        Assert.Same(setUp, AutoActiveObjects.instance);
        Assert.True(playerHud.activeSelf);
        Assert.False(horseHud.activeSelf);
        Assert.False(later.activeSelf);
        Assert.Equal(Vector3.Zero, map.transform.LocalScale);
        host.Run(1.5);
        Assert.True(later.activeSelf);
        Assert.Equal(Vector3.One, map.transform.LocalScale);
    }

    [Fact]
    public void Time_scale_and_testing_shortcuts()
    {
        var (host, holder) = Level();
        new SceneObject(host.Engine, "Slow", holder.transform).AddComponent<AutoTimeScale>(a => a.TimeScale = 0.5f);
        host.Step();
        Assert.Equal(0.5f, host.Time.TimeScale);
        // Normal speed is put back so that the half speed left by the first part has no bearing on
        // the wait that follows.
        host.Time.TimeScale = 1f;
        new SceneObject(host.Engine, "Tester", holder.transform).AddComponent<Testing>();
        // The scene must still be Gameplay at 1.9 s and MainMenu by 2.1 s, which places the jump
        // at about 2 s.
        host.Run(1.9);
        Assert.Equal("Gameplay", host.Engine.Scenes.ActiveSceneName);
        host.Run(0.2);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveSceneName);
    }
}
