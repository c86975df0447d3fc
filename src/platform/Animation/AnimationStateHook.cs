namespace Rideout.Platform;

/// <summary>Code attached to a state of an animation controller: told when the state is entered and left.</summary>
public abstract class AnimationStateHook
{
    /// <summary>The controller has begun moving into the state.</summary>
    public virtual void OnStateEnter(AnimationController animator, int layerIndex) { }

    /// <summary>The controller has finished moving out of the state.</summary>
    public virtual void OnStateExit(AnimationController animator, int layerIndex) { }

    /// <summary>The controller stopped while in the state (it was switched off or removed).</summary>
    public virtual void OnStateMachineExit(AnimationController animator, int layerIndex) { }
}
