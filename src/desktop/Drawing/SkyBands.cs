using System.Numerics;
using Raylib_cs;
using Rideout.Platform;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The sky behind everything a camera that clears to a colour sees: that colour at the horizon
/// (where the fog meets it), a little brighter just above it, deepening toward a bluer zenith.
/// It is laid in bands of rows, each the colour of the sky straight ahead at its height, on the far
/// plane after the opaque surfaces: the depth test keeps it off every pixel a wall or the ground
/// already holds, so only the sky that shows is filled. Below the horizon the camera's plain clear
/// shows.
/// </summary>
internal sealed class SkyBands : IDisposable
{
    /// <summary>Rows of the view a band covers.</summary>
    public const int BandPixels = 12;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 colour;
        void main() { colour = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main() { finalColor = colour; }
        """;

    private Shader shader;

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

    /// <summary>Draws the bands into the current viewport (<paramref name="h"/> rows), behind what is there.</summary>
    public void Draw(Camera camera, int h)
    {
        Bands(camera, h, bands);
        if (bands.Count == 0) return;
        if (shader.Id == 0) shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in bands)
        {
            // In clip space on the far plane: the depth test (less or equal) passes only where nothing was drawn.
            var y0 = 2f * b.Bottom / h - 1f;
            var y1 = 2f * (b.Bottom + b.Rows) / h - 1f;
            Rlgl.Color4ub((byte)(b.Colour.X * 255), (byte)(b.Colour.Y * 255), (byte)(b.Colour.Z * 255), 255);
            Rlgl.Vertex3f(-1, y1, 1);
            Rlgl.Vertex3f(-1, y0, 1);
            Rlgl.Vertex3f(1, y0, 1);
            Rlgl.Vertex3f(1, y1, 1);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        // One stack holds both matrices: the last pushed comes off first.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
