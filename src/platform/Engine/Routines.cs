using System.Collections;

namespace Rideout.Platform;

/// <summary>Something a timed routine can wait on; the engine asks it each frame.</summary>
public interface IWait
{
    /// <summary>Called once when the routine yields this; returns the state the routine keeps.</summary>
    void Begin(EngineTime time, ref WaitState state);
    bool IsDone(EngineTime time, ref WaitState state);
}

/// <summary>What a running routine remembers about its current wait.</summary>
public struct WaitState
{
    public double Until;
}

/// <summary>Waits seconds of scaled time: it stands still while the time scale is 0. Safe to cache and reuse.</summary>
public sealed class WaitSeconds(float seconds) : IWait
{
    public float Seconds { get; } = seconds;
    public void Begin(EngineTime time, ref WaitState state) => state.Until = time.Clock + Seconds;
    public bool IsDone(EngineTime time, ref WaitState state) => time.Clock >= state.Until - 1e-9;
}

/// <summary>Waits seconds of real time, whatever the time scale. Safe to cache and reuse.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait
{
    public float Seconds { get; } = seconds;
    public void Begin(EngineTime time, ref WaitState state) => state.Until = time.RealClock + Seconds;
    public bool IsDone(EngineTime time, ref WaitState state) => time.RealClock >= state.Until - 1e-9;
}

/// <summary>Waits until a condition holds; it is asked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public void Begin(EngineTime time, ref WaitState state) { }
    public bool IsDone(EngineTime time, ref WaitState state) => condition();
}

/// <summary>Waits while a condition holds; it is asked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public void Begin(EngineTime time, ref WaitState state) { }
    public bool IsDone(EngineTime time, ref WaitState state) => !condition();
}

/// <summary>
/// A timed routine: an iterator that yields null (next frame), an <see cref="IWait"/> or another routine.
/// It belongs to its component and ends when the object becomes inactive or is destroyed.
/// </summary>
public sealed class Routine : IWait
{
    internal readonly Behaviour Owner;
    internal IEnumerator? Body;
    internal IWait? Waiting;
    internal WaitState State;
    internal long ResumeFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsRunning => Body != null;

    /// <summary>The routine this one started by yielding an iterator; it stops with this one.</summary>
    internal Routine? Nested;

    public void Stop()
    {
        Body = null;
        Nested?.Stop();
        Nested = null;
    }

    void IWait.Begin(EngineTime time, ref WaitState state) { }
    bool IWait.IsDone(EngineTime time, ref WaitState state) => Body == null;
}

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
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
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
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.Body == null) continue;
            if (r.Waiting == null)
            {
                if (r.ResumeFrame > time.FrameCount) continue;
            }
            else if (!r.Waiting.IsDone(time, ref r.State)) continue;
            Advance(r);
        }
        var w = 0;
        for (var i = 0; i < running.Count; i++)
            if (running[i].Body != null) running[w++] = running[i];
        running.RemoveRange(w, running.Count - w);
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
        if (!more || r.Body == null)
        {
            r.Body = null;
            return;
        }
        switch (body.Current)
        {
            case null:
                r.Waiting = null;
                r.ResumeFrame = engine.Time.FrameCount + 1;
                break;
            case IWait wait:
                r.Waiting = wait;
                r.State = default;
                wait.Begin(engine.Time, ref r.State);
                break;
            case IEnumerator nested:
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
