namespace Rideout.Platform;

internal static class AnalyticsEvents
{
    public const int MaxNameLength = 100;
    public const int MaxParameters = 10;

    /// <summary>A copy of the event that later changes of the caller's table cannot touch, or null when it is refused.</summary>
    public static AnalyticsEvent? Check(string? name, IReadOnlyDictionary<string, object>? parameters, out AnalyticsResult result)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || parameters == null || parameters.Count > MaxParameters)
        {
            result = AnalyticsResult.InvalidData;
            return null;
        }
        var copy = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach (var (k, v) in parameters)
        {
            if (string.IsNullOrEmpty(k) || v is not (string or int or long or float or double or bool))
            {
                result = AnalyticsResult.InvalidData;
                return null;
            }
            copy[k] = v;
        }
        result = AnalyticsResult.Ok;
        return new AnalyticsEvent(name, copy);
    }
}
