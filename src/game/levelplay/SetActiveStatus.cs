using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Each time its object is switched on, waits and then switches it on or off (an objective that hides itself, say).</summary>
public sealed class SetActiveStatus : Behaviour
{
    public ActiveStatus activeStatus;
    public float Delay;

    // A timer rather than a routine, so switching the object on in the middle of a fight makes
    // nothing; switched off early, the object drops the pending step with its frames.
    private double applyAt = double.NaN;

    protected override void OnEnable() => applyAt = Time.timeAsDouble + Delay;

    // After the frame's routines, where the step used to be taken.
    protected override void LateUpdate()
    {
        if (double.IsNaN(applyAt) || Time.timeAsDouble < applyAt - 1e-9) return;
        applyAt = double.NaN;
        gameObject.SetActive(activeStatus == ActiveStatus.Active);
    }
}
