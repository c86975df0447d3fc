using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a segment core (A to B, a point for a
/// sphere) swept by a radius; boxes are a centre, three unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 A, B;
    public float Radius;
    public Vector3 Center, AxisX, AxisY, AxisZ, Half;
    public Vector3 Min, Max;

    public static WorldShape Segment(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Segment, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f };
        s.Min = Vector3.Min(a, b) - new Vector3(radius);
        s.Max = Vector3.Max(a, b) + new Vector3(radius);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Half = half,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        var e = Vector3.Abs(s.AxisX) * half.X + Vector3.Abs(s.AxisY) * half.Y + Vector3.Abs(s.AxisZ) * half.Z;
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>Whether the two shapes are equal in every value.</summary>
    public readonly bool Same(in WorldShape o) =>
        Kind == o.Kind && A == o.A && B == o.B && Radius == o.Radius && Center == o.Center &&
        AxisX == o.AxisX && AxisY == o.AxisY && AxisZ == o.AxisZ && Half == o.Half;

    public readonly Vector3 ToWorldDir(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max, float margin) =>
        Min.X <= max.X + margin && Max.X >= min.X - margin &&
        Min.Y <= max.Y + margin && Max.Y >= min.Y - margin &&
        Min.Z <= max.Z + margin && Max.Z >= min.Z - margin;
}
