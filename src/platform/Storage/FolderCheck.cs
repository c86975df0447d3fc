namespace Rideout.Platform;

/// <summary>
/// Whether a folder can hold the game's files: it is made when missing, and a small file is
/// written in it and removed again. The answer is a plain reason, or null when the folder is fine.
/// </summary>
public static class FolderCheck
{
    private const string ProbeName = ".rideout-write-check";

    /// <summary>Null when <paramref name="folder"/> exists or could be made, and a file can be written in it; else why not.</summary>
    public static string? Problem(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable folder name";
        }
        if (File.Exists(full)) return "it is a file or a device, not a folder";
        if (FileAbove(full) is { } file) return $"{file} is a file, so no folder can be made under it";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (PathTooLongException)
        {
            return "its name is too long for this system";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TooLong(e) ? "its name is too long for this system" : $"it cannot be made ({e.Message})";
        }
        var probe = Path.Combine(full, ProbeName);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
                stream.WriteByte(1);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TooLong(e) ? "its name is too long for this system" : $"the game cannot write in it ({e.Message})";
        }
    }

    /// <summary>The nearest folder above <paramref name="full"/> that exists as a file, if any.</summary>
    private static string? FileAbove(string full)
    {
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return parent;
        }
        return null;
    }

    private static bool TooLong(Exception e) => e is PathTooLongException || e.Message.Contains("too long", StringComparison.OrdinalIgnoreCase);
}
