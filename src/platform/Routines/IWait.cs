namespace Rideout.Platform;

/// <summary>Something a timed routine can wait on; the engine asks it each frame.</summary>
public interface IWait
{
    /// <summary>Called once when the routine yields this; returns the state the routine keeps.</summary>
    void Begin(EngineTime time, ref WaitState state);
    bool IsDone(EngineTime time, ref WaitState state);
}
