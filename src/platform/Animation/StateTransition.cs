namespace Rideout.Platform;

/// <summary>What a transition waits for.</summary>
public enum TransitionTest { Always, IsTrue, IsFalse, Greater, Less, Trigger }

/// <summary>
/// A move from one state (or any state) of a layer to another, when its test holds and, with an exit
/// time, once the state has played that share of its pass. The two states cross-fade over <see cref="duration"/>.
/// </summary>
public sealed class StateTransition
{
    /// <summary>Index of the state it leaves, or -1 for any state but the one it goes to.</summary>
    public int from = -1;
    public int to;
    public TransitionTest test = TransitionTest.Always;
    public int parameter = -1;
    public float threshold;

    /// <summary>Seconds of cross-fade.</summary>
    public float duration = 0.2f;

    /// <summary>The share of the pass the state must have played first (-1: none).</summary>
    public float exitTime = -1f;
}
