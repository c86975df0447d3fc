namespace Rideout.Platform;

/// <summary>One per-frame moment, called on a component.</summary>
internal interface IMoment
{
    void Call(Behaviour b);
}
