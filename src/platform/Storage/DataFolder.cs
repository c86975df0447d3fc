/*
 * Replaces a file as a whole: until the rename, the old contents stay under the real name. Write
 * returns null on success and otherwise a reason, for a refused name as for a disk fault.
 */
namespace Rideout.Platform;

/// <summary>Files under the game's data folder on disk, written through a temporary file, flushed, renamed and the folder synced.</summary>
public sealed class DataFolder(string folder) : IDataFolder
{
    public string Folder { get; } = Path.GetFullPath(folder);

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string? Write(string name, byte[] contents)
    {
        if (DataFileName.Check(name) is { } bad) return bad;
        var path = PathOf(name);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(contents);
                // Must come before the rename, or a power cut could leave the real name on
                // contents that never reached the disk.
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The result is not looked at: a folder that cannot be synced still counts as written.
            DirectorySync.Sync(Folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}
