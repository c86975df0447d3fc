using System.Numerics;
using Raylib_cs;
using Rideout.Platform;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The sky behind everything a camera that clears to a colour sees: that colour at the horizon
/// (where the fog meets it), a little brighter just above it, deepening toward a bluer zenith.
/// It is laid in bands of rows, each the colour of the sky straight ahead at its height, on the far
/// plane after the opaque surfaces: the depth test keeps it off every pixel a wall or the ground
/// already holds, so only the sky that shows is filled, and where the big boxes plainly cover the
/// view the bands are not laid at all. Below the horizon the camera's plain clear shows.
/// </summary>
internal sealed class SkyBands : IDisposable
{
    /// <summary>Rows of the view a band covers.</summary>
    public const int BandPixels = 12;

    /// <summary>One band: its rows from the bottom of the view (as GL counts them) and its colour.</summary>
    internal readonly record struct Band(int Bottom, int Rows, Vector3 Colour);

    /// <summary>The bands of a view <paramref name="h"/> rows tall, from the top down to the horizon.</summary>
    internal static void Bands(Camera camera, int h, List<Band> into)
    {
        into.Clear();
        if (camera.clearFlags != CameraClear.SolidColor || h <= 0) return;
        var horizon = camera.backgroundColor;
        var hz = new Vector3(horizon.r, horizon.g, horizon.b);
        var zenith = new Vector3(hz.X * 0.55f, hz.Y * 0.7f, MathF.Min(1f, hz.Z * 0.92f + 0.06f));
        var glow = Vector3.Min(Vector3.One, hz * 1.06f + new Vector3(0.02f));
        var rotation = camera.transform.Rotation;
        var tanHalf = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        var bands = (h + BandPixels - 1) / BandPixels;
        for (var k = 0; k < bands; k++)
        {
            var top = h - k * BandPixels;
            var rows = Math.Min(BandPixels, top);
            var ndcY = ((top - rows * 0.5f) / h) * 2f - 1f; // the band's middle row
            var up = Vector3.Transform(Vector3.Normalize(new Vector3(0, ndcY * tanHalf, 1)), rotation).Y;
            if (up <= 0f) break;
            var c = up < 0.08f ? Vector3.Lerp(hz, glow, up / 0.08f) : Vector3.Lerp(glow, zenith, MathF.Sqrt(MathF.Min(1f, (up - 0.08f) / 0.92f)));
            into.Add(new Band(top - rows, rows, c));
        }
    }

    private readonly List<Band> bands = new();
    private readonly List<(float X0, float X1)> spans = new();

    /// <summary>
    /// The stretches of a band, across the view from -1 to 1, that may show sky: the band leaves out
    /// the columns of cells that the big boxes in <paramref name="cover"/> wholly cover over all of
    /// its rows. There the depth test would turn every sky pixel away, but a software rasteriser
    /// still pays for each.
    /// </summary>
    internal static void Spans(Band band, int h, Occlusion? cover, List<(float X0, float X1)> into)
    {
        into.Clear();
        if (cover == null || cover.Occluders == 0)
        {
            into.Add((-1f, 1f));
            return;
        }
        var cy0 = Math.Clamp((int)MathF.Floor((float)band.Bottom * Occlusion.Height / h), 0, Occlusion.Height - 1);
        var cy1 = Math.Clamp((int)MathF.Ceiling((float)(band.Bottom + band.Rows) * Occlusion.Height / h) - 1, cy0, Occlusion.Height - 1);
        var start = -1;
        for (var cx = 0; cx <= Occlusion.Width; cx++)
        {
            // Open unless every cell of the column over the band's rows is covered.
            var open = false;
            for (var cy = cy0; cx < Occlusion.Width && !open && cy <= cy1; cy++) open = !cover.Covered(cx, cy);
            if (open && start < 0) start = cx;
            else if (!open && start >= 0)
            {
                into.Add((2f * start / Occlusion.Width - 1f, 2f * cx / Occlusion.Width - 1f));
                start = -1;
            }
        }
    }

    // A buffer of its own for each view with a sky in a frame: writing a buffer that an earlier draw
    // of the frame still reads (the HUD's, say) would make the rasteriser finish the view first.
    private readonly List<VertexBatch> batches = new();
    private int used;

    /// <summary>Call once a frame, before the first view.</summary>
    public void BeginFrame() => used = 0;

    /// <summary>
    /// Draws the bands into the current viewport (<paramref name="h"/> rows), behind what is there,
    /// with the scene's see-through shader, unlit and unfogged, so each band is its corners' colour.
    /// </summary>
    public void Draw(Camera camera, int h, LitShader shader, Occlusion? cover = null)
    {
        Bands(camera, h, bands);
        if (bands.Count == 0) return;
        if (used == batches.Count) batches.Add(new VertexBatch(64));
        var batch = batches[used++];
        batch.Clear();
        foreach (var b in bands)
        {
            // In clip space on the far plane: the depth test (less or equal) passes only where nothing was drawn.
            var y0 = 2f * b.Bottom / h - 1f;
            var y1 = 2f * (b.Bottom + b.Rows) / h - 1f;
            var rgba = (uint)((byte)(b.Colour.X * 255) | ((byte)(b.Colour.Y * 255) << 8) | ((byte)(b.Colour.Z * 255) << 16) | (255u << 24));
            Spans(b, h, cover, spans);
            foreach (var (x0, x1) in spans)
            {
                var span = batch.Reserve(6);
                var k = 0;
                foreach (var (x, y) in Corners)
                    span[k++] = new GpuVertex { Position = new(x < 0 ? x0 : x1, y < 0 ? y0 : y1, 1f), Normal = Vector3.UnitZ, Rgba = rgba };
            }
        }
        if (batch.Count == 0) return;
        shader.Bind();
        shader.SetView(Matrix4x4.Identity, Vector3.Zero);
        shader.SetMaterial(Vector4.One, Vector3.Zero, new Vector4(1, 1, 0, 0), lighting: false, fogged: false, sceneFog: false);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        batch.Draw(shader);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        shader.Unbind();
    }

    // Two triangles a band: x across the view, y -1 for the band's bottom row and 1 for its top.
    private static readonly (float X, float Y)[] Corners = { (-1, 1), (-1, -1), (1, -1), (-1, 1), (1, -1), (1, 1) };

    public void Dispose()
    {
        foreach (var b in batches) b.Dispose();
        batches.Clear();
    }
}
