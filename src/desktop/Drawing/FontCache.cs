using Raylib_cs;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The bundled font rasterised at each pixel size the overlay asks for (sizes are rounded, so a
/// handful of atlases serve every label). Falls back to raylib's built-in font if the file is missing.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    private const int MaxSizes = 24;

    private readonly string path;
    private readonly Dictionary<int, (Font Font, long LastUsed)> fonts = new();
    private readonly int[] codepoints;
    private long uses;

    public FontCache(string baseFolder)
    {
        path = Path.Combine(baseFolder, RelativePath);
        Available = File.Exists(path);
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x2605 });
        codepoints = list.ToArray();
    }

    public bool Available { get; }

    /// <summary>The font at a pixel size (snapped to steps of 2 above 24 px, 4 above 64 px).</summary>
    public Font Get(float pixelSize, out int size)
    {
        size = Snap(pixelSize);
        uses++;
        if (fonts.TryGetValue(size, out var entry))
        {
            fonts[size] = (entry.Font, uses);
            return entry.Font;
        }
        if (fonts.Count >= MaxSizes) DropLeastUsed();
        Font font;
        if (Available)
        {
            fixed (int* cp = codepoints)
            fixed (byte* p = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
            {
                // Some accented capitals reach above the em box; raylib warns about each of them.
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                font = Raylib.LoadFontEx((sbyte*)p, size, cp, codepoints.Length);
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else font = Raylib.GetFontDefault();
        fonts[size] = (font, uses);
        return font;
    }

    private static int Snap(float px)
    {
        var s = (int)MathF.Round(MathF.Max(px, 6f));
        if (s > 64) return (s + 2) / 4 * 4;
        if (s > 24) return (s + 1) / 2 * 2;
        return s;
    }

    private void DropLeastUsed()
    {
        var oldest = fonts.MinBy(kv => kv.Value.LastUsed);
        if (Available) Raylib.UnloadFont(oldest.Value.Font);
        fonts.Remove(oldest.Key);
    }

    public void Dispose()
    {
        if (Available)
            foreach (var (font, _) in fonts.Values) Raylib.UnloadFont(font);
        fonts.Clear();
    }
}
