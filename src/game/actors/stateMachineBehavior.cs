using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A second hook on animation states that, like <see cref="stateMachine"/>, does nothing when told.</summary>
public sealed class stateMachineBehavior : AnimationStateHook
{
    public override void OnStateEnter(AnimationController animator, int layerIndex) { }
    public override void OnStateExit(AnimationController animator, int layerIndex) { }
    public override void OnStateMachineExit(AnimationController animator, int layerIndex) { }
}
