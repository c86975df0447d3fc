using Raylib_cs;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The bundled font rasterised at each pixel size the overlay asks for (sizes are rounded, so a
/// handful of atlases serve every label). A size is first made with the plain letters, digits and
/// the game's symbols only, and made again with the accented letters too when a text of that size
/// has one: most screens need none, and the accented set is two thirds of the glyphs (a splash
/// title at 100 px took 13 ms more for them). Falls back to raylib's built-in font if the file is missing.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    private const int MaxSizes = 24;

    private readonly string path;
    private readonly Dictionary<int, (Font Font, long LastUsed, bool Extended)> fonts = new();
    private readonly int[] plain;
    private readonly int[] codepoints;
    private long uses;

    public FontCache(string baseFolder)
    {
        path = Path.Combine(baseFolder, RelativePath);
        Available = File.Exists(path);
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        list.AddRange(Symbols);
        plain = list.ToArray();
        for (var c = ExtendedFirst; c <= ExtendedLast; c++) list.Add(c);
        codepoints = list.ToArray();
    }

    private const int ExtendedFirst = 160, ExtendedLast = 383;
    private static readonly int[] Symbols = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x2605 };

    /// <summary>Whether a text has a letter of the accented set (Latin-1 and Latin Extended-A).</summary>
    public static bool NeedsExtended(string text)
    {
        foreach (var ch in text)
            if (ch is >= (char)ExtendedFirst and <= (char)ExtendedLast) return true;
        return false;
    }

    public bool Available { get; }

    /// <summary>The font at a pixel size (snapped to steps of 2 above 24 px, 4 above 64 px), with every glyph the game has.</summary>
    public Font Get(float pixelSize, out int size) => Get(pixelSize, true, out size);

    /// <summary>The font at a pixel size, with the accented letters when <paramref name="extended"/> (see <see cref="NeedsExtended"/>).</summary>
    public Font Get(float pixelSize, bool extended, out int size)
    {
        size = Snap(pixelSize);
        uses++;
        if (fonts.TryGetValue(size, out var entry))
        {
            if (entry.Extended || !extended)
            {
                fonts[size] = (entry.Font, uses, entry.Extended);
                return entry.Font;
            }
            if (Available) Raylib.UnloadFont(entry.Font);
            fonts.Remove(size);
        }
        if (fonts.Count >= MaxSizes) DropLeastUsed();
        var glyphs = extended ? codepoints : plain;
        Font font;
        if (Available)
        {
            fixed (int* cp = glyphs)
            fixed (byte* p = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
            {
                // Some accented capitals reach above the em box; raylib warns about each of them.
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                font = Raylib.LoadFontEx((sbyte*)p, size, cp, glyphs.Length);
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            // Each letter is drawn as its box in the atlas plus this margin on every side. The atlas
            // keeps 4 empty texels round each letter, but drawn near its own size only the first one
            // can reach the screen through the filtering; the other three were empty pixels that a
            // software rasteriser still blended, more than the letter itself in small text.
            font.GlyphPadding = Math.Min(font.GlyphPadding, 1);
        }
        else font = Raylib.GetFontDefault();
        fonts[size] = (font, uses, extended);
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
            foreach (var (font, _, _) in fonts.Values) Raylib.UnloadFont(font);
        fonts.Clear();
    }
}
