using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Turns the level's objective arrow to a new point of interest when its object is switched on: a
/// mission of several places shows the way to the next one as each step is done.
/// </summary>
public sealed class ArrowTarget : Behaviour
{
    public Transform? Target;

    protected override void OnEnable()
    {
        if (Target != null && ArrowFocus.instance is { } arrow) arrow.target = Target;
    }
}
