using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The aim's colour: every physics step a ray goes straight ahead from this object; the crosshair
/// turns red while it rests on a drone or on the target layer, white on anything else, and keeps its
/// colour while nothing is within range.
/// </summary>
public sealed class RayCast : Behaviour
{
    /// <summary>The layer that holds things to shoot at.</summary>
    public const int TargetLayer = 13;

    public float Range = 2f;

    /// <summary>The crosshair picture (or mark) whose colour is set.</summary>
    public Graphic? CrossHair;

    protected override void FixedUpdate()
    {
        if (!Physics.Raycast(transform.Position, transform.Forward, out var hit, Range)) return;
        var o = hit.collider.gameObject;
        var colour = o.layer == TargetLayer ? Color.red : Color.white;
        if (o.CompareTag("Drone")) colour = Color.red;
        if (CrossHair != null) CrossHair.color = colour;
    }
}
