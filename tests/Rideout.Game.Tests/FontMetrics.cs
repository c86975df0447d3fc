/*
 * Works out text widths from the font file's own tables. The constructor finds the tables, takes
 * the line height from hhea, the advances from hmtx and the character map from cmap; Width then
 * needs only those three results. The file is parsed on the first use of Game and the result
 * shared afterwards. TrueType stores its numbers big-endian, hence the explicit reads.
 */
using System.Buffers.Binary;

namespace Rideout.Game.Tests;

/// <summary>
/// The advance widths of the game's font (the TrueType file the window draws labels with), so a
/// test can tell how wide a label's text is drawn: the window's font library scales the font so
/// that its ascent to descent spans the pixel size, and adds up the advances along a line.
/// </summary>
internal sealed class FontMetrics
{
    /// <summary>
    /// From Unicode code point to glyph index; a code point without an entry is measured as glyph
    /// 0, the missing-character glyph.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;
    private readonly float unitsPerPixelSize;

    private FontMetrics(byte[] f)
    {
        var tables = new Dictionary<string, int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // The table records start after a 12-byte header and take 16 bytes each, with the tag
            // at +0 and the table's offset at +8. The second record is thus at 28 and its offset
            // at 36.
            var at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(f, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 8));
        }
        var hhea = tables["hhea"];
        var ascent = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 4));
        var descent = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 6));
        // The descent is stored as a negative number, so subtracting it adds: 1900 and -500 would
        // span 2400 units.
        unitsPerPixelSize = ascent - descent;
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(hhea + 34));
        var hmtx = tables["hmtx"];
        advances = new ushort[metrics];
        // An hmtx entry is four bytes, the advance and then a side bearing, which is skipped.
        for (var i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(hmtx + 4 * i));
        ReadCmap(f, tables["cmap"]);
    }

    private void ReadCmap(byte[] f, int cmap)
    {
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 4 + 8 * i));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 6 + 8 * i));
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + 8 * i));
            // Only the Windows Unicode table in format 4 is read. It covers code points up to
            // 0xFFFF, so anything above is measured as glyph 0.
            if (platform != 3 || encoding != 1 || BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at)) != 4) continue;
            // The file holds twice the segment count. The four arrays follow one another, with two
            // padding bytes after the end codes.
            var segments = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at + 6)) / 2;
            var ends = at + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var offsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(ends + 2 * s));
                int start = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(starts + 2 * s));
                var delta = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(deltas + 2 * s));
                int offset = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(offsets + 2 * s));
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    // The sum wraps at 65536: character 65 with a delta of -29 gives glyph 36.
                    if (offset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // A non-zero offset counts from the position of its own entry in the
                        // offsets array, which is why offsets + 2 * s is part of the address. A
                        // stored 0 means no glyph and takes no delta.
                        var g = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(offsets + 2 * s + offset + 2 * (c - start)));
                        glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                    }
                    glyphOf[c] = glyph;
                }
            }
            return;
        }
        throw new InvalidDataException("The font has no Unicode character map.");
    }

    private static FontMetrics? game;

    /// <summary>The game's label font, read from the repository's font file.</summary>
    public static FontMetrics Game => game ??= new FontMetrics(File.ReadAllBytes(Path.Combine(RepositoryRoot(), "src", "desktop", "assets", "fonts", "DejaVuSans.ttf")));

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds Rideout.slnx; going past the
        // drive's root leaves null, which throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Rideout.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (with Rideout.slnx) was not found.");
    }

    /// <summary>How wide <paramref name="text"/> is drawn at <paramref name="pixelSize"/>.</summary>
    public float Width(string text, float pixelSize)
    {
        long units = 0;
        // Runes keep a surrogate pair together as one character.
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = glyphOf.TryGetValue(rune.Value, out var g) ? g : 0;
            // The advance array may be shorter than the glyph list; later glyphs share its last
            // entry.
            units += advances[Math.Min(glyph, advances.Length - 1)];
        }
        return units * pixelSize / unitsPerPixelSize;
    }
}
