using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Rideout.Platform;

/// <summary>
/// The analytics service of the desktop game: each event becomes one JSON line in a file of the data
/// folder ("analytics.jsonl"), with its name, its parameters and the moment it was sent, for example
/// <c>{"name":"GamePlay","parameters":{"GamePlayStartWithLevel":"Level = 1"},"time":"2026-12-23T07:40:00.000Z"}</c>.
/// Sent events wait in memory until <see cref="Flush"/> writes them and hands them to the system, so a
/// crash right after a flush loses nothing. A disk that refuses costs the events of that flush and
/// one log line; the game never hears of it.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly Func<DateTimeOffset> clock;
    private readonly EngineLog log;
    private readonly List<(AnalyticsEvent Event, DateTimeOffset At)> pending = new();
    private readonly MemoryStream line = new();
    private FileStream? stream;
    private bool failing;
    private bool closed;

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
    }

    /// <summary>The analytics file under a game's data folder.</summary>
    public static AnalyticsFile InDataFolder(GamePaths paths, EngineLog log, Func<DateTimeOffset> clock, bool initializeOnStartup = true) =>
        new(paths.DataFile(FileName), log, clock, initializeOnStartup);

    public string Path { get; }

    public bool InitializeOnStartup { get; set; }

    public AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var e = AnalyticsEvents.Check(eventName, parameters, out var result);
        if (e == null) return result;
        lock (gate)
        {
            if (closed) return AnalyticsResult.NotInitialized;
            pending.Add((e, clock()));
        }
        return AnalyticsResult.Ok;
    }

    public void Flush()
    {
        lock (gate)
        {
            if (closed || pending.Count == 0) return;
            try
            {
                stream ??= Open();
                foreach (var (e, at) in pending)
                {
                    line.SetLength(0);
                    WriteLine(line, e, at);
                    stream.Write(line.GetBuffer(), 0, (int)line.Length);
                }
                stream.Flush(flushToDisk: true);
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
                pending.Clear();
            }
        }
    }

    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            closed = true;
            stream?.Dispose();
            stream = null;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>One event as one line of JSON, ending in a line feed.</summary>
    internal static void WriteLine(Stream into, AnalyticsEvent e, DateTimeOffset at)
    {
        using (var w = new Utf8JsonWriter(into))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var (k, v) in e.Parameters)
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
            w.WriteEndObject();
            w.WriteString("time", at.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        into.WriteByte((byte)'\n');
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
