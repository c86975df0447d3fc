namespace Rideout.Platform;

public sealed partial class SettingsStore
{
    private const int MaxSetAsideNames = 10000;

    private string? filePath;
    private EngineLog? log;
    private long failedVersion = -1;
    private bool saveFailing;
    private Engine? attachedTo;
    private Action? saveAtEndOfFrame;

    /// <summary>The file this store is kept in, or null for a store that lives in memory only.</summary>
    public string? FilePath => filePath;

    /// <summary>The temporary file a save writes before it replaces the real one.</summary>
    public static string TempPathFor(string filePath) => filePath + ".tmp";

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file is a fresh install.
    /// A file that cannot be read is moved aside under a new name next to it (never overwritten or
    /// deleted), the log says so, and the store starts empty. A temporary file left by a save that
    /// was cut off is removed: the real file is the one that counts.
    /// </summary>
    public static SettingsStore Open(string filePath, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(filePath);
        var store = new SettingsStore { log = log };
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the save will report it */ }
        TryDelete(TempPathFor(path));

        byte[]? bytes;
        string? tooLarge;
        try { bytes = BoundedFile.Read(path, out tooLarge); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            store.filePath = path;
            return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.SetAside(path, "the system refused to read it: " + e.Message);
            return store;
        }

        if (bytes == null)
        {
            store.SetAside(path, tooLarge!);
            return store;
        }
        var loaded = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!SettingsFile.TryRead(bytes, loaded, out var problem))
        {
            store.SetAside(path, problem);
            return store;
        }
        foreach (var kv in loaded) store.values.Add(kv.Key, kv.Value);
        store.filePath = path;
        return store;
    }

    /// <summary>Saves at the end of every frame of <paramref name="engine"/> in which a value changed.</summary>
    public void AttachTo(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (attachedTo == engine) return;
        if (attachedTo != null) throw new InvalidOperationException("This settings store already saves for another engine.");
        attachedTo = engine;
        saveAtEndOfFrame ??= SaveIfChanged;
        engine.AtEndOfFrame(saveAtEndOfFrame);
    }

    /// <summary>Saves when a value changed since the last save (and the last failed attempt).</summary>
    public void SaveIfChanged()
    {
        if (version == savedVersion || version == failedVersion || filePath == null) return;
        Save();
    }

    /// <summary>
    /// The save when the game closes: whatever is not on disk yet is written, even a change whose
    /// save was refused earlier (the disk may have room again), as no later change will retry it.
    /// </summary>
    public bool SaveOnClose() => filePath == null || !Dirty || Save();

    /// <summary>
    /// Writes every value to the file at once: a temporary file in the same folder, flushed to
    /// disk, renamed over the old file, then the folder synced. A kill at any moment leaves either
    /// the old or the new file whole. Returns false (after one log line) when the disk refused;
    /// the values stay in memory and the next change tries again.
    /// </summary>
    public bool Save()
    {
        if (filePath == null) return false;
        var saving = version;
        var temp = TempPathFor(filePath);
        try
        {
            var bytes = SettingsFile.Write(values);
            // A file the next start would refuse to read is never written over a good one.
            if (bytes.LongLength > BoundedFile.MaxBytes)
                throw new IOException($"the settings would take {bytes.LongLength} bytes, more than the {BoundedFile.MaxInWords()} a settings file may have");
            var folder = Path.GetDirectoryName(filePath)!;
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, filePath, overwrite: true);
            DirectorySync.Sync(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            failedVersion = saving;
            if (!saveFailing)
            {
                saveFailing = true;
                log?.Line($"The settings could not be saved to {filePath} ({e.Message}). They are kept in memory and saved again at the next change.");
            }
            return false;
        }
        savedVersion = saving;
        failedVersion = -1;
        if (saveFailing)
        {
            saveFailing = false;
            log?.Line($"The settings were saved to {filePath} again.");
        }
        return true;
    }

    private void SetAside(string path, string problem)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        string? reason = null;
        for (var n = 1; n <= MaxSetAsideNames; n++)
        {
            var aside = Path.Combine(folder, $"{name}.unreadable-{n}");
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                // Without overwrite the move fails rather than replace a file that appeared meanwhile.
                File.Move(path, aside, overwrite: false);
            }
            catch (IOException) when (File.Exists(aside)) { continue; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
                break;
            }
            filePath = path;
            log?.Line($"The settings file {path} could not be read ({problem}). It was moved to {aside} and the game starts with default settings.");
            return;
        }
        // Without moving it aside the file must stay untouched, so nothing is saved this run.
        filePath = null;
        log?.Line($"The settings file {path} could not be read ({problem}) and could not be moved aside ({reason ?? "no free name"}). The game starts with default settings and leaves the file as it is, so changes are not saved this time.");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
