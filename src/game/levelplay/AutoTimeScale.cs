using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Sets the global time scale when it first runs (a slow-motion moment, say).</summary>
public sealed class AutoTimeScale : Behaviour
{
    public float TimeScale;

    protected override void Start() => Time.timeScale = TimeScale;
}
