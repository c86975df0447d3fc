using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A hook on an animation state: told of entering, leaving and the controller stopping in it, and does nothing with it.</summary>
public sealed class stateMachine : AnimationStateHook
{
    public override void OnStateEnter(AnimationController animator, int layerIndex) { }
    public override void OnStateExit(AnimationController animator, int layerIndex) { }
    public override void OnStateMachineExit(AnimationController animator, int layerIndex) { }
}
