namespace Rideout.Platform;

/// <summary>The engine's log: plain lines, no levels or prefixes, to every sink the host adds.</summary>
public sealed class EngineLog
{
    private readonly List<Action<string>> sinks = new();
    // Room for the recent lines from the start, so a line logged in play grows no list.
    private readonly List<string> recent = new(2048);

    /// <summary>How many recent lines the log keeps in memory for tests and the developer overlay.</summary>
    public int KeepRecent { get; set; } = 2000;

    public IReadOnlyList<string> Recent => recent;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    /// <summary>The longest line written whole; a longer one is cut there and says how much was left out.</summary>
    public const int MaxLineLength = 4000;

    /// <summary>
    /// Writes one line. Control characters, escape sequences and the marks that turn text around
    /// or break lines are written escaped (\n, \u001B ...), so a line from a file or an address
    /// can neither steer the terminal nor fake further lines.
    /// </summary>
    public void Line(string text)
    {
        text = Escape(text ?? "");
        if (text.Length > MaxLineLength)
            text = string.Concat(text.AsSpan(0, MaxLineLength), $"... ({text.Length - MaxLineLength} more characters)");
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

    /// <summary>The text with every character that could steer a terminal or break the line written as an escape.</summary>
    public static string Escape(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) =>
        c < ' ' || (c >= '\u007f' && c <= '\u009f')
        || c is '\u2028' or '\u2029' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');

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
