using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Turns the level's objective arrow to a new place the moment its object is switched on (the next leg of a mission).</summary>
public sealed class ArrowRetarget : Behaviour
{
    public ArrowFocus? Arrow;
    public Transform? Target;

    protected override void OnEnable()
    {
        if (Arrow != null && Target != null) Arrow.target = Target;
    }
}
