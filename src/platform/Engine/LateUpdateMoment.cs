/*
 * Makes a MomentList pass call LateUpdate, chosen by type argument, not delegate.
 */
namespace Rideout.Platform;

internal readonly struct LateUpdateMoment : IMoment
{
    public void Call(Behaviour b) => b.LateUpdate();
}
