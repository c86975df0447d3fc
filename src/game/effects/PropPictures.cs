using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Pictures painted in code for props and effects: the faces of crates (a few kinds, so a stack of
/// them is not one box repeated), ripples for the sea's surface to drift, and the gold of a coin
/// (its glow takes the picture's colour). Grey pictures near white, so the material's own colour
/// still paints them; every scene shares them, made once.
/// </summary>
public static class PropPictures
{
    private const int CrateSize = 64;
    private const int WaterSize = 128;

    private static readonly Lazy<Texture2D[]> crates = new(() => new[] { Crate(0), Crate(1), Crate(2) });
    private static readonly Lazy<Texture2D> water = new(Water);
    private static readonly Lazy<Texture2D> gold = new(() => Texture2D.Solid(Color.Hex("#FFC933"), 4, "coin gold"));

    /// <summary>The kinds of crate face: braced boards, boards with a stencilled band, old slats.</summary>
    public static IReadOnlyList<Texture2D> Crates => crates.Value;

    /// <summary>Ripples of light on water, laid over the sea in squares of <see cref="WaterMetres"/>.</summary>
    public static Texture2D Ripples => water.Value;

    /// <summary>Metres one square of the ripples covers: wide enough that their drift reads as a current.</summary>
    public const float WaterMetres = 24f;

    /// <summary>The gold a coin is painted with.</summary>
    public static Texture2D Gold => gold.Value;

    private static Texture2D Crate(int kind)
    {
        var t = new Texture2D(CrateSize, CrateSize, $"crate face {kind}");
        const int frame = 6;
        for (var y = 0; y < CrateSize; y++)
        for (var x = 0; x < CrateSize; x++)
        {
            var edge = x < frame || y < frame || x >= CrateSize - frame || y >= CrateSize - frame;
            var board = y / 13;
            var grain = 0.06f * MathF.Sin(x * 0.9f + board * 2.1f + 3f * Surfaces.Hash(x / 5, board, kind + 20));
            var v = 0.88f + 0.08f * Surfaces.Hash(board, kind, 21) + grain + 0.05f * (Surfaces.Hash(x, y, 22) - 0.5f);
            if (!edge && y % 13 == 0) v = 0.55f; // the gap between boards
            switch (kind)
            {
                case 0:
                    // A diagonal brace corner to corner, in the frame's darker wood.
                    if (!edge && Math.Abs(x - y) < 5) v = 0.7f + 0.05f * Surfaces.Hash(x, y, 23);
                    break;
                case 1:
                    // A painted band across the middle with a stencilled block in it.
                    if (!edge && y is >= 26 and < 38) v = (x is >= 22 and < 42 && (x + y) % 8 < 5) ? 0.25f : 0.45f;
                    break;
                default:
                    // Old slats: darker, stained in patches.
                    v *= 0.78f + 0.12f * Surfaces.Hash(x / 9, y / 9, 24);
                    break;
            }
            if (edge) v = 0.68f + 0.06f * Surfaces.Hash(x, y, 25);
            var c = Math.Clamp(v, 0f, 1f);
            t.SetPixel(x, y, new Color(c, c, c));
        }
        t.Apply();
        return t;
    }

    private static Texture2D Water()
    {
        var t = new Texture2D(WaterSize, WaterSize, "sea ripples");
        for (var y = 0; y < WaterSize; y++)
        for (var x = 0; x < WaterSize; x++)
        {
            // Long crests across, bent by a slow swell, with a glint here and there; wraps at the edges.
            var u = x * MathF.Tau / WaterSize;
            var w = y * MathF.Tau / WaterSize;
            var swell = MathF.Sin(w * 3 + MathF.Sin(u * 2) * 1.3f) * 0.5f + 0.5f;
            var chop = MathF.Sin(u * 5 + w * 7 + MathF.Sin(w * 2) * 2f) * 0.5f + 0.5f;
            // Dark troughs: the sea is brightly lit, and only what is well under white still shows.
            var v = 0.48f + 0.40f * swell * swell + 0.12f * chop;
            if (swell > 0.93f && Surfaces.Hash(x / 3, y / 2, 30) > 0.55f) v = 1f;
            var c = Math.Clamp(v, 0f, 1f);
            t.SetPixel(x, y, new Color(c, c, c));
        }
        t.Apply();
        return t;
    }
}
