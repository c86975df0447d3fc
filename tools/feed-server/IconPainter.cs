/*
 * Computes pictures pixel by pixel into RGBA byte arrays, four bytes a pixel and row by row from
 * the top, then encodes them as PNG in memory. Icon asks Figure which pixels are white and shades
 * the rest, Sample fills bands from the row alone, and both bring colours into byte range through
 * Clamp. Nothing is kept between calls, so equal arguments give equal pictures.
 */
using StbImageWriteSharp;

namespace Rideout.FeedServer;

/// <summary>Draws the promoted apps' icons and the sample picture, and writes them as PNG files.</summary>
public static class IconPainter
{
    public const int Side = 256;

    /// <summary>A rounded square in <paramref name="rgb"/>, lighter at the top, with a white figure.</summary>
    public static byte[] Icon(uint rgb, IconShape shape)
    {
        var pixels = new byte[Side * Side * 4];
        var (r, g, b) = ((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
        const float radius = 48f, half = Side / 2f;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var i = (y * Side + x) * 4;
                // Distance past the inner square, which reaches half - radius = 80 from the
                // centre; 0 within it. At the corner pixel both are 47.5, together 67.2, over the
                // radius of 48 and so outside; halfway down the left edge only cx counts, and 47.5
                // is inside.
                var cx = Math.Max(Math.Abs(x + 0.5f - half) - (half - radius), 0);
                var cy = Math.Max(Math.Abs(y + 0.5f - half) - (half - radius), 0);
                var inside = MathF.Sqrt(cx * cx + cy * cy) <= radius;
                // Skipped pixels keep their zero bytes and so stay fully transparent.
                if (!inside) continue;
                // Falls from 1.25 in the top row to just over 0.75 in the bottom one.
                var light = 1.25f - 0.5f * y / Side;
                var white = Figure(shape, (x + 0.5f - half) / half, (y + 0.5f - half) / half);
                pixels[i] = white ? (byte)255 : Clamp(r * light);
                pixels[i + 1] = white ? (byte)255 : Clamp(g * light);
                pixels[i + 2] = white ? (byte)255 : Clamp(b * light);
                pixels[i + 3] = 255;
            }
        }
        return Png(pixels, Side, Side);
    }

    /// <summary>A sunset of bands, the server's sample picture.</summary>
    public static byte[] Sample()
    {
        const int w = 320, h = 200;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // Runs from 0 to 0.995, taking the colour from (255, 140, 60) at the top to (178,
                // 0, 209) at the bottom.
                var t = (float)y / h;
                pixels[i] = Clamp(255 * (1 - t * 0.3f));
                pixels[i + 1] = Clamp(140 * (1 - t));
                pixels[i + 2] = Clamp(60 + 150 * t);
                pixels[i + 3] = 255;
            }
        return Png(pixels, w, h);
    }

    /// <summary>
    /// Takes coordinates from -1 to 1 with y growing downwards, so Peak is narrowest at the top.
    /// Wheel joins a rim, a hub and spokes along both axes; Ring is the default arm.
    /// </summary>
    private static bool Figure(IconShape shape, float x, float y)
    {
        var d = MathF.Sqrt(x * x + y * y);
        return shape switch
        {
            IconShape.Wheel => (d < 0.55f && d > 0.38f) || d < 0.12f || (d < 0.42f && (MathF.Abs(x) < 0.05f || MathF.Abs(y) < 0.05f)),
            IconShape.Peak => y < 0.45f && y > -0.5f && MathF.Abs(x) < (y + 0.5f) * 0.6f,
            IconShape.Diamond => MathF.Abs(x) + MathF.Abs(y) < 0.5f,
            _ => d < 0.5f && d > 0.3f,
        };
    }

    /// <summary>
    /// Limits the value before the cast to byte, which would otherwise wrap: 255 * 1.25 gives 318,
    /// and that would turn into 62.
    /// </summary>
    private static byte Clamp(float v) => (byte)Math.Clamp((int)v, 0, 255);

    private static byte[] Png(byte[] rgba, int w, int h)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
