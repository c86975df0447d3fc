using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Each time its object is switched on, waits and then switches every listed object on or off.</summary>
public sealed class SetActiveStatusMultiObj : Behaviour
{
    public ObjActiveStatus activeStatus;
    public float Delay;
    public List<SceneObject?> Obj = new();

    // A timer rather than a routine, so switching the object on in the middle of a fight makes nothing.
    private double applyAt = double.NaN;

    protected override void OnEnable() => applyAt = Time.timeAsDouble + Delay;

    // After the frame's routines, where the step used to be taken.
    protected override void LateUpdate()
    {
        if (double.IsNaN(applyAt) || Time.timeAsDouble < applyAt - 1e-9) return;
        applyAt = double.NaN;
        var on = activeStatus == ObjActiveStatus.Active;
        foreach (var o in Obj) o?.SetActive(on);
    }
}
