/*
 * Turns a local box into a world shape; Build records the center and size it used, and
 * ValuesChanged compares the fields with those copies.
 */
using System.Numerics;

namespace Rideout.Platform;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    private Vector3 builtCenter, builtSize;

    private protected override bool ValuesChanged()
    {
        if (builtCenter == center && builtSize == size) return false;
        return true;
    }

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtSize = size;
        var scale = AbsScale(transform);
        // The sign of size is dropped: -2 at scale 3 gives a half extent of 3.
        return WorldShape.Box(Vector3.Transform(center, m), transform.Rotation, Vector3.Abs(size) * scale * 0.5f);
    }
}
