using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The patterns of the world's surfaces, painted in code from a fixed seed: asphalt grit, concrete
/// slabs, rippled sand, grass blades, brick courses, tiles, planks and a facade of windows, some lit.
/// Each pattern is a grey picture near white, so the material's own colour still paints it; it is
/// laid over the world in squares of <see cref="MetresOf"/> (see <see cref="Material.worldTextureSize"/>).
/// Every scene shares the pictures, made once.
/// </summary>
public static class Surfaces
{
    public const int Size = 128;
    private static readonly Lazy<Texture2D>[] Pictures =
        Enum.GetValues<SurfaceKind>().Select(k => new Lazy<Texture2D>(() => Paint(k))).ToArray();

    /// <summary>The metres one square of the pattern covers.</summary>
    public static float MetresOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Asphalt => 4f,
        SurfaceKind.Concrete => 6f,
        SurfaceKind.Sand => 8f,
        SurfaceKind.Grass => 2f,
        SurfaceKind.Brick => 2f,
        SurfaceKind.Tile => 1.2f,
        SurfaceKind.Planks => 3f,
        SurfaceKind.Windows => 12f,
        _ => 0f,
    };

    /// <summary>The pattern of <paramref name="kind"/>, or null for a plain surface.</summary>
    public static Texture2D? Picture(SurfaceKind kind) => kind == SurfaceKind.Plain ? null : Pictures[(int)kind].Value;

    /// <summary>Gives <paramref name="material"/> the pattern of <paramref name="kind"/> and returns it.</summary>
    public static Material Apply(Material material, SurfaceKind kind)
    {
        material.mainTexture = Picture(kind);
        material.worldTextureSize = MetresOf(kind);
        return material;
    }

    /// <summary>The kind a material was given, read back from its picture (Plain when it has none of them).</summary>
    public static SurfaceKind KindOf(Material material)
    {
        foreach (var kind in Enum.GetValues<SurfaceKind>())
            if (kind != SurfaceKind.Plain && Pictures[(int)kind].IsValueCreated && ReferenceEquals(material.mainTexture, Pictures[(int)kind].Value))
                return kind;
        return SurfaceKind.Plain;
    }

    /// <summary>A hash of a cell, 0..1: the same cell always gives the same value. The painted props use it too.</summary>
    internal static float Hash(int x, int y, int salt)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    // Smooth value noise that wraps round the picture, so its squares meet without a seam.
    private static float Noise(float x, float y, int cells, int salt)
    {
        var fx = x * cells / Size;
        var fy = y * cells / Size;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int W(int v) => ((v % cells) + cells) % cells;
        var a = Hash(W(x0), W(y0), salt);
        var b = Hash(W(x0 + 1), W(y0), salt);
        var c = Hash(W(x0), W(y0 + 1), salt);
        var d = Hash(W(x0 + 1), W(y0 + 1), salt);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static Texture2D Paint(SurfaceKind kind)
    {
        var t = new Texture2D(Size, Size, kind.ToString().ToLowerInvariant() + " surface");
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var grain = Hash(x, y, 1);
            var (v, glow) = kind switch
            {
                SurfaceKind.Asphalt => (0.80f + 0.12f * Noise(x, y, 4, 2) + 0.16f * (grain - 0.5f) - (grain > 0.985f ? 0.25f : 0f), 0f),
                SurfaceKind.Concrete => (Seam(x, y, 64, 1) ? 0.72f : 0.86f + 0.10f * Noise(x, y, 8, 3) + 0.05f * (grain - 0.5f), 0f),
                SurfaceKind.Sand => (0.90f + 0.035f * MathF.Sin((y + 10f * Noise(x, y, 4, 4)) * MathF.Tau * 6 / Size) + 0.10f * (grain - 0.5f), 0f),
                SurfaceKind.Grass => (Blade(x, y), 0f),
                SurfaceKind.Brick => (Brick(x, y), 0f),
                SurfaceKind.Tile => (Seam(x, y, 32, 2) ? 0.68f : 0.95f + 0.04f * (Hash(x / 32, y / 32, 5) - 0.5f), 0f),
                SurfaceKind.Planks => Plank(x, y),
                SurfaceKind.Windows => Window(x, y),
                _ => (1f, 0f),
            };
            var c = Math.Clamp(v, 0f, 1f);
            t.SetPixel(x, y, glow > 0 ? new Color(glow, glow * 0.86f, glow * 0.62f) : new Color(c, c, c));
        }
        t.Apply();
        return t;
    }

    private static bool Seam(int x, int y, int every, int width) => x % every < width || y % every < width;

    private static float Blade(int x, int y)
    {
        // Short upright strokes, lighter at their tips, over a mottled base.
        var column = Hash(x, 0, 6);
        var phase = (y + (int)(column * 24)) % 12;
        var blade = Hash(x, (y + (int)(column * 24)) / 12, 7) > 0.55f ? 0.10f * (1f - phase / 12f) : 0f;
        return 0.74f + 0.16f * Noise(x, y, 8, 8) + blade + 0.08f * (Hash(x, y, 9) - 0.5f);
    }

    private static float Brick(int x, int y)
    {
        // Courses 16 pixels high (a quarter metre at two metres a square), bricks 32 long, every other course half a brick along.
        var course = y / 16;
        var along = x + (course % 2) * 16;
        if (y % 16 < 2 || along % 32 < 2) return 1.0f;
        var brick = Hash(along / 32 % 4, course, 10);
        return 0.70f + 0.18f * brick + 0.06f * (Hash(x, y, 11) - 0.5f);
    }

    private static (float, float) Plank(int x, int y)
    {
        // Boards 16 pixels wide along y, butted at staggered ends, with a streaky grain.
        var board = x / 16;
        var end = (y + (int)(Hash(board, 0, 12) * Size)) % 64;
        if (x % 16 < 1 || end < 1) return (0.62f, 0f);
        return (0.80f + 0.10f * Hash(board, 1, 13) + 0.08f * MathF.Sin((x + 3 * Noise(x, y, 16, 14)) * 1.7f), 0f);
    }

    private static (float, float) Window(int x, int y)
    {
        // Four floors of six windows in twelve metres: a pane of glass in each bay of wall, some of them lit.
        const int bayW = Size / 6, bayH = Size / 4;
        var bx = x % bayW;
        var by = y % bayH;
        var inPane = bx >= 4 && bx < bayW - 4 && by >= 6 && by < bayH - 4;
        // The frame between panes is dark too: the whole picture masks the material's glow, so only lit panes shine.
        if (!inPane) return (bx == 3 || bx == bayW - 4 || by == 5 ? 0.22f : 0.32f + 0.04f * Hash(x, y, 15), 0f);
        var lit = Hash(x / bayW, y / bayH, 16) < 0.45f;
        if (!lit) return (0.16f + 0.08f * (by / (float)bayH), 0f);
        // A lit pane: warm light, a little brighter at the top where the lamp hangs.
        return (1f, 0.92f + 0.08f * (1f - by / (float)bayH));
    }
}
