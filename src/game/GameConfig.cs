using System.Globalization;
using System.Reflection;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The game's own settings: addresses, ad unit ids and other values a maintainer may change without
/// touching code. Every field has a sensible default; a settings file of "name = value" lines
/// overrides any of them.
/// </summary>
public sealed class GameConfig
{
    /// <summary>The application id the store pages name.</summary>
    public string PackageName = "com.rideout.game";

    /// <summary>The web page a store address is mapped to on the desktop.</summary>
    public string StoreWebAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>The maker's page of more games.</summary>
    public string MoreGamesAddress = "https://play.google.com/store/apps/developer?id=Rideout+Games";

    /// <summary>The privacy policy page.</summary>
    public string PrivacyAddress = "https://rideout-games.example.org/privacy";

    /// <summary>The rate link of the rate prompt.</summary>
    public string RateAddress = "market://details?id=com.rideout.game";

    /// <summary>The promotion feed: the list of promoted apps, fetched once a run (an http or https address).</summary>
    public string FeedAddress = "http://127.0.0.1:8642/feed";

    /// <summary>The promotion server's sample picture (an http or https address).</summary>
    public string FeedSampleImageAddress = "http://127.0.0.1:8642/sample.png";

    /// <summary>The banner's ad unit; the default is the test network's banner unit.</summary>
    public string AdBannerId = "test-ads/banner";

    /// <summary>The rewarded video's ad unit; the default is the test network's video unit.</summary>
    public string AdRewardedVideoId = "test-ads/rewarded";

    /// <summary>The interstitial units, used in rotation, separated by commas; the defaults are test units.</summary>
    public string AdInterstitialIds = "test-ads/interstitial-1, test-ads/interstitial-2, test-ads/interstitial-3";

    /// <summary>Whether a banner is loaded once the ad network has started.</summary>
    public bool AdBannerUsed = true;

    /// <summary>Whether an interstitial is loaded once the ad network has started.</summary>
    public bool AdInterstitialUsed = true;

    /// <summary>Whether a rewarded video is loaded once the ad network has started, and again on demand.</summary>
    public bool AdRewardedUsed = true;

    /// <summary>The test ad network: seconds from a load to its result.</summary>
    [SettingRange(0, 60)]
    public float AdTestLoadSeconds = 1f;

    /// <summary>The test ad network: share of loads that find an advert (0..1); the rest fail with "No fill".</summary>
    [SettingRange(0, 1)]
    public float AdTestFillRate = 1f;

    /// <summary>The test ad network: share of shows that fail (0..1).</summary>
    [SettingRange(0, 1)]
    public float AdTestShowFailureRate;

    /// <summary>The test ad network: length of a rewarded video in seconds.</summary>
    [SettingRange(0, 300)]
    public float AdTestVideoSeconds = 10f;

    /// <summary>The test ad network: seconds before a full-window advert offers its close button.</summary>
    [SettingRange(0, 30)]
    public float AdTestCloseDelaySeconds = 2f;

    /// <summary>The interstitial units as a list, blanks dropped.</summary>
    public List<string> AdInterstitialIdList() =>
        AdInterstitialIds.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>Whether the analytics service starts with the game.</summary>
    public bool AnalyticsOnStartUp = true;

    /// <summary>Developer keys in a level: F9 completes it, F10 fails it. Off for players.</summary>
    public bool DeveloperKeys;

    /// <summary>When above 0, every level completes by itself after this many seconds (for screenshots and tryouts).</summary>
    [SettingRange(0, 3600)]
    public float DeveloperAutoCompleteSeconds;

    /// <summary>
    /// How many guards stand at each guard's spot (1 to <see cref="MaxEnemyCopies"/>): a developer
    /// setting that crowds every fight, for trying the game out under load and for the benchmarks.
    /// </summary>
    [SettingRange(1, MaxEnemyCopies)]
    public int EnemyCopies = 1;

    public const int MaxEnemyCopies = 64;

    /// <summary><see cref="EnemyCopies"/>, or 1 when it is outside its range.</summary>
    public int EnemyCopiesInRange => EnemyCopies is >= 1 and <= MaxEnemyCopies ? EnemyCopies : 1;

    /// <summary>Cash the vehicle store pays for one watched video (the main menu and the weapon store pay 100).</summary>
    [SettingRange(0, 100000)]
    public int RewardedCoins = 200;

    /// <summary>The settings of the engine this config belongs to (one per engine, like a scene's controller).</summary>
    public static GameConfig Current
    {
        get => Instance<GameConfig>.Value ?? (Instance<GameConfig>.Value = new GameConfig());
        set => Instance<GameConfig>.Value = value;
    }

    /// <summary>
    /// Applies "name = value" lines (blank lines and lines starting with '#' are skipped). Returns a
    /// plain-words problem for each line that names no setting, holds a value of the wrong kind or
    /// a number outside the setting's range; such a line changes nothing, and a number out of range
    /// leaves the setting at its default.
    /// </summary>
    public List<string> Apply(string text)
    {
        var problems = new List<string>();
        var lineNo = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start).Trim();
            start = end + 1;
            lineNo++;
            if (line.Length == 0 || line[0] == '#') continue;
            var problem = ApplyLine(line.ToString());
            if (problem != null) problems.Add($"line {lineNo}: {problem}");
        }
        return problems;
    }

    private string? ApplyLine(string line)
    {
        var eq = line.IndexOf('=');
        if (eq <= 0) return "expected 'name = value'; that line is ignored";
        var name = line[..eq].Trim();
        var value = line[(eq + 1)..].Trim();
        var field = typeof(GameConfig).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field == null) return $"there is no setting named '{Shorten(name)}'; that line is ignored";
        if (!TryConvert(value, field.FieldType, out var converted))
            return $"'{Shorten(value)}' is not a valid {Kind(field.FieldType)} for '{name}'; that line is ignored";
        if (WebAddresses.Contains(name) && WebAddress.Check(value) is { } refusal)
            return $"'{WebAddress.ForLog(value)}' is not a web address for '{name}': {refusal}; that line is ignored";
        if (RangeOf(field) is { } range && !range.Contains(Convert.ToDouble(converted, CultureInfo.InvariantCulture)))
        {
            var fallback = field.GetValue(Defaults)!;
            field.SetValue(this, fallback);
            return $"{Shorten(value)} is outside the range of '{name}' ({Number(range.Min)} to {Number(range.Max)}), so its default {Number(Convert.ToDouble(fallback, CultureInfo.InvariantCulture))} is used";
        }
        field.SetValue(this, converted);
        return null;
    }

    private static readonly GameConfig Defaults = new();

    /// <summary>The numeric settings: every one of them carries a range.</summary>
    public static IEnumerable<FieldInfo> NumericSettings() =>
        typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsNumber(f.FieldType));

    /// <summary>The range of a setting, or null for a setting that is not a number (or has none, which a test forbids).</summary>
    public static SettingRangeAttribute? RangeOf(FieldInfo field) => field.GetCustomAttribute<SettingRangeAttribute>();

    /// <summary>How many of a settings file's problems are written to the log; the rest are only counted.</summary>
    public const int ProblemsLogged = 5;

    /// <summary>
    /// The log lines for the problems of the settings file <paramref name="file"/>: the first
    /// <see cref="ProblemsLogged"/> in full, then one line that counts the rest.
    /// </summary>
    public static List<string> ProblemLines(string file, IReadOnlyList<string> problems)
    {
        var lines = new List<string>();
        for (var i = 0; i < problems.Count && i < ProblemsLogged; i++)
            lines.Add($"The game settings file {file} has a problem on {problems[i]}.");
        if (problems.Count > ProblemsLogged)
            lines.Add($"The game settings file {file} has {problems.Count - ProblemsLogged} more problems like these; those lines are ignored too.");
        return lines;
    }

    private static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);

    private static string Number(double v) => v.ToString("G9", CultureInfo.InvariantCulture);

    /// <summary>A name or value from the file as it goes into a problem: at most 80 characters.</summary>
    private static string Shorten(string s) => s.Length <= 80 ? s : s[..77] + "...";

    private static string Kind(Type t) => t == typeof(bool) ? "true/false value" : t == typeof(string) ? "text" : t == typeof(int) ? "whole number" : "number";

    /// <summary>Settings the game sends web requests to: each must be an http or https address.</summary>
    private static readonly HashSet<string> WebAddresses = new() { nameof(FeedAddress), nameof(FeedSampleImageAddress) };

    private static bool TryConvert(string value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(string)) { result = value; return true; }
        if (type == typeof(bool) && bool.TryParse(value, out var b)) { result = b; return true; }
        if (type == typeof(int) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { result = i; return true; }
        // "NaN" and "Infinity" parse as floats but are no amount of seconds or share of anything.
        if (type == typeof(float) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) { result = f; return true; }
        return false;
    }
}
