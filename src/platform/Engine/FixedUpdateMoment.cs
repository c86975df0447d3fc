/*
 * Makes a MomentList pass call FixedUpdate when given as its type argument.
 */
namespace Rideout.Platform;

internal readonly struct FixedUpdateMoment : IMoment
{
    public void Call(Behaviour b) => b.FixedUpdate();
}
