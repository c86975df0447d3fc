/*
 * Runs small scenes on an Engine through TestHost and checks the order and timing of hooks,
 * component moments, physics, routines, calls by name, destruction and scene loads. Many tests
 * build their scene through Host, keep its components in captured locals, advance by frames,
 * seconds or until a condition holds, and then read counters or journals. Loading a scene already
 * runs a first frame, so tests that count or time something take a starting value after it.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class EngineLoopTests
{
    /// <summary>
    /// When this returns, active components built by the scene have already had their Awake, Start
    /// and first Update.
    /// </summary>
    private static TestHost Host(Action<Engine> scene)
    {
        var host = new TestHost(e => e.Scenes.Register("Test", scene));
        host.Load("Test");
        return host;
    }

    [Fact]
    public void A_frame_hook_that_adds_another_hook_runs_on_and_the_new_hook_runs_too()
    {
        // The overlay, physics and sound worlds add their hooks when first used, which may be inside a hook.
        var engine = new TestHost().Engine;
        var ran = new List<string>();
        engine.BeforeUpdate(() =>
        {
            // Registers the new hook before noting its own run, yet its own note must come first:
            // a hook added during the pass runs later in that same pass. The empty-list test keeps
            // it from being added twice.
            if (ran.Count == 0) engine.BeforeUpdate(() => ran.Add("added before update"));
            ran.Add("before update");
        });
        engine.AtEndOfFrame(() =>
        {
            if (!ran.Contains("end")) engine.AtEndOfFrame(() => ran.Add("added at end"));
            ran.Add("end");
        });
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "before update", "added before update", "end", "added at end" }, ran);
    }

    [Fact]
    public void Scene_load_wakes_every_component_before_any_first_run_and_first_run_before_the_first_frame()
    {
        var journal = new List<string>();
        var loadedSeen = new List<string>();
        var host = new TestHost(e =>
        {
            e.Scenes.Register("Test", _ =>
            {
                var a = new SceneObject("a").AddComponent<Probe>();
                // Journal and Label are set after AddComponent returns, yet "a.Awake" is expected
                // in the shared journal, so waking during a load has to wait at least until they
                // are set.
                a.Journal = journal;
                a.Label = "a.";
                var b = new SceneObject("b").AddComponent<Probe>();
                b.Journal = journal;
                b.Label = "b.";
            });
            e.Scenes.Loaded += (name, _) => journal.Add("loaded " + name);
        });
        host.Load("Test");
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "loaded Test", "a.Start", "b.Start", "a.Update", "b.Update",
        }, journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_switched_on_and_runs_first_before_its_first_frame()
    {
        Probe? probe = null;
        SceneObject? holder = null;
        var host = Host(_ =>
        {
            holder = new SceneObject("holder");
            // Switched off before the component is added, so that it has no chance to wake.
            holder.SetActive(false);
            probe = holder.AddComponent<Probe>();
        });
        host.Frames(3);
        Assert.Empty(probe!.Journal);
        holder!.SetActive(true);
        // No step has run since SetActive, so Awake and OnEnable must happen inside that call,
        // while Start waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Journal);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, probe.Journal);
        holder.SetActive(false);
        holder.SetActive(true);
        host.Step();
        // Switching off and on again repeats OnDisable and OnEnable only; Awake and Start run once
        // in a component's life.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update" }, probe.Journal);
    }

    /// <summary>
    /// The cases amount to fifty steps a second, one per 20 ms: 60 frames of 1/60 s make 1 s and 50
    /// steps, and 30 frames of 0.05 s make 1.5 s and 75 steps.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60f, 50)]
    [InlineData(100, 0.01f, 50)]
    [InlineData(10, 0.1f, 50)]
    [InlineData(30, 0.05f, 75)]
    public void Physics_runs_one_step_per_fifty_milliseconds_of_scaled_time(int frames, float frame, int steps)
    {
        Counter? c = null;
        var host = Host(_ => c = new SceneObject("c").AddComponent<Counter>());
        var before = c!.Steps;
        host.Frames(frames, frame);
        Assert.Equal(steps, c.Steps - before);
        // No starting value is subtracted here, so this also shows that loading the scene ran no
        // physics step.
        Assert.Equal(steps, (int)host.Time.PhysicsStepCount);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_the_game_clock_but_not_real_time_or_frames()
    {
        Counter? c = null;
        var host = Host(_ => c = new SceneObject("c").AddComponent<Counter>());
        host.Engine.Time.TimeScale = 0f;
        var clock = host.Time.Clock;
        var steps = c!.Steps;
        var frames = c.Frames;
        host.Run(3);
        Assert.Equal(clock, host.Time.Clock);
        Assert.Equal(steps, c.Steps);
        // Three seconds at 60 frames a second are 180 frames, and Update runs in each though the
        // game clock stands still.
        Assert.Equal(frames + 180, c.Frames);
        Assert.True(host.Time.RealClock >= 3);
    }

    [Fact]
    public void A_scaled_wait_stands_still_at_time_scale_zero_and_ends_two_seconds_after_the_scale_returns()
    {
        Waiter? w = null;
        var host = Host(_ => w = new SceneObject("w").AddComponent<Waiter>());
        w!.StartCoroutine(w.Wait(new WaitSeconds(2f)));
        host.Engine.Time.TimeScale = 0f;
        host.Run(10);
        Assert.Null(w.FinishedAt);
        host.Engine.Time.TimeScale = 1f;
        // Taken when the scale returns, as the ten seconds at scale zero must use up none of the
        // wait. At scale 1 the two scaled seconds then last two real ones, give or take about a
        // frame.
        var real = host.Time.RealClock;
        Assert.True(host.RunUntil(() => w.FinishedAt != null, 5));
        Assert.InRange(host.Time.RealClock - real, 1.99, 2.02);
    }

    [Fact]
    public void A_real_time_wait_ends_after_five_seconds_while_the_scale_is_zero()
    {
        Waiter? w = null;
        var host = Host(_ => w = new SceneObject("w").AddComponent<Waiter>());
        host.Engine.Time.TimeScale = 0f;
        var start = host.Time.RealClock;
        w!.StartCoroutine(w.Wait(new WaitRealSeconds(5f)));
        host.Run(4.9);
        Assert.Null(w.FinishedAt);
        Assert.True(host.RunUntil(() => w.FinishedAt != null, 1));
        // The upper bound leaves a little more than one frame of 1/60 s, since a wait can only end
        // on a frame.
        Assert.InRange(host.Time.RealClock - start, 5.0, 5.02);
    }

    [Fact]
    public void A_condition_wait_ends_on_the_frame_after_the_condition_holds_and_a_null_wait_lasts_one_frame()
    {
        Waiter? w = null;
        var host = Host(_ => w = new SceneObject("w").AddComponent<Waiter>());
        var open = false;
        w!.StartCoroutine(w.Wait(new WaitUntil(() => open)));
        host.Frames(5);
        Assert.Null(w.FinishedAt);
        // Changed between frames, so the routine can notice it only when the next step tests the
        // condition.
        open = true;
        host.Step();
        Assert.NotNull(w.FinishedAt);

        var frames = new List<long>();
        IEnumerator EveryFrame()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(host.Time.FrameCount);
                yield return null;
            }
        }
        w.StartCoroutine(EveryFrame());
        host.Frames(3);
        Assert.Equal(3, frames.Count);
        // Compared with the first number noted, so the test asks for three consecutive frames
        // without depending on the frame in which the routine began.
        Assert.Equal(new[] { frames[0], frames[0] + 1, frames[0] + 2 }, frames);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_switched_off_and_does_not_come_back_when_switched_on()
    {
        Waiter? w = null;
        var host = Host(_ => w = new SceneObject("w").AddComponent<Waiter>());
        var r = w!.StartCoroutine(w.Wait(new WaitSeconds(1f)));
        host.Run(0.5);
        // Off and on again with no frame between, so the switching off must itself end the
        // routine. It had half a second left, and the two seconds run below would have finished
        // it.
        w.gameObject.SetActive(false);
        w.gameObject.SetActive(true);
        host.Run(2);
        Assert.Null(w.FinishedAt);
        Assert.False(r.IsRunning);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_that_waits_on_another_resumes_after_it()
    {
        Waiter? w = null;
        var host = Host(_ => w = new SceneObject("w").AddComponent<Waiter>());
        IEnumerator Inner() { yield return new WaitSeconds(1f); }
        // The outer routine sets FinishedAt itself once the inner one has ended, so it is still
        // null at 0.9 s and set by 1.1 s.
        IEnumerator Outer() { yield return w!.StartCoroutine(Inner()); w.FinishedAt = host.Time.Clock; }
        w!.StartCoroutine(Outer());
        host.Run(0.9);
        Assert.Null(w.FinishedAt);
        host.Run(0.2);
        Assert.NotNull(w.FinishedAt);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_iterator_it_yielded_but_not_a_routine_started_on_its_own()
    {
        Waiter? w = null;
        var host = Host(_ => w = new SceneObject("w").AddComponent<Waiter>());
        var ticks = 0;
        IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
        IEnumerator Outer() { yield return Ticker(); }
        var outer = w!.StartCoroutine(Outer());
        // Both tickers add to the same counter: one is an iterator yielded inside outer, the other
        // a routine of its own.
        var separate = w.StartCoroutine(Ticker());
        IEnumerator Waits() { yield return separate; }
        var waiting = w.StartCoroutine(Waits());
        host.Frames(3);
        outer.Stop();
        waiting.Stop();
        var before = ticks;
        host.Frames(3);
        // Only the separate ticker is left, adding one a frame; had the yielded one lived on, the
        // difference would be 6. Stopping the routine that waited on the separate one must not
        // stop it either.
        Assert.Equal(3, ticks - before);
        Assert.True(separate.IsRunning);
    }

    private class Knock : Behaviour
    {
        public int Knocks;
        private void Rap() => Knocks++;
    }

    /// <summary>
    /// Has no Rap of its own. Reflection on a derived type does not return private methods of its
    /// base, so a lookup by name has to go on to the base type.
    /// </summary>
    private sealed class LoudKnock : Knock { }

    [Fact]
    public void A_call_by_name_reaches_its_own_component_though_the_type_shares_it_and_a_used_entry_does_not_fire_again()
    {
        Knock? a = null, b = null;
        LoudKnock? c = null;
        var host = Host(_ =>
        {
            a = new SceneObject("a").AddComponent<Knock>();
            b = new SceneObject("b").AddComponent<Knock>();
            c = new SceneObject("c").AddComponent<LoudKnock>();
        });
        a!.Invoke("Rap", 0.5f);
        c!.Invoke("Rap", 0.5f); // a private method of the base type
        host.Run(60);
        // b has the same type as a but asked for no call, so it must stay at 0.
        Assert.Equal((1, 0, 1), (a.Knocks, b!.Knocks, c.Knocks));

        // The entries just used are taken again: each fires once, for its new owner only.
        b.Invoke("Rap", 0.5f);
        b.Invoke("Rap", 1.5f);
        host.Run(120);
        Assert.Equal((1, 2, 1), (a.Knocks, b.Knocks, c.Knocks));
        Assert.False(b.IsInvoking());
    }

    [Fact]
    public void A_repeating_call_fires_at_five_twenty_and_thirty_five_seconds_and_cancel_all_drops_it()
    {
        Counter? c = null;
        var host = Host(_ => c = new SceneObject("c").AddComponent<Counter>());
        var start = host.Time.Clock;
        var fired = new List<double>();
        // Due at 5, 20 and 35 s, with the next at 50 s, after the 40 s at which the watch below
        // ends. The single call at 50 s is there to be still pending when everything is cancelled.
        c!.InvokeRepeating(nameof(Counter.Tick), 5f, 15f);
        c.Invoke(nameof(Counter.Tick), 50f);
        var seen = 0;
        // The condition also serves as a probe: it notes the clock whenever the count has changed,
        // and ends the run once 40 s have passed.
        host.RunUntil(() =>
        {
            if (c.Calls != seen)
            {
                seen = c.Calls;
                fired.Add(host.Time.Clock - start);
            }
            return host.Time.Clock - start > 40;
        }, 60);
        Assert.Equal(3, fired.Count);
        Assert.InRange(fired[0], 5.0, 5.02);
        Assert.InRange(fired[1], 20.0, 20.02);
        Assert.InRange(fired[2], 35.0, 35.02);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        // Runs past 50 s, when both the repeating and the single call would have fired had either
        // been left.
        host.Run(30);
        Assert.Equal(3, c.Calls);
    }

    [Fact]
    public void Calls_behind_a_cancelled_one_keep_their_own_times_as_the_list_closes_up()
    {
        Counter? far = null, near = null;
        Knock? rap = null;
        var host = Host(_ =>
        {
            far = new SceneObject("far").AddComponent<Counter>();
            near = new SceneObject("near").AddComponent<Counter>();
            rap = new SceneObject("rap").AddComponent<Knock>();
        });
        var start = host.Time.Clock;
        far!.Invoke(nameof(Counter.Tick), 100f);
        near!.InvokeRepeating(nameof(Counter.Tick), 1f, 1f);
        rap!.Invoke("Rap", 2.5f);
        // Six frames are about 0.1 s, so nothing has fired yet and all three calls are pending
        // when the first is cancelled.
        host.Frames(6);
        far.CancelInvoke();
        // The far call's place is taken by the calls after it; they fire on their own times.
        host.RunUntil(() => host.Time.Clock - start > 3.1, 60);
        // Within 3.1 s the repeating call fires at 1, 2 and 3 s and the single one at 2.5 s, while
        // the cancelled call never fires.
        Assert.Equal((0, 3, 1), (far.Calls, near.Calls, rap.Knocks));
    }

    [Fact]
    public void A_destroyed_object_exists_until_the_end_of_the_frame_then_is_gone_and_no_longer_a_child()
    {
        SceneObject? parent = null;
        Probe? child = null;
        var host = Host(_ =>
        {
            parent = new SceneObject("parent");
            child = parent.Child("child").AddComponent<Probe>();
            parent.Child("other");
        });
        Behaviour.Destroy(child!.gameObject);
        // Destroy only marks the object; until the step ends it still exists and is still counted
        // among its parent's children.
        Assert.True(child.gameObject.Exists());
        Assert.Equal(2, parent!.transform.childCount);
        host.Step();
        Assert.False(child.gameObject.Exists());
        Assert.False(child.Exists());
        Assert.Equal(1, parent.transform.childCount);
        // Skips Awake, OnEnable, Start and Update from the load. The component still gets one more
        // Update in the frame whose end destroys it.
        Assert.Equal(new[] { "Update", "OnDisable", "OnDestroy" }, child.Journal.Skip(4));
        Assert.Null(host.Engine.FindAny("child"));
    }

    [Fact]
    public void Tag_searches_find_active_objects_depth_first_in_sibling_order()
    {
        SceneObject hidden = null!;
        var host = Host(_ =>
        {
            var a = new SceneObject("a");
            hidden = a.Child("b");
            hidden.tag = "Enemy";
            hidden.Child("c").tag = "Enemy"; // active itself, but under an inactive parent
            hidden.SetActive(false);
            a.Child("d").tag = "Enemy";
            var e = new SceneObject("e") { tag = "Enemy" };
            e.Child("f").tag = "Enemy";
        });
        var engine = host.Engine;
        string Names() => string.Join(" ", engine.FindAllWithTag("Enemy").Select(o => o.name));
        // A parent comes before its children and a whole branch before the next root. Both b and c
        // are missing while b is off, though c was never switched off itself.
        Assert.Equal("d e f", Names());
        Assert.Equal("d", engine.FindWithTag("Enemy")!.name);
        hidden.SetActive(true);
        Assert.Equal("b c d e f", Names());
        Assert.Equal("b", engine.FindWithTag("Enemy")!.name);
        Assert.Null(engine.FindWithTag("Player"));
    }

    [Fact]
    public void A_delayed_destroy_waits_scaled_seconds()
    {
        SceneObject? o = null;
        var host = Host(_ => o = new SceneObject("o"));
        Behaviour.Destroy(o, 2f);
        host.Run(1.9);
        Assert.True(o.Exists());
        // Brings the total to 2.1 s, just past the delay.
        host.Run(0.2);
        Assert.False(o.Exists());
    }

    [Fact]
    public void A_scene_load_replaces_every_object_but_those_that_survive_loads()
    {
        var host = new TestHost(e =>
        {
            e.Scenes.Register("One", _ =>
            {
                new SceneObject("stays");
                new SceneObject("goes").Child("goes-child");
            });
            e.Scenes.Register("Two", _ => new SceneObject("fresh"));
        });
        host.Load("One");
        var stays = host.Object("stays");
        var goes = host.Object("goes");
        Behaviour.DontDestroyOnLoad(stays);
        host.Load("Two");
        // The survivor keeps its place ahead of the objects the new scene makes.
        Assert.Equal(new[] { "stays", "fresh" }, host.Engine.Roots.Select(r => r.name));
        Assert.True(goes.IsDestroyed);
        Assert.Equal("Two", host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("Scene \"Two\" loaded", host.Log.Recent);
        // Index 0 is the scene registered first, "One".
        host.Engine.Scenes.Load(0);
        host.Step();
        // "One" builds its "stays" again, so the survivor and a new object of the same name stand
        // side by side; nothing merges them.
        Assert.Equal(new[] { "stays", "stays", "goes" }, host.Engine.Roots.Select(r => r.name));
    }

    [Fact]
    public void Static_instances_belong_to_their_engine_and_read_null_once_destroyed()
    {
        var first = Host(_ => Instance<Counter>.Value = new SceneObject("c").AddComponent<Counter>());
        var mine = Instance<Counter>.Value;
        Assert.NotNull(mine);
        // Creating another host makes its engine the current one, so Instance now reads that
        // engine's value, which is unset. MakeCurrent below brings the first engine's value back.
        var second = new TestHost();
        Assert.Null(Instance<Counter>.Value);
        first.Engine.MakeCurrent();
        Assert.Same(mine, Instance<Counter>.Value);
        Behaviour.Destroy(mine!.gameObject);
        first.Step();
        Assert.Null(Instance<Counter>.Value);
        GC.KeepAlive(second);
    }

    [Fact]
    public void A_failing_component_writes_a_log_line_and_the_frame_goes_on()
    {
        Counter? c = null;
        var host = Host(_ =>
        {
            // Made before the counter so that it fails earlier in the frame; the counter's tally
            // then shows that the remaining components still ran.
            new SceneObject("bad").AddComponent<Thrower>();
            c = new SceneObject("c").AddComponent<Counter>();
        });
        host.Frames(2);
        Assert.True(c!.Frames >= 2);
        Assert.Contains(host.Log.Recent, l => l.StartsWith("Error in bad (Thrower): InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_that_switches_itself_off_and_then_fails_is_named_and_the_frame_goes_on()
    {
        Counter? c = null;
        var host = Host(_ =>
        {
            new SceneObject("quitter").AddComponent<OffThenThrow>();
            c = new SceneObject("c").AddComponent<Counter>();
        });
        host.Frames(2);
        Assert.True(c!.Frames >= 2);
        Assert.Contains(host.Log.Recent, l => l.StartsWith("Error in quitter (OffThenThrow): InvalidOperationException", StringComparison.Ordinal));
    }

    private sealed class OffThenThrow : Behaviour
    {
        protected internal override void Update()
        {
            // Disabled before it throws, so the error must be caught and named for a component
            // that is no longer enabled.
            enabled = false;
            throw new InvalidOperationException("switched off, then broken");
        }
    }

    [Fact]
    public void A_component_with_a_same_named_helper_still_gets_its_moment()
    {
        Overloaded? o = null;
        var host = Host(_ => o = new SceneObject("o").AddComponent<Overloaded>());
        host.Frames(3);
        Assert.True(o!.Frames >= 3);
    }

    private sealed class Overloaded : Behaviour
    {
        public int Frames;
        /// <summary>
        /// Shares its name with the overload below, so a search for Update by name alone would find
        /// two methods. Passing 1 makes Frames count frames.
        /// </summary>
        protected internal override void Update() => Update(1);
        public void Update(int step) => Frames += step;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
