/*
 * Turns a local capsule into a world segment with a radius. Build records the values it used and
 * ValuesChanged compares the fields with them, so a new shape field needs a copy in both.
 */
using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="height"/> tall overall along one of the object's
/// axes (<see cref="direction"/> 0 x, 1 y, 2 z), of <see cref="radius"/>.
/// </summary>
public class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
    private Vector3 builtCenter;
    private float builtRadius, builtHeight;
    private int builtDirection;

    private protected override bool ValuesChanged() =>
        builtCenter != center || builtRadius != radius || builtHeight != height || builtDirection != direction;

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
        builtDirection = direction;
        return CapsuleShape(transform, m, center, radius, height, direction);
    }

    internal static WorldShape CapsuleShape(Transform t, in Matrix4x4 m, Vector3 center, float radius, float height, int direction)
    {
        var scale = AbsScale(t);
        // Out-of-range directions go to the nearest axis: 5 acts as z.
        var dir = Math.Clamp(direction, 0, 2);
        var axisLocal = dir == 0 ? Vector3.UnitX : dir == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var axisScale = dir == 0 ? scale.X : dir == 1 ? scale.Y : scale.Z;
        // The larger scale across the axis wins, so the cross-section stays round under uneven
        // scaling.
        var radial = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        var r = MathF.Abs(radius) * radial;
        // Height includes both round ends: height 2 and radius 0.5 at scale 1 leave 0.5. Heights
        // under twice the radius give 0, a sphere.
        var half = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        var c = Vector3.Transform(center, m);
        var axis = Vector3.Transform(axisLocal, t.Rotation);
        return WorldShape.Segment(c - axis * half, c + axis * half, r);
    }
}
