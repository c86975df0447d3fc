using System.Diagnostics.CodeAnalysis;

namespace Rideout.Platform;

internal static class AnalyticsEvents
{
    public const int MaxNameLength = 100;
    public const int MaxParameters = 10;

    /// <summary>A copy of the event that later changes of the caller's table cannot touch, or null when it is refused.</summary>
    public static AnalyticsEvent? Check(string? name, IReadOnlyDictionary<string, object>? parameters, out AnalyticsResult result)
    {
        if (!IsValid(name, parameters))
        {
            result = AnalyticsResult.InvalidData;
            return null;
        }
        var copy = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach (var (k, v) in parameters) copy[k] = v;
        result = AnalyticsResult.Ok;
        return new AnalyticsEvent(name, copy);
    }

    /// <summary>
    /// Whether the service can carry the event: a name of 1 to 100 characters and at most ten
    /// parameters, each with a name and a text, number or yes/no value.
    /// </summary>
    public static bool IsValid([NotNullWhen(true)] string? name, [NotNullWhen(true)] IReadOnlyDictionary<string, object>? parameters)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || parameters == null || parameters.Count > MaxParameters) return false;
        // The game's own table by its own enumerator: through the interface the walk would make one.
        if (parameters is Dictionary<string, object> table)
        {
            foreach (var (k, v) in table)
                if (!IsValid(k, v)) return false;
            return true;
        }
        foreach (var (k, v) in parameters)
            if (!IsValid(k, v)) return false;
        return true;
    }

    private static bool IsValid(string k, object v) => !string.IsNullOrEmpty(k) && v is string or int or long or float or double or bool;
}
