using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Reports game and advert events to the engine's analytics service: one custom event per report,
/// named after the screen, with a single parameter (what happened → a short text), flushed at once.
/// A report the service refuses is lost without notice; reports never stop the game.
/// </summary>
public static class AnalyticsRelay
{
    public const string NoValue = "None";

    public static void EventReport(analyticsScenes scene, analyticsGameEvents gameEvent) =>
        Send(Name(scene), Name(gameEvent), NoValue);

    public static void EventReport(analyticsScenes scene, analyticsGameEvents gameEvent, string text)
    {
        LogStartUpFlag();
        Send(Name(scene), Name(gameEvent), text);
    }

    public static void EventReportAds(analyticsScenes scene, analyticsAdsEvents adsEvent, string text)
    {
        LogStartUpFlag();
        Send(Name(scene), Name(adsEvent), text);
    }

    private static void LogStartUpFlag() =>
        Debug.Log(Service.InitializeOnStartup ? "Initialize on Startup" : "Not Initialize on Startup");

    private static IAnalyticsService Service => Engine.Current.Services.Analytics;

    // The one parameter's table, refilled for every report (the services copy what they keep), so
    // a report in play makes nothing new. One per thread: each test engine runs on its own.
    [ThreadStatic] private static Dictionary<string, object>? parameters;

    private static void Send(string name, string key, string value)
    {
        var service = Service;
        var table = parameters ??= new Dictionary<string, object>(1, StringComparer.Ordinal);
        table.Clear();
        table[key] = value;
        service.CustomEvent(name, table);
        service.Flush();
    }

    // Member names as the events carry them, found once rather than on every report.
    private static readonly string[] SceneNames = Names<analyticsScenes>();
    private static readonly string[] GameEventNames = Names<analyticsGameEvents>();
    private static readonly string[] AdsEventNames = Names<analyticsAdsEvents>();

    private static string Name(analyticsScenes s) => Pick(SceneNames, (int)s, s);
    private static string Name(analyticsGameEvents e) => Pick(GameEventNames, (int)e, e);
    private static string Name(analyticsAdsEvents e) => Pick(AdsEventNames, (int)e, e);

    private static string Pick<T>(string[] names, int i, T value) where T : struct, Enum =>
        i >= 0 && i < names.Length && names[i] != null ? names[i] : value.ToString();

    private static string[] Names<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var max = values.Max(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        var names = new string[max + 1];
        foreach (var v in values) names[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = v.ToString();
        return names;
    }
}
