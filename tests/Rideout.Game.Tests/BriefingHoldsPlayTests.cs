/*
 * Measures what a player control changes while the briefing is up, then repeats the same trial in
 * the same level once StoryOkBtn is pressed. The Controls table describes the trials and Try runs
 * one, reducing it to a single distance between readings. The other tests cover what that table
 * does not: the level clock, damage to the player and to a ridden horse, and the jump key that
 * also answers the briefing.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// While the mission briefing is over the level (the world runs on under it), the player's controls
/// work the briefing only and nothing in the level hurts the player; after LET'S GO the same
/// controls play at once.
/// </summary>
public class BriefingHoldsPlayTests
{
    /// <summary>
    /// Simulated seconds per step, which makes 50 steps to a second.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// One control of the player: the level it is tried on, how to set the scene up for it, how to
    /// hold it down and let it go, how long, what it changes and by how much it does in play.
    /// </summary>
    public sealed record Control(string Name, int Level, Action<TestHost>? Prepare, Action<TestHost, bool> Set, double Hold, Func<TestHost, Vector3> Read, float Change)
    {
        /// <summary>
        /// The test runner names a case by this text, so a failure shows "walk" rather than a dump
        /// of the record with its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Looked up on every call, because the game's Player can become another object, such as the
    /// ATV once the hero has boarded it.
    /// </summary>
    private static SceneObject Hero(TestHost host) => host.Gm().Player!;

    /// <summary>
    /// This method takes the simple name Key inside the class, so expressions here have to write
    /// the enum as Platform.Key.
    /// </summary>
    private static Action<TestHost, bool> Key(Key key) => (h, down) => h.Input.SetKey(key, down);
    private static Action<TestHost, bool> Axis(string axis) => (h, down) => h.Input.SetAxis(axis, down ? 1f : 0f);
    /// <summary>
    /// Drops the height, so that settling on the ground does not count as walking or driving.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
    /// <summary>
    /// Puts one number on x, so that Vector3.Distance between two readings is their plain
    /// difference; a flag going from 0 to 1 gives 1.
    /// </summary>
    private static Vector3 Scalar(float v) => new(v, 0, 0);

    /// <summary>
    /// The last value of each entry, Change, is the least movement that counts as the control
    /// working. Under the briefing the movement must stay below a tenth of it: walking must cover
    /// at least 1 m in play but less than 0.1 m before. Flags use 0.5, so a flip (1) passes in play
    /// and fails under the briefing, where the bound is 0.05. Names must be unique, since other
    /// tests pick entries by name.
    /// </summary>
    private static readonly Control[] Controls =
    {
        new("walk", 4, null, Key(Platform.Key.W), 1.0, h => Flat(Hero(h).transform.Position), 1f),
        new("run", 4, null, (h, down) => { h.Input.SetKey(Platform.Key.W, down); h.Input.SetKey(Platform.Key.LeftShift, down); }, 1.0,
            h => Scalar(Hero(h).GetComponent<ThirdPersonController>()!.IsRunning ? 1 : 0), 0.5f),
        new("look with the stick", 4, null, Axis("RightStickX"), 0.5, h => Flat(h.Gm().MainCamera!.transform.Forward), 0.2f),
        new("aim with the mouse", 4, null, (h, down) => h.Input.SetMouseButton(1, down), 0.5,
            h => Scalar(Hero(h).GetComponent<ThirdPersonController>()!.IsAiming ? 1 : 0), 0.5f),
        new("fire the gun", 4, null, Axis("RightTrigger"), 1.0, h => Scalar(Hero(h).GetComponent<ShooterWeapons>()!.ammo), 2f),
        new("aim", 4, null, Axis("LeftTrigger"), 0.5, h => Scalar(Hero(h).GetComponent<ThirdPersonController>()!.IsAiming ? 1 : 0), 0.5f),
        new("switch weapon", 4, null, Key(Platform.Key.Q), 0.1, h => Scalar((int)Hero(h).GetComponent<ShooterWeapons>()!.weapon), 0.5f),
        new("drive", 1, null, (h, down) => { h.Input.SetKey(Platform.Key.W, down); h.Input.SetKey(Platform.Key.A, down); }, 1.5,
            h => Flat(Hero(h).transform.Position), 1f),
        new("back on the road", 1, h => { Hero(h).transform.Position = new Vector3(25f, 0.1f, 10f); Hero(h).transform.EulerAngles = new Vector3(0, 45, 0); },
            Key(Platform.Key.R), 0.1, h => Scalar(Hero(h).transform.EulerAngles.Y), 10f),
        new("get on the ATV", 5, h => { var atv = h.Gm().CurrentLevel!.Levels!.FindInChildren("ATV")!; Hero(h).transform.Position = atv.transform.Position + atv.transform.Right * 2f; },
            Key(Platform.Key.E), 0.1, h => Scalar(Hero(h).GetComponent<VehicleSeat>() != null ? 1 : 0), 0.5f),
        new("mount the horse", 2, h => { var horse = h.Gm().CurrentLevel!.Levels!.FindInChildren("Horse")!; Hero(h).transform.Position = horse.transform.Position + horse.transform.Right * 1.5f; },
            Key(Platform.Key.E), 0.1, h => Scalar(CustomUIController.instance!.IsMounted ? 1 : 0), 0.5f),
    };

    public static TheoryData<Control> Cases()
    {
        var data = new TheoryData<Control>();
        foreach (var c in Controls) data.Add(c);
        return data;
    }

    /// <summary>Holds the control down, then lets it go; the most the reading moved meanwhile.</summary>
    private static float Try(TestHost host, Control c)
    {
        // Runs again for the second trial in the same level, so a Prepare must also work on a
        // scene already used. The 0.3 s that follows lets whatever it moved settle before the
        // first reading.
        c.Prepare?.Invoke(host);
        host.Run(0.3, Frame);
        var before = c.Read(host);
        c.Set(host, true);
        host.Run(c.Hold, Frame);
        var held = c.Read(host);
        c.Set(host, false);
        host.Run(1.0, Frame);
        // Two readings are needed because some effects last only while the control is held and
        // others may show after release. An aim that reads 0 before, 1 held and 0 afterwards gives
        // max(1, 0) = 1; a boarding that completes after its 0.1 s tap is caught by the later
        // reading.
        return MathF.Max(Vector3.Distance(before, held), Vector3.Distance(before, c.Read(host)));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Under_the_briefing_a_control_does_nothing_and_after_lets_go_it_plays(Control c)
    {
        var host = LevelPlay.Start(level: c.Level);
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5), "the briefing never came");
        host.Run(1.0, Frame); // let the level settle under the briefing
        var hero = Hero(host);
        // Stays null for a player without PlayerHealth, and the later comparison is then null
        // against null.
        var health = hero.GetComponent<PlayerHealth>()?.currentHealth;

        var moved = Try(host, c);
        Assert.True(moved < c.Change / 10f, $"{c.Name} changed the player by {moved} under the briefing");
        Assert.True(host.Shown("Story"), "the control closed the briefing");
        // Getting on the ATV would replace the player object, so identity is checked as well as
        // the reading.
        Assert.Same(hero, Hero(host));
        Assert.Equal(health, hero.GetComponent<PlayerHealth>()?.currentHealth);

        host.Press("StoryOkBtn");
        Assert.False(host.Shown("Story"));
        Assert.True(Try(host, c) >= c.Change, $"{c.Name} did nothing after LET'S GO");
    }

    /// <summary>
    /// Each name must match exactly one entry of Controls, or Single throws.
    /// </summary>
    public static TheoryData<string> EarlyControls() => new() { "walk", "fire the gun", "drive", "mount the horse" };

    [Theory]
    [MemberData(nameof(EarlyControls))]
    public void In_the_moment_before_the_briefing_shows_a_control_held_from_the_first_frame_does_nothing(string name)
    {
        var c = Controls.Single(x => x.Name == name);
        var host = LevelPlay.Start(level: c.Level);
        // No settling run follows, unlike in Try, because the control has to be down from the
        // first frame.
        c.Prepare?.Invoke(host);
        var before = c.Read(host);
        c.Set(host, true);
        Assert.True(host.RunUntil(() => host.Shown("Story"), 5, Frame), "the briefing never came");
        Assert.True(Vector3.Distance(before, c.Read(host)) < c.Change / 10f, $"{c.Name} acted before the briefing showed");
        c.Set(host, false);
    }

    [Fact]
    public void The_clock_of_a_timed_level_waits_from_the_first_frame_for_the_briefing()
    {
        var host = LevelPlay.Start(level: 3);
        var gm = host.Gm();
        host.Step(Frame);
        var full = gm.gameTime;
        // Guards the equality below: a clock still at zero would stay equal without having waited
        // for anything.
        Assert.True(full > 0f);
        Assert.True(host.RunUntil(() => host.Shown("Story"), 5, Frame), "the briefing never came");
        host.Run(1.0, Frame);
        Assert.Equal(full, gm.gameTime);
        host.Press("StoryOkBtn");
        host.Run(1.0, Frame);
        // One second of play should cost about one second of clock, with 0.1 s of slack either
        // way.
        Assert.InRange(full - gm.gameTime, 0.9f, 1.1f);
    }

    [Fact]
    public void A_horse_the_player_rides_is_spared_while_the_briefing_is_up_and_hurt_after()
    {
        var host = LevelPlay.Play(2);
        var ride = Controls.Single(x => x.Name == "mount the horse");
        ride.Prepare!(host);
        host.Run(0.3, Frame);
        host.Tap(Platform.Key.E);
        Assert.True(host.RunUntil(() => CustomUIController.instance!.IsMounted, 3, Frame), "the player never got up");
        var horse = host.Gm().CurrentLevel!.Levels!.FindInChildren("Horse")!;
        var stats = horse.GetComponent<AnimalStats>()!;
        var damage = horse.GetComponent<AnimalDamageable>()!;
        var full = stats.health;

        // Mounting needs a level in play, so the briefing is called back only once the player is
        // in the saddle.
        host.Press("MissionBtn");
        host.Step(Frame);
        damage.TakeDamage(40f, null);
        Assert.Equal(full, stats.health);

        host.Press("StoryOkBtn");
        // Gives the closing a few frames to take effect before the second hit, which must then
        // cost the full 40.
        host.Frames(3, Frame);
        damage.TakeDamage(40f, null);
        Assert.Equal(full - 40f, stats.health);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void The_jump_key_answers_the_briefing_without_a_jump_and_jumps_after(string key)
    {
        var host = LevelPlay.Start(level: 4);
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5), "the briefing never came");
        host.Run(1.0, Frame);
        var hero = Hero(host);
        void Press(bool down)
        {
            if (key == "Space") host.Input.SetKey(Platform.Key.Space, down);
            else host.Input.SetPadButton(PadButton.South, down);
        }
        // Presses the jump key for two frames, then returns the height gained over the next 30
        // frames (0.6 s). Starting at 0.1 and peaking at 0.9 gives 0.8. The top starts at the
        // ground height, so the result is never negative.
        float Highest()
        {
            var ground = hero.transform.Position.Y;
            var top = ground;
            Press(true);
            host.Frames(2, Frame);
            Press(false);
            for (var i = 0; i < 30; i++)
            {
                host.Step(Frame);
                top = MathF.Max(top, hero.transform.Position.Y);
            }
            return top - ground;
        }

        // Highest presses the key itself, so this one call both answers the briefing and measures
        // the jump that must not follow.
        Assert.True(Highest() < 0.05f, "the press that closed the briefing made the player jump");
        Assert.False(host.Shown("Story"), "the jump key did not press LET'S GO");
        host.Run(0.5, Frame);
        Assert.True(Highest() > 0.3f, "no jump after the briefing");
    }

    [Fact]
    public void Guards_do_not_hurt_a_player_reading_the_briefing_and_do_after()
    {
        var host = LevelPlay.Start(level: 2);
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5), "the briefing never came");
        var hero = Hero(host);
        var health = hero.GetComponent<PlayerHealth>()!;
        var full = health.currentHealth;
        var guard = host.Object("GateWave1").GetComponentInChildren<EnemyAI>()!;
        // About 16 m from the guard, since the square root of 14² + 8² is 16.1; the ShotsFired
        // check confirms that the guard does open fire on this spot.
        hero.transform.Position = guard.transform.Position + new Vector3(-14, 0, 8);
        host.Run(8.0, Frame);
        Assert.True(guard.ShotsFired > 0, "the guard never shot: the case shows nothing");
        Assert.Equal(full, health.currentHealth);
        Assert.True(host.Shown("Story"));

        host.Press("StoryOkBtn");
        Assert.True(host.RunUntil(() => health.currentHealth < full, 8, Frame), "the guard's shots never hurt after LET'S GO");
    }
}
