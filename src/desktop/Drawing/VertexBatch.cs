using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rideout.Desktop.Drawing;

/// <summary>A world-space corner as the lit shader reads it: position, normal, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public uint Rgba;

    public const int Size = 36;
}

/// <summary>
/// A growing list of world-space triangles sent to the GPU as one vertex buffer and drawn with one
/// call. Everything sharing a material goes into one batch, so a thousand boxes are one draw.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    private GpuVertex[] vertices;
    private ushort[] indices = Array.Empty<ushort>();
    private readonly int smallest;
    private uint vao;
    private uint vbo;
    private uint ebo;
    private int gpuCapacity;
    private int gpuIndexCapacity;

    /// <summary>The most corners an indexed batch may hold (its indices are 16-bit).</summary>
    public const int MaxIndexedCorners = ushort.MaxValue + 1;

    /// <param name="smallest">The fewest corners room is made for, on the CPU and on the GPU.</param>
    public VertexBatch(int smallest = 4096)
    {
        this.smallest = smallest;
        vertices = new GpuVertex[Math.Min(smallest, 1024)];
    }

    public int Count { get; private set; }

    /// <summary>Indices gathered so far; with none the corners are drawn three a triangle as they stand.</summary>
    public int IndexCount { get; private set; }

    /// <summary>The indices gathered so far.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>The corners gathered so far.</summary>
    public ReadOnlySpan<GpuVertex> Corners => vertices.AsSpan(0, Count);

    /// <summary>True when the corners changed since they were last sent to the GPU.</summary>
    public bool Dirty { get; private set; } = true;

    public void Clear()
    {
        Count = 0;
        IndexCount = 0;
        Dirty = true;
    }

    /// <summary>Room for <paramref name="count"/> more indices (of corners already reserved).</summary>
    public Span<ushort> ReserveIndices(int count)
    {
        if (IndexCount + count > indices.Length)
        {
            var size = Math.Max(indices.Length, 256);
            while (size < IndexCount + count) size *= 2;
            Array.Resize(ref indices, size);
        }
        var span = indices.AsSpan(IndexCount, count);
        IndexCount += count;
        Dirty = true;
        return span;
    }

    public Span<GpuVertex> Reserve(int count)
    {
        if (Count + count > vertices.Length)
        {
            var size = vertices.Length;
            while (size < Count + count) size *= 2;
            Array.Resize(ref vertices, size);
        }
        var span = vertices.AsSpan(Count, count);
        Count += count;
        Dirty = true;
        return span;
    }

    /// <summary>Sends the corners to the GPU and draws them; the shader must be bound already.</summary>
    public void Draw(LitShader shader) => Draw(shader, 0, IndexCount);

    /// <summary>
    /// Sends the corners to the GPU if they changed and draws <paramref name="count"/> indices from
    /// <paramref name="first"/> on (all the corners when the batch has no indices); the shader must be bound already.
    /// </summary>
    public void Draw(LitShader shader, int first, int count)
    {
        if (Count == 0) return;
        if (vao == 0 || Count > gpuCapacity) Allocate(shader, Math.Max(Count, gpuCapacity * 2));
        Rlgl.EnableVertexArray(vao);
        if (IndexCount > 0 && IndexCount > gpuIndexCapacity) AllocateIndices(Math.Max(IndexCount, gpuIndexCapacity * 2));
        if (Dirty)
        {
            fixed (GpuVertex* p = vertices)
                Rlgl.UpdateVertexBuffer(vbo, p, Count * GpuVertex.Size, 0);
            if (IndexCount > 0)
                fixed (ushort* p = indices)
                    Rlgl.UpdateVertexBufferElements(ebo, p, IndexCount * sizeof(ushort), 0);
            Dirty = false;
        }
        if (IndexCount > 0)
        {
            first = Math.Clamp(first, 0, IndexCount);
            count = Math.Clamp(count, 0, IndexCount - first);
            if (count > 0) Rlgl.DrawVertexArrayElements(first, count, null);
        }
        else Rlgl.DrawVertexArray(0, Count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Makes the index buffer of the bound vertex array (anew, when it has grown).</summary>
    private void AllocateIndices(int capacity)
    {
        capacity = Math.Max(capacity, smallest * 3 / 2);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        ebo = Rlgl.LoadVertexBufferElement(null, capacity * sizeof(ushort), true);
        Rlgl.EnableVertexBufferElement(ebo);
        gpuIndexCapacity = capacity;
        Dirty = true;
    }

    private void Allocate(LitShader shader, int capacity)
    {
        Dirty = true;
        capacity = Math.Max(capacity, smallest);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * GpuVertex.Size, true);
        Rlgl.EnableVertexBuffer(vbo);
        Attribute(shader.PositionLocation, 3, Rlgl.FLOAT, false, 0);
        Attribute(shader.NormalLocation, 3, Rlgl.FLOAT, false, 12);
        Attribute(shader.TexCoordLocation, 2, Rlgl.FLOAT, false, 24);
        Attribute(shader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 32);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        gpuCapacity = capacity;
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, GpuVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = ebo = vao = 0;
    }
}
