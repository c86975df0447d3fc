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
    private readonly int smallest;
    private uint vao;
    private uint vbo;
    private int gpuCapacity;

    /// <param name="smallest">The fewest corners room is made for, on the CPU and on the GPU.</param>
    public VertexBatch(int smallest = 4096)
    {
        this.smallest = smallest;
        vertices = new GpuVertex[Math.Min(smallest, 1024)];
    }

    public int Count { get; private set; }

    /// <summary>The corners gathered so far.</summary>
    public ReadOnlySpan<GpuVertex> Corners => vertices.AsSpan(0, Count);

    /// <summary>True when the corners changed since they were last sent to the GPU.</summary>
    public bool Dirty { get; private set; } = true;

    public void Clear()
    {
        Count = 0;
        Dirty = true;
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
    public void Draw(LitShader shader)
    {
        if (Count == 0) return;
        if (vao == 0 || Count > gpuCapacity) Allocate(shader, Math.Max(Count, gpuCapacity * 2));
        Rlgl.EnableVertexArray(vao);
        if (Dirty)
        {
            fixed (GpuVertex* p = vertices)
                Rlgl.UpdateVertexBuffer(vbo, p, Count * GpuVertex.Size, 0);
            Dirty = false;
        }
        Rlgl.DrawVertexArray(0, Count);
        Rlgl.DisableVertexArray();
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
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vbo = vao = 0;
    }
}
