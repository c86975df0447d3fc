using System.Numerics;
using Rideout.Platform;

namespace Rideout.Desktop.Drawing;

/// <summary>One corner of a triangle in a unit primitive: position, normal and texture coordinate (v up).</summary>
internal readonly record struct PrimVertex(Vector3 Position, Vector3 Normal, Vector2 Uv);

/// <summary>
/// The unit shapes every mesh renderer is made of, as plain triangle lists (three corners a
/// triangle), built once. Sizes follow the usual editor primitives: a 1 m box, a sphere of 1 m
/// across, cylinders and capsules 2 m tall and 1 m across, a 10 m plane facing up, a 1 m quad facing
/// back (-z), a panel (a 1 m box without its +z face, so its front faces -z like the quad), and a
/// cone 2 m tall on a 1 m base. Front faces wind clockwise as seen from outside,
/// which is what the left-handed world turns into counter-clockwise on the screen.
/// </summary>
internal static class Primitives
{
    private static readonly PrimVertex[][] Shapes = new PrimVertex[(int)PrimitiveMesh.Panel + 1][];

    public static PrimVertex[] Get(PrimitiveMesh mesh)
    {
        var i = (int)mesh;
        if ((uint)i >= Shapes.Length) i = 0;
        return Shapes[i] ??= Build((PrimitiveMesh)i);
    }

    private static readonly (PrimVertex[] Corners, ushort[] Indices)[] IndexedShapes = new (PrimVertex[], ushort[])[(int)PrimitiveMesh.Panel + 1];

    /// <summary>
    /// The same triangles with each distinct corner once and three indices a triangle: a sphere's
    /// 2,304 corners are 425 to light and place.
    /// </summary>
    public static (PrimVertex[] Corners, ushort[] Indices) Indexed(PrimitiveMesh mesh)
    {
        var i = (int)mesh;
        if ((uint)i >= IndexedShapes.Length) i = 0;
        if (IndexedShapes[i].Corners != null) return IndexedShapes[i];
        var list = Get((PrimitiveMesh)i);
        var corners = new List<PrimVertex>();
        var seen = new Dictionary<PrimVertex, ushort>();
        var indices = new ushort[list.Length];
        for (var k = 0; k < list.Length; k++)
        {
            if (!seen.TryGetValue(list[k], out var index))
            {
                index = (ushort)corners.Count;
                seen[list[k]] = index;
                corners.Add(list[k]);
            }
            indices[k] = index;
        }
        return IndexedShapes[i] = (corners.ToArray(), indices);
    }

    private static PrimVertex[] Build(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Sphere => Sphere(24, 16),
        PrimitiveMesh.Cylinder => Cylinder(24),
        PrimitiveMesh.Capsule => Capsule(24, 8),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Cone => Cone(24),
        PrimitiveMesh.Quad => Quad(),
        PrimitiveMesh.Panel => Box(withBack: false),
        _ => Box(),
    };

    private sealed class Builder
    {
        private readonly List<PrimVertex> list = new();

        /// <summary>Adds a triangle, turning it so its front faces <paramref name="outward"/>.</summary>
        public void Tri(PrimVertex a, PrimVertex b, PrimVertex c, Vector3 outward)
        {
            var cross = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            if (cross.LengthSquared() < 1e-14f) return;
            list.Add(a);
            if (Vector3.Dot(cross, outward) > 0)
            {
                list.Add(c);
                list.Add(b);
            }
            else
            {
                list.Add(b);
                list.Add(c);
            }
        }

        /// <summary>A four-cornered patch (corners in order round the edge).</summary>
        public void Patch(PrimVertex a, PrimVertex b, PrimVertex c, PrimVertex d, Vector3 outward)
        {
            Tri(a, b, c, outward);
            Tri(a, c, d, outward);
        }

        public PrimVertex[] ToArray() => list.ToArray();
    }

    private static PrimVertex V(float x, float y, float z, Vector3 n, float u, float v) => new(new(x, y, z), n, new(u, v));

    private static PrimVertex[] Box(bool withBack = true)
    {
        var b = new Builder();
        // Each face: its normal and two axes along it.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            if (!withBack && n == Vector3.UnitZ) continue;
            var c = n * 0.5f;
            PrimVertex P(float su, float sv, float tu, float tv) => new(c + u * (su * 0.5f) + v * (sv * 0.5f), n, new(tu, tv));
            b.Patch(P(-1, -1, 0, 0), P(1, -1, 1, 0), P(1, 1, 1, 1), P(-1, 1, 0, 1), n);
        }
        return b.ToArray();
    }

    private static PrimVertex[] Sphere(int slices, int stacks)
    {
        var b = new Builder();
        PrimVertex At(int i, int j)
        {
            var u = (float)i / slices;
            var v = (float)j / stacks;
            var theta = u * MathF.Tau;
            var phi = v * MathF.PI;
            var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return new(n * 0.5f, n, new(1 - u, v));
        }
        for (var j = 0; j < stacks; j++)
            for (var i = 0; i < slices; i++)
            {
                var a = At(i, j);
                var c = At(i + 1, j + 1);
                var mid = Vector3.Normalize(a.Normal + c.Normal + At(i + 1, j).Normal + At(i, j + 1).Normal);
                b.Patch(a, At(i + 1, j), c, At(i, j + 1), mid);
            }
        return b.ToArray();
    }

    /// <summary>A side wall between two heights with radii at each, plus optional caps.</summary>
    private static void Ring(Builder b, int slices, float y0, float r0, float y1, float r1, float v0, float v1)
    {
        var slope = (r0 - r1) / MathF.Max(y1 - y0, 1e-6f);
        for (var i = 0; i < slices; i++)
        {
            float A(int k) => (float)k / slices * MathF.Tau;
            Vector3 Dir(int k) => new(MathF.Cos(A(k)), 0, MathF.Sin(A(k)));
            Vector3 N(int k) => Vector3.Normalize(Dir(k) + new Vector3(0, slope, 0));
            PrimVertex P(int k, float y, float r, float v) => new(Dir(k) * r + new Vector3(0, y, 0), N(k), new(1 - (float)k / slices, v));
            var outward = Dir(i) + Dir(i + 1);
            b.Patch(P(i, y0, r0, v0), P(i + 1, y0, r0, v0), P(i + 1, y1, r1, v1), P(i, y1, r1, v1), outward);
        }
    }

    private static void Cap(Builder b, int slices, float y, float r, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = new PrimVertex(new(0, y, 0), n, new(0.5f, 0.5f));
        for (var i = 0; i < slices; i++)
        {
            float A(int k) => (float)k / slices * MathF.Tau;
            PrimVertex P(int k) => new(new(MathF.Cos(A(k)) * r, y, MathF.Sin(A(k)) * r), n, new(0.5f + MathF.Cos(A(k)) * 0.5f, 0.5f + MathF.Sin(A(k)) * 0.5f));
            b.Tri(centre, P(i), P(i + 1), n);
        }
    }

    private static PrimVertex[] Cylinder(int slices)
    {
        var b = new Builder();
        Ring(b, slices, -1, 0.5f, 1, 0.5f, 0, 1);
        Cap(b, slices, 1, 0.5f, true);
        Cap(b, slices, -1, 0.5f, false);
        return b.ToArray();
    }

    private static PrimVertex[] Cone(int slices)
    {
        var b = new Builder();
        // The tip is a ring of tiny radius so every side patch keeps a proper normal.
        Ring(b, slices, -1, 0.5f, 1, 0.0005f, 0, 1);
        Cap(b, slices, -1, 0.5f, false);
        return b.ToArray();
    }

    private static PrimVertex[] Capsule(int slices, int capStacks)
    {
        var b = new Builder();
        Ring(b, slices, -0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.75f);
        for (var half = 0; half < 2; half++)
        {
            var sign = half == 0 ? 1f : -1f;
            for (var j = 0; j < capStacks; j++)
                for (var i = 0; i < slices; i++)
                {
                    PrimVertex At(int ii, int jj)
                    {
                        var theta = (float)ii / slices * MathF.Tau;
                        var phi = (float)jj / capStacks * MathF.PI / 2;
                        var n = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), sign * MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                        var p = n * 0.5f + new Vector3(0, sign * 0.5f, 0);
                        return new(p, n, new(1 - (float)ii / slices, 0.5f + p.Y / 2));
                    }
                    var a = At(i, j);
                    var c = At(i + 1, j + 1);
                    b.Patch(a, At(i + 1, j), c, At(i, j + 1), Vector3.Normalize(a.Normal + c.Normal));
                }
        }
        return b.ToArray();
    }

    private static PrimVertex[] Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        // Ten by ten cells, so that point lights and fog fall off smoothly across a big floor.
        const int cells = 10;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                PrimVertex P(int i, int k) => V(-5 + i, 0, -5 + k, n, (float)i / cells, (float)k / cells);
                b.Patch(P(x, z), P(x + 1, z), P(x + 1, z + 1), P(x, z + 1), n);
            }
        return b.ToArray();
    }

    private static PrimVertex[] Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Patch(V(-0.5f, -0.5f, 0, n, 0, 0), V(0.5f, -0.5f, 0, n, 1, 0), V(0.5f, 0.5f, 0, n, 1, 1), V(-0.5f, 0.5f, 0, n, 0, 1), n);
        return b.ToArray();
    }
}
