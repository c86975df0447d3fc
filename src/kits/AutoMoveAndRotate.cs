using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>Moves and turns its object at constant rates per second (a spinning display, a pick-up).</summary>
public sealed class AutoMoveAndRotate : Behaviour
{
    public Vector3 moveUnitsPerSecond;
    public bool moveInWorld = true;
    public Vector3 rotateDegreesPerSecond;
    public bool rotateInWorld = true;
    public bool ignoreTimescale;

    protected override void Update()
    {
        var dt = ignoreTimescale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (moveUnitsPerSecond != Vector3.Zero) transform.Translate(moveUnitsPerSecond * dt, moveInWorld);
        if (rotateDegreesPerSecond != Vector3.Zero) transform.Rotate(rotateDegreesPerSecond * dt, rotateInWorld);
    }
}
