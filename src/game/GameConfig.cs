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
    public float AdTestLoadSeconds = 1f;

    /// <summary>The test ad network: share of loads that find an advert (0..1); the rest fail with "No fill".</summary>
    public float AdTestFillRate = 1f;

    /// <summary>The test ad network: share of shows that fail (0..1).</summary>
    public float AdTestShowFailureRate;

    /// <summary>The test ad network: length of a rewarded video in seconds.</summary>
    public float AdTestVideoSeconds = 10f;

    /// <summary>The test ad network: seconds before a full-window advert offers its close button.</summary>
    public float AdTestCloseDelaySeconds = 2f;

    /// <summary>The interstitial units as a list, blanks dropped.</summary>
    public List<string> AdInterstitialIdList() =>
        AdInterstitialIds.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>Whether the analytics service starts with the game.</summary>
    public bool AnalyticsOnStartUp = true;

    /// <summary>Developer keys in a level: F9 completes it, F10 fails it. Off for players.</summary>
    public bool DeveloperKeys;

    /// <summary>When above 0, every level completes by itself after this many seconds (for screenshots and tryouts).</summary>
    public float DeveloperAutoCompleteSeconds;

    /// <summary>The settings of the engine this config belongs to (one per engine, like a scene's controller).</summary>
    public static GameConfig Current
    {
        get => Instance<GameConfig>.Value ?? (Instance<GameConfig>.Value = new GameConfig());
        set => Instance<GameConfig>.Value = value;
    }

    /// <summary>
    /// Applies "name = value" lines (blank lines and lines starting with '#' are skipped). Returns a
    /// plain-words problem for each line that names no setting or holds a value of the wrong kind.
    /// </summary>
    public List<string> Apply(string text)
    {
        var problems = new List<string>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            if (eq <= 0)
            {
                problems.Add($"line {lineNo}: expected 'name = value'");
                continue;
            }
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            var field = typeof(GameConfig).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                problems.Add($"line {lineNo}: there is no setting named '{name}'");
                continue;
            }
            if (!TryConvert(value, field.FieldType, out var converted))
            {
                problems.Add($"line {lineNo}: '{value}' is not a valid {Kind(field.FieldType)} for '{name}'");
                continue;
            }
            field.SetValue(this, converted);
        }
        return problems;
    }

    private static string Kind(Type t) => t == typeof(bool) ? "true/false value" : t == typeof(string) ? "text" : "number";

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
