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
