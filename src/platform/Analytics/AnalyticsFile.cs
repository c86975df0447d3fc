using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rideout.Platform;

/// <summary>
/// The analytics service of the desktop game: each event becomes one JSON line in a file of the data
/// folder ("analytics.jsonl"), with its name, its parameters and the moment it was sent, for example
/// <c>{"name":"GamePlay","parameters":{"GamePlayStartWithLevel":"Level = 1"},"time":"2026-12-23T07:40:00.000Z"}</c>.
/// Sent events wait in memory until <see cref="Flush"/> writes them and hands them to the system, so a
/// crash right after a flush loses nothing; the file is synced to the disk right after, off the
/// caller's thread. A disk that refuses costs the events of that flush and one log line; the game
/// never hears of it.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly Func<DateTimeOffset> clock;
    private readonly EngineLog log;
    // Sent events wait as the lines they become, written when they are sent into a buffer kept for
    // the service's life with one kept writer, so sending and flushing in play make nothing new.
    private readonly ArrayBufferWriter<byte> pending = new(1024);
    private readonly Utf8JsonWriter writer;
    private FileStream? stream;
    private bool failing;
    private bool closed;

    // A flush hands the lines to the system at once, so a game that quits or fails right after
    // loses nothing; the wait for the disk itself (several milliseconds here, a whole frame on a
    // slow disk) is taken off the game's frame by a thread of the service's own, which syncs the
    // file after each flush through a handle of its own (a sync covers the whole file, whichever
    // handle wrote it). Closing syncs once more and waits for it.
    private readonly AutoResetEvent syncDue = new(false);
    private Thread? syncer;
    private volatile bool stopping;

    /// <param name="path">The file to append to; its folder is made if missing.</param>
    /// <param name="log">Where a refused write is reported, once until writing works again.</param>
    /// <param name="clock">The wall clock of the host (the platform keeps none of its own).</param>
    /// <param name="initializeOnStartup">The start-up flag the game reads (a game setting).</param>
    public AnalyticsFile(string path, EngineLog log, Func<DateTimeOffset> clock, bool initializeOnStartup = true)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.clock = clock;
        InitializeOnStartup = initializeOnStartup;
        writer = new Utf8JsonWriter(pending);
    }

    /// <summary>The analytics file under a game's data folder.</summary>
    public static AnalyticsFile InDataFolder(GamePaths paths, EngineLog log, Func<DateTimeOffset> clock, bool initializeOnStartup = true) =>
        new(paths.DataFile(FileName), log, clock, initializeOnStartup);

    public string Path { get; }

    public bool InitializeOnStartup { get; set; }

    public AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (!AnalyticsEvents.IsValid(eventName, parameters)) return AnalyticsResult.InvalidData;
        lock (gate)
        {
            if (closed) return AnalyticsResult.NotInitialized;
            writer.Reset(pending);
            WriteLine(writer, eventName, parameters, clock());
            pending.Write("\n"u8);
        }
        return AnalyticsResult.Ok;
    }

    public void Flush()
    {
        lock (gate)
        {
            if (closed || pending.WrittenCount == 0) return;
            try
            {
                stream ??= Open();
                stream.Write(pending.WrittenSpan);
                stream.Flush();
                RequestSync();
                if (failing)
                {
                    failing = false;
                    log.Line($"Analytics events are written to {Path} again.");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stream?.Dispose();
                stream = null;
                if (!failing)
                {
                    failing = true;
                    log.Line($"Analytics events could not be written to {Path} ({ex.Message}); they are dropped.");
                }
            }
            finally
            {
                pending.ResetWrittenCount();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
            if (closed) return;
        Flush();
        stopping = true;
        syncDue.Set();
        syncer?.Join();
        lock (gate)
        {
            closed = true;
            writer.Dispose();
            try { stream?.Flush(flushToDisk: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* the lines are with the system */ }
            stream?.Dispose();
            stream = null;
        }
        syncDue.Dispose();
    }

    private void RequestSync()
    {
        if (syncer == null)
        {
            syncer = new Thread(SyncAfterFlushes) { IsBackground = true, Name = "analytics file sync" };
            syncer.Start();
        }
        syncDue.Set();
    }

    private void SyncAfterFlushes()
    {
        while (true)
        {
            syncDue.WaitOne();
            if (stopping) return;
            try
            {
                using var sync = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                sync.Flush(flushToDisk: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Gone or refused meanwhile: the lines are with the system, and the next flush says if writing fails.
            }
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>One event as one object of JSON (the line feed after it is the caller's).</summary>
    private static void WriteLine(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, object> parameters, DateTimeOffset at)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartObject("parameters");
        // The game's own table by its own enumerator: through the interface the walk would make one.
        if (parameters is Dictionary<string, object> table)
            foreach (var (k, v) in table) WriteParameter(w, k, v);
        else
            foreach (var (k, v) in parameters) WriteParameter(w, k, v);
        w.WriteEndObject();
        Span<char> time = stackalloc char[32];
        at.ToUniversalTime().TryFormat(time, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time", time[..length]);
        w.WriteEndObject();
        w.Flush();
    }

    private static void WriteParameter(Utf8JsonWriter w, string k, object v)
    {
        switch (v)
        {
            case string s: w.WriteString(k, s); break;
            case bool b: w.WriteBoolean(k, b); break;
            case int i: w.WriteNumber(k, i); break;
            case long l: w.WriteNumber(k, l); break;
            case float f when float.IsFinite(f): w.WriteNumber(k, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(k, d); break;
            default: w.WriteString(k, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>Reads the events of an analytics file back (for tools and tests): name, parameters as text, time.</summary>
    public static List<(string Name, Dictionary<string, string> Parameters, string Time)> Read(string path)
    {
        var list = new List<(string, Dictionary<string, string>, string)>();
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(fs, Encoding.UTF8);
        while (reader.ReadLine() is { } text)
        {
            if (text.Length == 0) continue;
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var ps = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in root.GetProperty("parameters").EnumerateObject())
                ps[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            list.Add((root.GetProperty("name").GetString()!, ps, root.GetProperty("time").GetString()!));
        }
        return list;
    }
}
