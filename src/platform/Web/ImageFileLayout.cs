using System.Buffers.Binary;

namespace Rideout.Platform;

/// <summary>
/// Walks the blocks of a PNG or JPEG file before the decoder sees it: every block must lie inside
/// the file and the file must end as its kind ends. The decoder trusts the lengths it reads and can
/// spin for ever on a block that claims to run past the end of the file, so a file that fails here
/// is never handed to it. Each step of a walk moves forward, so a walk always ends.
/// </summary>
public static class ImageFileLayout
{
    private static ReadOnlySpan<byte> PngStart => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's size as the file gives it, or null with <paramref name="problem"/> saying why the file is not whole.</summary>
    public static (int Width, int Height)? Check(ReadOnlySpan<byte> file, out string? problem)
    {
        if (file.StartsWith(PngStart)) return Png(file, out problem);
        if (file.Length >= 3 && file[0] == 0xFF && file[1] == 0xD8 && file[2] == 0xFF) return Jpeg(file, out problem);
        problem = "the file is not a PNG or JPEG image";
        return null;
    }

    private static (int, int)? Png(ReadOnlySpan<byte> f, out string? problem)
    {
        var pos = PngStart.Length;
        (int, int)? size = null;
        while (true)
        {
            if (pos + 12 > f.Length) return Fail("the PNG file is cut short (it has no end chunk)", out problem);
            var length = BinaryPrimitives.ReadUInt32BigEndian(f[pos..]);
            if (length > (uint)(f.Length - pos - 12)) return Fail("a block of the PNG file runs past its end", out problem);
            var type = f.Slice(pos + 4, 4);
            if (size == null)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 8) return Fail("the PNG file does not start with its header", out problem);
                var w = BinaryPrimitives.ReadUInt32BigEndian(f[(pos + 8)..]);
                var h = BinaryPrimitives.ReadUInt32BigEndian(f[(pos + 12)..]);
                size = ((int)Math.Min(w, int.MaxValue), (int)Math.Min(h, int.MaxValue));
            }
            pos += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                problem = null;
                return size;
            }
        }
    }

    private static (int, int)? Jpeg(ReadOnlySpan<byte> f, out string? problem)
    {
        var pos = 2;
        (int, int)? size = null;
        while (true)
        {
            if (pos >= f.Length) return Fail("the JPEG file is cut short (it has no end marker)", out problem);
            if (f[pos] != 0xFF) return Fail("the JPEG file has data where a marker belongs", out problem);
            while (pos < f.Length && f[pos] == 0xFF) pos++;
            if (pos >= f.Length) return Fail("the JPEG file is cut short (it has no end marker)", out problem);
            var marker = f[pos++];
            if (marker == 0xD9)
            {
                if (size == null) return Fail("the JPEG file has no picture", out problem);
                problem = null;
                return size;
            }
            if (marker is 0x01 or >= 0xD0 and <= 0xD7) continue;
            if (marker is 0x00 or 0xD8) return Fail("the JPEG file has a marker out of place", out problem);
            if (pos + 2 > f.Length) return Fail("the JPEG file is cut short (it has no end marker)", out problem);
            var length = BinaryPrimitives.ReadUInt16BigEndian(f[pos..]);
            if (length < 2 || pos + length > f.Length) return Fail("a block of the JPEG file runs past its end", out problem);
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (length < 8) return Fail("the JPEG file's frame header is too short", out problem);
                size = (BinaryPrimitives.ReadUInt16BigEndian(f[(pos + 5)..]), BinaryPrimitives.ReadUInt16BigEndian(f[(pos + 3)..]));
            }
            pos += length;
            if (marker != 0xDA) continue;
            if (size == null) return Fail("the JPEG file has picture data before its frame header", out problem);
            // The coded data after a scan header: an 0xFF in it is followed by 0x00 (a plain 0xFF
            // byte), a restart marker or more 0xFF; any other marker ends the scan.
            while (pos < f.Length)
            {
                if (f[pos] != 0xFF) { pos++; continue; }
                if (pos + 1 >= f.Length) break;
                var next = f[pos + 1];
                if (next == 0x00 || next is >= 0xD0 and <= 0xD7) { pos += 2; continue; }
                if (next == 0xFF) { pos++; continue; }
                break;
            }
        }
    }

    private static (int, int)? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
