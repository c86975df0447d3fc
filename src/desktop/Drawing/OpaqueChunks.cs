using System.Numerics;
using Rideout.Platform;
using Material = Rideout.Platform.Material;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The opaque surfaces of the scene, cut into chunks: one per material and square of the ground
/// (<see cref="CellSize"/> metres a side), each a vertex batch in world space with its bounding box.
/// A chunk is transformed and uploaded again only when one of its own objects moved or changed, so a
/// car crossing the town rebuilds the few chunks it passes through, not every wall of its material.
/// Objects wider than a cell (the ground, long roads, the level's edge walls) go to one chunk a
/// material of their own. Each camera draws the chunks it can see, nearest first, so the depth test
/// turns away what lies behind a near wall before it is shaded; the big ones come last, highest first,
/// as they are mostly hidden under everything standing on them.
/// </summary>
internal sealed class OpaqueChunks : IDisposable
{
    public const float CellSize = 40f;

    /// <summary>Frames a chunk may stay empty before its buffers are given back (a scene load leaves many).</summary>
    private const int UnusedFramesBeforeRelease = 300;

    /// <summary>
    /// One object in a chunk: where it is, its world box, the run of the chunk's indices that draws it
    /// (valid while the chunk is <see cref="Chunk.Indexed"/>), and whether it is a big solid box
    /// square to the world axes that hides what stands behind it.
    /// </summary>
    internal readonly record struct Item(MeshRenderer Renderer, PrimitiveMesh Mesh, Matrix4x4 Matrix,
        Vector3 Min, Vector3 Max, int FirstIndex, int IndexCount, bool Occluder);

    internal sealed class Chunk : IDisposable
    {
        public readonly Material Material;
        public readonly bool Big;
        public readonly VertexBatch Vertices = new(256);
        public List<Item> Items = new();
        public List<Item> Previous = new();
        public Vector3 Min, Max;
        public long Frame = -1;
        public float SortKey;
        public int NextIndex;

        /// <summary>True when the corners are drawn by index, so each object's own run of indices can be drawn alone.</summary>
        public bool Indexed => Vertices.IndexCount > 0;

        /// <summary>How many times the corners were made afresh.</summary>
        public int Builds;

        public Chunk(Material material, bool big)
        {
            Material = material;
            Big = big;
        }

        public void Begin(long frame)
        {
            Frame = frame;
            (Items, Previous) = (Previous, Items);
            Items.Clear();
            NextIndex = 0;
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
        }

        /// <summary>Rebuilds the corners unless every object is where and what it was last frame.</summary>
        public void Finish()
        {
            if (Items.Count == Previous.Count && Vertices.Count > 0)
            {
                var same = true;
                for (var i = 0; i < Items.Count && same; i++)
                {
                    var a = Items[i];
                    var b = Previous[i];
                    same = ReferenceEquals(a.Renderer, b.Renderer) && a.Mesh == b.Mesh && a.Matrix == b.Matrix;
                }
                if (same) return;
            }
            Vertices.Clear();
            Builds++;
            var worldTextureSize = Material.worldTextureSize;
            var distinct = 0;
            foreach (var it in Items) distinct += Primitives.Indexed(it.Mesh).Corners.Length;
            if (distinct > VertexBatch.MaxIndexedCorners)
            {
                // Too many corners for 16-bit indices: three a triangle as they stand.
                foreach (var it in Items) SceneRenderer.Append(Vertices, Primitives.Get(it.Mesh), it.Matrix, uint.MaxValue, worldTextureSize);
                return;
            }
            foreach (var it in Items)
            {
                var (corners, indices) = Primitives.Indexed(it.Mesh);
                var first = (ushort)Vertices.Count;
                SceneRenderer.Append(Vertices, corners, it.Matrix, uint.MaxValue, worldTextureSize);
                var span = Vertices.ReserveIndices(indices.Length);
                for (var k = 0; k < indices.Length; k++) span[k] = (ushort)(first + indices[k]);
            }
        }

        public void Dispose() => Vertices.Dispose();
    }

    private readonly record struct Key(Material Material, int X, int Z, bool Big);

    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) => ReferenceEquals(a.Material, b.Material) && a.X == b.X && a.Z == b.Z && a.Big == b.Big;
        public int GetHashCode(Key k) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Material), k.X, k.Z, k.Big);
    }

    private readonly Dictionary<Key, Chunk> chunks = new(new KeyComparer());
    private readonly List<Chunk> all = new();
    private readonly List<Chunk> live = new();
    private readonly List<Key> releasing = new();
    private long frame;

    private static readonly Comparison<Chunk> NearFirst = (a, b) =>
    {
        if (a.Big != b.Big) return a.Big ? 1 : -1;
        return a.SortKey.CompareTo(b.SortKey);
    };

    /// <summary>The chunks holding something this frame.</summary>
    public IReadOnlyList<Chunk> Live => live;

    /// <summary>Gathers every visible opaque surface into its chunk, rebuilding the chunks that changed.</summary>
    public void Gather(IReadOnlyList<MeshRenderer> meshes)
    {
        frame++;
        live.Clear();
        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!m.visible) continue;
            var mats = m.sharedMaterials;
            if (mats == null || mats.Length == 0) continue;
            var matrix = m.transform.LocalToWorld;
            var (min, max) = Bounds(m.mesh, matrix);
            var big = max.X - min.X > CellSize || max.Z - min.Z > CellSize;
            var occluder = m.mesh == PrimitiveMesh.Box && SquareToAxes(matrix) && Occlusion.WorthAsOccluder(min, max);
            var cx = big ? 0 : (int)MathF.Floor((min.X + max.X) * 0.5f / CellSize);
            var cz = big ? 0 : (int)MathF.Floor((min.Z + max.Z) * 0.5f / CellSize);
            foreach (var mat in mats)
            {
                if (mat == null || mat.IsTransparent) continue;
                var key = new Key(mat, cx, cz, big);
                if (!chunks.TryGetValue(key, out var chunk))
                {
                    chunk = new Chunk(mat, big);
                    chunks[key] = chunk;
                    all.Add(chunk);
                }
                if (chunk.Frame != frame)
                {
                    chunk.Begin(frame);
                    live.Add(chunk);
                }
                var indices = Primitives.Indexed(m.mesh).Indices.Length;
                chunk.Items.Add(new Item(m, m.mesh, matrix, min, max, chunk.NextIndex, indices, occluder));
                chunk.NextIndex += indices;
                chunk.Min = Vector3.Min(chunk.Min, min);
                chunk.Max = Vector3.Max(chunk.Max, max);
            }
        }
        foreach (var c in live) c.Finish();
        ReleaseUnused();
    }

    private void ReleaseUnused()
    {
        if (frame % 60 != 0) return;
        releasing.Clear();
        foreach (var (key, c) in chunks)
            if (frame - c.Frame > UnusedFramesBeforeRelease) releasing.Add(key);
        foreach (var key in releasing)
        {
            var c = chunks[key];
            chunks.Remove(key);
            all.Remove(c);
            c.Dispose();
        }
        // A chunk left empty this frame keeps its buffers a while, but not its corners.
        foreach (var c in all)
            if (c.Frame != frame && c.Vertices.Count > 0)
            {
                c.Vertices.Clear();
                c.Previous.Clear();
                c.Items.Clear();
            }
    }

    /// <summary>The chunks a camera sees (inside its view, not beyond its far plane), in the order to draw them.</summary>
    public void Visible(Matrix4x4 worldToClip, Vector3 eye, List<Chunk> into)
    {
        into.Clear();
        var frustum = new Frustum(worldToClip);
        foreach (var c in live)
        {
            if (c.Vertices.Count == 0 || !frustum.Touches(c.Min, c.Max)) continue;
            c.SortKey = c.Big ? -c.Max.Y : DistanceSquared(c.Min, c.Max, eye);
            into.Add(c);
        }
        into.Sort(NearFirst);
    }

    /// <summary>Whether a matrix only scales and moves along the world axes (maybe with quarter turns), so a box it places fills its world box.</summary>
    internal static bool SquareToAxes(Matrix4x4 m)
    {
        const float slack = 1e-4f;
        static int Axes(float a, float b, float c) => (MathF.Abs(a) > slack ? 1 : 0) + (MathF.Abs(b) > slack ? 1 : 0) + (MathF.Abs(c) > slack ? 1 : 0);
        return Axes(m.M11, m.M12, m.M13) == 1 && Axes(m.M21, m.M22, m.M23) == 1 && Axes(m.M31, m.M32, m.M33) == 1;
    }

    /// <summary>How far a point is from a box, squared (0 inside it).</summary>
    internal static float DistanceSquared(Vector3 min, Vector3 max, Vector3 p)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(min - p, p - max));
        return d.LengthSquared();
    }

    private static readonly (Vector3 Min, Vector3 Max)[] LocalBounds = new (Vector3, Vector3)[(int)PrimitiveMesh.Panel + 1];

    /// <summary>The world box around a primitive placed by a matrix.</summary>
    internal static (Vector3 Min, Vector3 Max) Bounds(PrimitiveMesh mesh, Matrix4x4 m)
    {
        var i = (uint)mesh < LocalBounds.Length ? (int)mesh : 0;
        var local = LocalBounds[i];
        if (local.Min == local.Max)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Primitives.Get((PrimitiveMesh)i))
            {
                min = Vector3.Min(min, v.Position);
                max = Vector3.Max(max, v.Position);
            }
            LocalBounds[i] = local = (min, max);
        }
        var centre = Vector3.Transform((local.Min + local.Max) * 0.5f, m);
        var half = (local.Max - local.Min) * 0.5f;
        // Each world axis spans the local half sizes along the matrix's rows, whichever way they point.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (centre - extent, centre + extent);
    }

    public void Dispose()
    {
        foreach (var c in all) c.Dispose();
        all.Clear();
        chunks.Clear();
        live.Clear();
    }
}

/// <summary>The six planes of a camera's view, taken from its world-to-clip matrix (row vectors, depth -1..1).</summary>
internal readonly struct Frustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public Frustum(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = w + x;
        p1 = w - x;
        p2 = w + y;
        p3 = w - y;
        p4 = w + z;
        p5 = w - z;
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 min, Vector3 max) =>
        Inside(p0, min, max) && Inside(p1, min, max) && Inside(p2, min, max) &&
        Inside(p3, min, max) && Inside(p4, min, max) && Inside(p5, min, max);

    private static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // The box's corner furthest along the plane's normal.
        var c = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
        return p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W >= 0;
    }
}
