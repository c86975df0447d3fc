/*
 * Runs a behaviour's Update through IMoment, holding no state of its own.
 */
namespace Rideout.Platform;

internal readonly struct UpdateMoment : IMoment
{
    public void Call(Behaviour b) => b.Update();
}
