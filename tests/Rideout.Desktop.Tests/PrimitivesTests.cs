using System.Numerics;
using Rideout.Desktop.Drawing;
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

public class PrimitivesTests
{
    public static TheoryData<PrimitiveMesh, Vector3, Vector3> Shapes => new()
    {
        { PrimitiveMesh.Box, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Cylinder, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { PrimitiveMesh.Capsule, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { PrimitiveMesh.Cone, new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { PrimitiveMesh.Plane, new(-5, 0, -5), new(5, 0, 5) },
        { PrimitiveMesh.Quad, new(-0.5f, -0.5f, 0), new(0.5f, 0.5f, 0) },
        { PrimitiveMesh.Panel, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
    };

    /// <summary>
    /// Every triangle winds clockwise seen from the side its normals face (which the left-handed
    /// view turns into the GPU's front face), and the shape has the usual size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_usual_size_and_face_outwards(PrimitiveMesh mesh, Vector3 min, Vector3 max)
    {
        var v = Primitives.Get(mesh);
        Assert.True(v.Length > 0 && v.Length % 3 == 0);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < v.Length; i += 3)
        {
            var cross = Vector3.Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position);
            var normal = v[i].Normal + v[i + 1].Normal + v[i + 2].Normal;
            Assert.True(Vector3.Dot(cross, normal) < 0, $"{mesh} triangle {i / 3} faces inwards");
            foreach (var p in new[] { v[i].Position, v[i + 1].Position, v[i + 2].Position })
            {
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }
        Assert.True(Vector3.Distance(lo, min) < 0.01f && Vector3.Distance(hi, max) < 0.01f, $"{mesh} spans {lo}..{hi}");
    }

    /// <summary>The indexed form of a shape names the very triangles of the plain one, corner for corner, with no corner twice.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_indexed_shape_draws_the_same_triangles_with_each_corner_once(PrimitiveMesh mesh, Vector3 min, Vector3 max)
    {
        _ = (min, max);
        var plain = Primitives.Get(mesh);
        var (corners, indices) = Primitives.Indexed(mesh);
        Assert.Equal(plain, indices.Select(i => corners[i]));
        Assert.Equal(corners.Length, corners.Distinct().Count());
        Assert.True(corners.Length < plain.Length);
    }
}
