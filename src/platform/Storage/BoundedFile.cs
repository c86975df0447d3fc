namespace Rideout.Platform;

/// <summary>
/// Reads a whole file of the game's own (the settings, the game settings) with a size cap far above
/// any real file and far below memory, so a huge or endless file is refused instead of filling
/// memory. Reads at most one byte past the cap, so it also holds for files whose size the system
/// does not tell (devices, special files).
/// </summary>
public static class BoundedFile
{
    /// <summary>The largest file read: 16 MiB, thousands of times any real settings file.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>The cap in words, for log lines.</summary>
    public static string MaxInWords(long maxBytes = MaxBytes) => $"{maxBytes / (1024 * 1024)} MiB";

    /// <summary>
    /// The file's bytes, or null with a plain reason when it is larger than <paramref name="maxBytes"/>.
    /// The system's own faults (missing file, no right to read) are thrown as they are.
    /// </summary>
    public static byte[]? Read(string path, out string? tooLarge, long maxBytes = MaxBytes)
    {
        tooLarge = null;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        if (fs.CanSeek && fs.Length > maxBytes)
        {
            tooLarge = $"it is larger than {MaxInWords(maxBytes)} ({fs.Length} bytes), far more than any real one";
            return null;
        }
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes)
            {
                tooLarge = $"it is larger than {MaxInWords(maxBytes)}, far more than any real one";
                return null;
            }
        }
        return buffer.ToArray();
    }
}
