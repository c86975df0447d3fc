namespace Rideout.Platform;

/// <summary>Waits seconds of scaled time: it stands still while the time scale is 0. Safe to cache and reuse.</summary>
public sealed class WaitSeconds(float seconds) : IWait
{
    public float Seconds { get; } = seconds;
    public void Begin(EngineTime time, ref WaitState state) => state.Until = time.Clock + Seconds;
    public bool IsDone(EngineTime time, ref WaitState state) => Over(time, state);

    internal static bool Over(EngineTime time, in WaitState state) => time.Clock >= state.Until - 1e-9;
}
