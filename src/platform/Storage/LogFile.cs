using System.Text;

namespace Rideout.Platform;

/// <summary>
/// Appends each log line to a text file and hands it to the system at once, so the lines written
/// before a crash or a kill are in the file. A log grown past <see cref="RollOverBytes"/> is moved
/// to "log.old.txt" (replacing the previous old log) when the game starts.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long RollOverBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private bool closed;

    public LogFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        RollOver(Path);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    public string Path { get; }

    /// <summary>The sink for <see cref="EngineLog.AddSink"/>: writes the line exactly as given.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (!closed) writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            writer.Dispose();
        }
    }

    private static void RollOver(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < RollOverBytes) return;
            var old = System.IO.Path.Combine(info.DirectoryName!, System.IO.Path.GetFileNameWithoutExtension(path) + ".old" + info.Extension);
            File.Move(path, old, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* keep appending to the big one */ }
    }
}

/// <summary>Writes each log line to the console, exactly as given.</summary>
public static class ConsoleLog
{
    public static void Write(string line) => Console.Out.WriteLine(line);
}

/// <summary>Sets up a game's files: folders, the log file beside the console, and the settings store.</summary>
public static class GameStorage
{
    /// <summary>
    /// Creates the folders, adds the log file (and the console when <paramref name="console"/>) to
    /// <paramref name="log"/> and opens the settings store, so that any note about an unreadable
    /// settings file lands in the log file too. Attach the store to the engine afterwards.
    /// </summary>
    public static (SettingsStore Settings, LogFile? LogFile) Open(GamePaths paths, EngineLog log, bool console = true)
    {
        if (console) log.AddSink(ConsoleLog.Write);
        LogFile? file = null;
        try
        {
            paths.CreateFolders();
            file = new LogFile(paths.LogFile);
            log.AddSink(file.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"The log file {paths.LogFile} could not be opened ({e.Message}); the log goes to the console only.");
        }
        return (SettingsStore.Open(paths.SettingsFile, log), file);
    }
}
