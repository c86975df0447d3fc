using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Walks its object round a circle at its own pace, facing the way it goes: the developer scene's
/// actors and the animation benchmark's crowd move this way.
/// </summary>
public sealed class Circler : Behaviour
{
    public float radius = 4f, speed = 2f, angle;
    public Vector3 centre;

    protected override void Update()
    {
        angle += speed / radius * Time.deltaTime;
        transform.Position = centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        // Moving counter-clockwise seen from above, the heading is the circle's tangent.
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
    }
}
