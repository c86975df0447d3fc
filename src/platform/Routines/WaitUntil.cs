namespace Rideout.Platform;

/// <summary>Waits until a condition holds; it is asked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public void Begin(EngineTime time, ref WaitState state) { }
    public bool IsDone(EngineTime time, ref WaitState state) => condition();
}
