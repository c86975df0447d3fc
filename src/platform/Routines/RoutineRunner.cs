/*
 * Drives iterator routines step by step. Start runs a routine's first step at once, and Resume
 * later steps those whose wait is over. Both go through Advance, which runs the body to its next
 * yield and stores what it waits for in the routine. A null Body marks a routine as ended; its
 * entry stays in the shared list until Resume closes the gaps, so Count can include ended ones.
 */
using System.Collections;

namespace Rideout.Platform;

/// <summary>All running routines of one engine.</summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.gameObject.activeInHierarchy)
        {
            engine.Log.Line($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            r.Body = null;
            return r;
        }
        // Listed before its first step, so a StopAll made from inside that step finds it too.
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        // Only clears Body and leaves the list alone, so a routine's step may call this while
        // Resume is walking the list. Nested routines have the same owner and end here as well.
        foreach (var r in running)
            if (r.Owner == owner) r.Body = null;
    }

    internal void StopAllOn(SceneObject o)
    {
        foreach (var r in running)
            if (r.Owner.gameObject == o) r.Body = null;
    }

    /// <summary>Resumes every routine whose wait is over; routines started now first run next frame.</summary>
    internal void Resume()
    {
        var time = engine.Time;
        // Fixed before the loop: routines that steps add land past n and wait for the next pass.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.Body == null) continue;
            var wait = r.Waiting;
            if (wait == null)
            {
                if (r.ResumeFrame > time.FrameCount) continue;
            }
            // The timed waits, which most routines wait on, are asked without an interface call.
            else if (wait is WaitSeconds)
            {
                if (!WaitSeconds.Over(time, r.State)) continue;
            }
            else if (wait is WaitRealSeconds)
            {
                if (!WaitRealSeconds.Over(time, r.State)) continue;
            }
            else if (!wait.IsDone(time, ref r.State)) continue;
            Advance(r);
        }
        // Close the gaps of ended routines; the routines before the first gap stay where they are.
        var w = 0;
        while (w < running.Count && running[w].Body != null) w++;
        // With A, ended, B, C, ended: w starts at 1, B and C move to 1 and 2, and the last two
        // entries are cut. Order is kept.
        for (var i = w + 1; i < running.Count; i++)
            if (running[i].Body != null) running[w++] = running[i];
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    private void Advance(Routine r)
    {
        var body = r.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, $"routine of {r.Owner}");
            more = false;
        }
        // The step may have stopped its own routine; what it yielded is then ignored.
        if (!more || r.Body == null)
        {
            r.Body = null;
            return;
        }
        var current = body.Current;
        // The timed waits first, by their own types: no interface look-up for the common case.
        if (current is WaitSeconds seconds)
        {
            r.Waiting = seconds;
            r.State = default;
            seconds.Begin(engine.Time, ref r.State);
            return;
        }
        if (current is WaitRealSeconds realSeconds)
        {
            r.Waiting = realSeconds;
            r.State = default;
            realSeconds.Begin(engine.Time, ref r.State);
            return;
        }
        switch (current)
        {
            case null:
                r.Waiting = null;
                // Started in frame 7 before that frame's Resume, it is skipped there and goes on
                // in frame 8.
                r.ResumeFrame = engine.Time.FrameCount + 1;
                break;
            case IWait wait:
                r.Waiting = wait;
                r.State = default;
                wait.Begin(engine.Time, ref r.State);
                break;
            case IEnumerator nested:
                // The child takes its first step inside this call. It sits after its parent in the
                // list, so when it ends in a later pass the parent goes on one pass after that.
                var child = Start(r.Owner, nested);
                r.Waiting = child;
                r.Nested = child;
                break;
            default:
                r.Waiting = null;
                r.ResumeFrame = engine.Time.FrameCount + 1;
                break;
        }
    }
}
