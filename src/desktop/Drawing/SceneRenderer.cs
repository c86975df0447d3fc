using System.Numerics;
using Raylib_cs;
using Rideout.Platform;
using GameColor = Rideout.Platform.Color;
using Material = Rideout.Platform.Material;
using Transform = Rideout.Platform.Transform;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// Draws every camera's view of the scene. Opaque surfaces are gathered into chunks by material and
/// place (world-space triangles, one draw call each), and each camera draws those in its view, near
/// ones first; see-through surfaces and sprites are sorted back to front per camera and drawn in runs
/// that share a material.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Compiled when first needed, or by MakeShaders: a first frame that shows no 3D view (the
    // splash's) does not wait for them.
    private LitShader? lit, opaqueLit;
    private LitShader shader => lit ??= new LitShader();
    private LitShader opaqueShader => opaqueLit ??= new LitShader(opaque: true);
    private readonly TextureCache textures;
    private readonly OpaqueChunks opaque = new();
    private readonly SkyBands sky = new();
    private readonly List<OpaqueChunks.Chunk> visible = new();
    private readonly Occlusion occlusion = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Transparent> transparents = new();
    // Every run of see-through surfaces in a frame has a buffer of its own: writing a buffer that an
    // earlier draw of the frame still reads makes the rasteriser finish the frame so far first.
    private readonly List<VertexBatch> runBatches = new();
    private int runsUsed;
    private VertexBatch runBatch = null!;
    private readonly Vector3[] dirDirections = new Vector3[LitShader.MaxDirectional];
    private readonly Vector3[] dirColors = new Vector3[LitShader.MaxDirectional];
    private readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPoint];
    private readonly Vector3[] pointColors = new Vector3[LitShader.MaxPoint];
    private readonly float[] pointRanges = new float[LitShader.MaxPoint];
    private readonly List<(float Distance, Light Light)> pointCandidates = new();
    private static readonly Comparison<Transparent> BackToFront = (a, b) =>
        a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order);

    /// <summary>Opaque draws handed to the rasteriser at a time, so its threads start while the rest is still placed.</summary>
    private const int DrawsPerFlush = 32;

    public SceneRenderer(TextureCache textures) => this.textures = textures;

    public LitShader Shader => shader;

    /// <summary>Compiles the scene's shaders now if they are not yet (a shader the driver refuses throws <see cref="GraphicsException"/>).</summary>
    public void MakeShaders()
    {
        _ = shader;
        _ = opaqueShader;
    }

    /// <summary>Draw calls issued in the last frame (for the drawing benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangle corners sent to draw in the last frame, every camera counted (for the benchmarks).</summary>
    public int Corners { get; private set; }

    /// <summary>Objects of the last frame left undrawn as they stood wholly behind big boxes, every camera counted (for the benchmarks).</summary>
    public int HiddenObjects { get; private set; }

    /// <summary>Timestamp ticks spent gathering and transforming the opaque batches and laying out the boxes that hide things, in the last frame (for the benchmarks).</summary>
    public long BatchTicks { get; private set; }

    /// <summary>A small offset of every view in window pixels' worth of metres, for the vibration shake.</summary>
    public Vector2 Shake { get; set; }

    private struct Transparent
    {
        public float Distance;
        public int Order;
        public MeshRenderer? Mesh;
        public SpriteRenderer? Sprite;
        public Material? Material;
    }

    public void Draw(RenderWorld world, int width, int height)
    {
        DrawCalls = 0;
        nextFlush = DrawsPerFlush;
        Corners = 0;
        HiddenObjects = 0;
        runsUsed = 0;
        sky.BeginFrame();
        world.SortedCameras(cameras);
        if (cameras.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        opaque.Gather(world.Meshes);
        BatchTicks = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        foreach (var camera in cameras)
        {
            if (!camera.enabled || !camera.gameObject.activeInHierarchy) continue;
            DrawCamera(world, camera, width, height);
        }
        GlFlush.Now();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return m;
        return Matrix4x4.Transpose(inv);
    }

    internal static void Append(VertexBatch batch, PrimVertex[] geometry, Matrix4x4 matrix, uint rgba, float worldTextureSize = 0)
    {
        var normalMatrix = NormalMatrix(matrix);
        var perMetre = worldTextureSize > 0 ? 1f / worldTextureSize : 0f;
        var span = batch.Reserve(geometry.Length);
        for (var i = 0; i < geometry.Length; i++)
        {
            ref readonly var v = ref geometry[i];
            ref var o = ref span[i];
            o.Position = Vector3.Transform(v.Position, matrix);
            var n = Vector3.TransformNormal(v.Normal, normalMatrix);
            var len = n.Length();
            o.Normal = len > 1e-12f ? n / len : v.Normal;
            o.Uv = perMetre > 0 ? WorldUv(o.Position, o.Normal, perMetre) : v.Uv;
            o.Rgba = rgba;
        }
    }

    /// <summary>Texture coordinates from where a corner is: on the plane its face turns most toward, in texture squares.</summary>
    internal static Vector2 WorldUv(Vector3 p, Vector3 n, float perMetre)
    {
        var a = Vector3.Abs(n);
        var uv = a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
        return uv * perMetre;
    }

    private void DrawCamera(RenderWorld world, Camera camera, int width, int height)
    {
        var r = camera.rect;
        var x0 = (int)MathF.Round(Math.Clamp(r.x, 0, 1) * width);
        var x1 = (int)MathF.Round(Math.Clamp(r.xMax, 0, 1) * width);
        var yTop = (int)MathF.Round(Math.Clamp(r.y, 0, 1) * height);
        var yBottom = (int)MathF.Round(Math.Clamp(r.yMax, 0, 1) * height);
        var w = x1 - x0;
        var h = yBottom - yTop;
        if (w <= 0 || h <= 0) return;
        var glY = height - yBottom;
        Rlgl.Viewport(x0, glY, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, glY, w, h);
        Clear(camera);

        var view = camera.ViewMatrix;
        if (Shake != Vector2.Zero) view *= Matrix4x4.CreateTranslation(Shake.X, Shake.Y, 0);
        var projection = Perspective(camera.fieldOfView, (float)w / h, camera.nearClipPlane, camera.farClipPlane);
        var eye = camera.transform.Position;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var worldToClip = view * projection;
        var s = world.Settings;
        opaque.Visible(worldToClip, eye, visible);
        occlusion.Begin(worldToClip, eye);
        if (visible.Count > 0)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            foreach (var chunk in visible)
                foreach (var it in chunk.Items)
                    if (it.Occluder) occlusion.AddBox(it.Min, it.Max);
            BatchTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            Prepare(opaqueShader, world, worldToClip, eye);
            foreach (var chunk in visible)
            {
                UseMaterial(opaqueShader, chunk.Material, s.fog);
                if (occlusion.Occluders > 0 && chunk.Indexed) DrawUnhidden(chunk);
                else
                {
                    chunk.Vertices.Draw(opaqueShader);
                    DrawCalls++;
                }
                Corners += chunk.Vertices.Count;
                if (DrawCalls >= nextFlush)
                {
                    GlFlush.Now();
                    nextFlush = DrawCalls + DrawsPerFlush;
                }
            }
            opaqueShader.Unbind();
            GlFlush.Now();
        }
        sky.Draw(camera, h, shader, occlusion);
        Prepare(shader, world, worldToClip, eye);
        DrawTransparent(world, camera, eye, s.fog);
        shader.Unbind();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// <summary>Most draws one chunk is split into around the objects hidden in it; past that the rest goes in one.</summary>
    private const int MostRunsAChunk = 6;

    private int nextFlush;

    /// <summary>Draws a chunk's objects that are not wholly behind the big boxes, in runs of neighbouring indices.</summary>
    private void DrawUnhidden(OpaqueChunks.Chunk chunk)
    {
        var items = chunk.Items;
        int start = -1, end = 0, runs = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (runs < MostRunsAChunk - 1 && occlusion.Hidden(it.Min, it.Max))
            {
                HiddenObjects++;
                if (start < 0) continue;
                chunk.Vertices.Draw(opaqueShader, start, end - start);
                DrawCalls++;
                runs++;
                start = -1;
                continue;
            }
            if (start < 0) start = it.FirstIndex;
            end = it.FirstIndex + it.IndexCount;
        }
        if (start < 0) return;
        chunk.Vertices.Draw(opaqueShader, start, end - start);
        DrawCalls++;
    }

    private static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClear.SolidColor:
                var c = camera.backgroundColor;
                Rlgl.ClearColor(c.R8, c.G8, c.B8, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.Depth:
                // Clearing honours the colour mask, so with colour writes off only depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>A perspective projection for row vectors, camera looking along +z, depth into -1..1.</summary>
    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.001f);
        far = MathF.Max(far, near + 0.01f);
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    private void Prepare(LitShader program, RenderWorld world, Matrix4x4 worldToClip, Vector3 eye)
    {
        program.Bind();
        program.SetView(worldToClip, eye);
        var s = world.Settings;
        program.SetEnvironment(s.fog, Rgb(s.fogColor), s.fogStartDistance, s.fogEndDistance, Rgb(s.ambientLight));
        SetLights(program, world, eye);
    }

    private void UseMaterial(LitShader shader, Material m, bool sceneFog)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(m.mainTexture, world: true));
        var scale = m.mainTextureScale;
        var offset = m.mainTextureOffset;
        shader.SetMaterial(m.color.ToVector4(), Rgb(m.emissionColor), new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            !m.unlit, !m.unlit, sceneFog);
    }

    private void SetLights(LitShader shader, RenderWorld world, Vector3 eye)
    {
        var dirs = 0;
        pointCandidates.Clear();
        var lights = world.Lights;
        for (var li = 0; li < lights.Count; li++)
        {
            var l = lights[li];
            if (l.intensity <= 0) continue;
            if (l.type == LightType.Directional)
            {
                if (dirs == LitShader.MaxDirectional) continue;
                dirDirections[dirs] = Vector3.Normalize(l.transform.Forward);
                dirColors[dirs] = Rgb(l.color) * l.intensity;
                dirs++;
            }
            else pointCandidates.Add((Vector3.Distance(l.transform.Position, eye) - l.range, l));
        }
        // With more point lights than the shader takes, the ones nearest the eye win.
        if (pointCandidates.Count > LitShader.MaxPoint) pointCandidates.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        var points = Math.Min(pointCandidates.Count, LitShader.MaxPoint);
        for (var i = 0; i < points; i++)
        {
            var l = pointCandidates[i].Light;
            pointPositions[i] = l.transform.Position;
            pointColors[i] = Rgb(l.color) * l.intensity;
            pointRanges[i] = MathF.Max(l.range, 0.001f);
        }
        shader.SetLights(dirDirections.AsSpan(0, dirs), dirColors.AsSpan(0, dirs),
            pointPositions.AsSpan(0, points), pointColors.AsSpan(0, points), pointRanges.AsSpan(0, points));
    }

    private void DrawTransparent(RenderWorld world, Camera camera, Vector3 eye, bool sceneFog)
    {
        transparents.Clear();
        var meshes = world.Meshes;
        for (var mi = 0; mi < meshes.Count; mi++)
        {
            var m = meshes[mi];
            if (!m.visible || m.sharedMaterials == null) continue;
            var d = -1f;
            foreach (var mat in m.sharedMaterials)
            {
                if (mat == null || !mat.IsTransparent) continue;
                if (d < 0) d = Vector3.DistanceSquared(m.transform.Position, eye);
                transparents.Add(new Transparent { Distance = d, Order = transparents.Count, Mesh = m, Material = mat });
            }
        }
        var sprites = world.Sprites;
        for (var si = 0; si < sprites.Count; si++)
        {
            var sp = sprites[si];
            if (sp.sprite == null) continue;
            transparents.Add(new Transparent { Distance = Vector3.DistanceSquared(sp.transform.Position, eye), Order = transparents.Count, Sprite = sp });
        }
        if (transparents.Count == 0) return;
        // Equal distances keep their gathering order, so the passes of one renderer stay in material order.
        transparents.Sort(BackToFront);
        Rlgl.DisableDepthMask();
        var right = camera.transform.Right;
        var up = camera.transform.Up;
        var i = 0;
        while (i < transparents.Count)
        {
            var first = transparents[i];
            if (runsUsed == runBatches.Count) runBatches.Add(new VertexBatch(256));
            runBatch = runBatches[runsUsed++];
            runBatch.Clear();
            var j = i;
            if (first.Mesh != null)
            {
                while (j < transparents.Count && transparents[j].Mesh != null && transparents[j].Material == first.Material)
                {
                    var m = transparents[j].Mesh!;
                    var matrix = m.transform.LocalToWorld;
                    Append(runBatch, Primitives.Get(m.mesh), matrix, uint.MaxValue, first.Material!.worldTextureSize);
                    j++;
                }
                UseMaterial(shader, first.Material!, sceneFog);
            }
            else
            {
                var texture = first.Sprite!.sprite!.texture;
                while (j < transparents.Count && transparents[j].Sprite is { } sp && sp.sprite!.texture == texture)
                {
                    AppendSprite(sp, right, up);
                    j++;
                }
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(textures.Get(texture, world: true));
                shader.SetMaterial(Vector4.One, Vector3.Zero, new Vector4(1, 1, 0, 0), false, true, sceneFog);
            }
            Rlgl.DisableBackfaceCulling();
            runBatch.Draw(shader);
            Corners += runBatch.Count;
            DrawCalls++;
            i = j;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A sprite as a quad facing the camera, its pivot on the object's position.</summary>
    private void AppendSprite(SpriteRenderer sp, Vector3 right, Vector3 up)
    {
        var sprite = sp.sprite!;
        var tex = sprite.texture;
        var scale = sp.transform.LossyScale;
        var w = sp.size.X * scale.X;
        var h = sp.size.Y * scale.Y;
        var pivot = sprite.pivot;
        var origin = sp.transform.Position;
        var left = -pivot.X * w;
        var top = pivot.Y * h;
        Vector3 P(float x, float y) => origin + right * (left + x * w) + up * (top - y * h);
        // Texture coordinates in the shader's v-up convention (it flips them back).
        var u0 = sprite.rect.x / tex.width;
        var u1 = sprite.rect.xMax / tex.width;
        var v0 = 1 - sprite.rect.yMax / tex.height;
        var v1 = 1 - sprite.rect.y / tex.height;
        var rgba = Pack(sp.color);
        var normal = Vector3.Cross(up, right);
        var span = runBatch.Reserve(6);
        Corner(span, 0, P(0, 1), normal, u0, v0, rgba);
        Corner(span, 1, P(1, 1), normal, u1, v0, rgba);
        Corner(span, 2, P(1, 0), normal, u1, v1, rgba);
        Corner(span, 3, P(0, 1), normal, u0, v0, rgba);
        Corner(span, 4, P(1, 0), normal, u1, v1, rgba);
        Corner(span, 5, P(0, 0), normal, u0, v1, rgba);
    }

    private static void Corner(Span<GpuVertex> span, int k, Vector3 p, Vector3 normal, float u, float v, uint rgba) =>
        span[k] = new GpuVertex { Position = p, Normal = normal, Uv = new(u, v), Rgba = rgba };

    private static uint Pack(GameColor c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));

    private static Vector3 Rgb(GameColor c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        opaque.Dispose();
        sky.Dispose();
        opaqueLit?.Dispose();
        foreach (var b in runBatches) b.Dispose();
        lit?.Dispose();
    }
}
