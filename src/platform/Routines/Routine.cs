using System.Collections;

namespace Rideout.Platform;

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
