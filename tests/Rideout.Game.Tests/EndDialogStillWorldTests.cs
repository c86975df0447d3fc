/*
 * Ends levels by calling the game manager directly, then compares readings taken just after the
 * dialog appears with readings several simulated seconds later. Game time and the physics step
 * count must not change, nor a car's position or a guard's shots. The real clock keeps running,
 * and the advert is timed against it. Readings are taken a frame or two after the ending, so that
 * the stop has taken hold before anything is compared.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// Once a level's end dialog is up the world behind it stands still, as under the pause dialog: no
/// car rolls on, no guard fires, no physics step runs. The dialog's own advert still comes a second
/// later and its buttons still leave through the loading screen's 2 s + 5 s.
/// </summary>
public class EndDialogStillWorldTests
{
    private const float Frame = 0.02f;

    /// <summary>An end of a level: the level, how it ends, and the dialog it shows.</summary>
    public sealed record End(string Name, int Level, Action<gameManager> Finish, double ToDialog, string Dialog, string WayOut)
    {
        /// <summary>
        /// Gives the case its readable name wherever the record is printed, instead of a dump of
        /// its fields.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Completing a level takes about 5.1 s to bring its dialog, while failing takes about 0.1 s.
    /// The last level has a dialog of its own, left by a different button from that of an ordinary
    /// win.
    /// </summary>
    public static TheoryData<End> Ends() => new()
    {
        new End("level complete", 1, gm => gm.OnLevelComplete(), 5.1, "LevelCompleteDialog", "NextBtn"),
        new End("last level complete", LevelCatalog.Count, gm => gm.OnLevelComplete(), 5.1, "LastLevelDialog", "RetryBtn"),
        new End("level failed", 2, gm => gm.OnLevelFail(), 0.1, "LevelFailedDialog", "RetryBtn"),
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Under_an_end_dialog_time_and_physics_stand_still_and_its_buttons_still_leave(End end)
    {
        var host = LevelPlay.Play(end.Level);
        host.Run(1.0, Frame);
        var gm = host.Gm();
        end.Finish(gm);
        // Half a second of slack is added to the expected wait, so a win may take up to 5.6 s and
        // a failure 0.6 s.
        Assert.True(host.RunUntil(() => host.Shown(end.Dialog), end.ToDialog + 0.5, Frame), "the end dialog never came");
        host.Step(Frame);
        var clock = host.Time.Clock;
        var steps = host.Time.PhysicsStepCount;

        host.Run(6.0, Frame);
        Assert.Equal(clock, host.Time.Clock);
        Assert.Equal(steps, host.Time.PhysicsStepCount);
        Assert.True(host.Shown(end.Dialog));

        host.Press(end.WayOut);
        Assert.True(host.Shown("Loading"));
        // Loading takes 2 + 5 = 7 s. At 6.9 s the old manager must still be there, and at 7.1 s a
        // new one shows that the scene was replaced, which also proves that loading runs on while
        // game time is stopped.
        host.Run(6.9, Frame);
        Assert.Same(gm, host.Gm());
        host.Run(0.2, Frame);
        Assert.NotSame(gm, host.Gm());
        // The stop must end with the old scene, or the next one would start frozen.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void The_failure_advert_still_comes_a_second_after_the_dialog()
    {
        var host = LevelPlay.Start(level: 2, withSound: true);
        host.CloseBriefing();
        host.Run(0.5, Frame);
        host.Gm().OnLevelFail();
        Assert.True(host.RunUntil(() => host.Shown("LevelFailedDialog"), 0.5, Frame));
        // Measured on the real clock, because the game clock stands still under the dialog and
        // would show no time passing.
        var shownAt = host.Time.RealClock;
        Assert.True(host.RunUntil(() => host.Ads.Showing != null, 3, Frame), "no advert under the stood-still world");
        Assert.InRange(host.Time.RealClock - shownAt, 0.95, 1.1);
    }

    [Fact]
    public void A_rolling_car_stops_where_it_was_when_the_level_failed()
    {
        var host = LevelPlay.Play(1);
        var car = host.Gm().Player!;
        host.Input.SetKey(Key.W, true);
        host.Run(2.0, Frame);
        host.Input.SetKey(Key.W, false);
        // Guards against an empty pass: a car that was hardly moving would also seem to stop.
        Assert.True(car.GetComponent<VehicleController>()!.Speed > 8f, "the car never got going: the case shows nothing");
        host.Gm().OnLevelFail();
        host.Frames(2, Frame);
        var at = car.transform.Position;
        host.Run(3.0, Frame);
        Assert.True(Vector3.Distance(at, car.transform.Position) < 1e-3f, $"the car rolled {Vector3.Distance(at, car.transform.Position)} m under the dialog");
    }

    [Fact]
    public void A_guard_that_was_firing_holds_his_fire_under_the_failure_dialog()
    {
        var host = LevelPlay.Play(2);
        var hero = host.Gm().Player!;
        var guard = host.Object("GateWave1").GetComponentInChildren<EnemyAI>()!;
        // Puts the hero about 16 units from the guard, since the root of 14 squared plus 8 squared
        // is 16.1.
        hero.transform.Position = guard.transform.Position + new Vector3(-14, 0, 8);
        Assert.True(host.RunUntil(() => guard.ShotsFired > 0, 8, Frame), "the guard never shot: the case shows nothing");
        host.Gm().OnLevelFail();
        host.Frames(2, Frame);
        var shots = guard.ShotsFired;
        var at = guard.transform.Position;
        // As long as the guard was given for his first shot, so he would have had time to fire
        // again had the world been running.
        host.Run(8.0, Frame);
        Assert.Equal(shots, guard.ShotsFired);
        Assert.Equal(at, guard.transform.Position);
    }
}
