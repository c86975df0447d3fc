using System.Numerics;

namespace Rideout.Platform;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    private Vector3 builtCenter;
    private float builtRadius;

    private protected override bool ValuesChanged() => builtCenter != center || builtRadius != radius;

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtRadius = radius;
        var c = Vector3.Transform(center, m);
        return WorldShape.Segment(c, c, MathF.Abs(radius) * MaxOf(AbsScale(transform)));
    }
}
