namespace Rideout.Platform;

/// <summary>Waits seconds of real time, whatever the time scale. Safe to cache and reuse.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait
{
    public float Seconds { get; } = seconds;
    public void Begin(EngineTime time, ref WaitState state) => state.Until = time.RealClock + Seconds;
    public bool IsDone(EngineTime time, ref WaitState state) => Over(time, state);

    internal static bool Over(EngineTime time, in WaitState state) => time.RealClock >= state.Until - 1e-9;
}
