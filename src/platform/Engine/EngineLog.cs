namespace Rideout.Platform;

/// <summary>The engine's log: plain lines, no levels or prefixes, to every sink the host adds.</summary>
public sealed class EngineLog
{
    private readonly List<Action<string>> sinks = new();
    private readonly List<string> recent = new();

    /// <summary>How many recent lines the log keeps in memory for tests and the developer overlay.</summary>
    public int KeepRecent { get; set; } = 2000;

    public IReadOnlyList<string> Recent => recent;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Line(string text)
    {
        if (KeepRecent > 0)
        {
            if (recent.Count >= KeepRecent) recent.RemoveRange(0, recent.Count / 2);
            recent.Add(text);
        }
        foreach (var s in sinks)
        {
            try { s(text); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    public void Exception(Exception e, string where) => Line($"Error in {where}: {e.GetType().Name}: {e.Message}");

    public bool Contains(string text)
    {
        foreach (var l in recent)
            if (l == text) return true;
        return false;
    }
}

/// <summary>The game's log calls, to the current engine's log.</summary>
public static class Debug
{
    public static void Log(object? message) => Engine.Current.Log.Line(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Log(message);
    public static void LogError(object? message) => Log(message);
}
