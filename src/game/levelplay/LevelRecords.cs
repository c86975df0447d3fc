using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Each level's best run: the fewest seconds of play to finish it and the most coins picked up in
/// one finished run, kept under keys of their own ("BestTime_3", "BestCoins_3"). The level grid shows them.
/// </summary>
public static class LevelRecords
{
    public static string BestTimeKey(int level) => Key(TimeKeys, "BestTime_", level);
    public static string BestCoinsKey(int level) => Key(CoinsKeys, "BestCoins_", level);

    // The keys of every level of the grid, each made the first time it is asked for and kept, so
    // recording a run at a level's end makes no text. Threads that race make the same text.
    private const int KeptLevels = 64;
    private static readonly string?[] TimeKeys = new string?[KeptLevels + 1];
    private static readonly string?[] CoinsKeys = new string?[KeptLevels + 1];

    private static string Key(string?[] kept, string prefix, int level)
    {
        if ((uint)level >= (uint)kept.Length) return prefix + level.ToString(CultureInfo.InvariantCulture);
        return kept[level] ??= prefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the keys a run of <paramref name="level"/> is recorded under, when the level starts.</summary>
    public static void Prepare(int level)
    {
        _ = BestTimeKey(level);
        _ = BestCoinsKey(level);
    }

    /// <summary>Stores a finished run of <paramref name="level"/> (counting from 1) where it beats the best so far.</summary>
    public static void Record(int level, float seconds, int coins)
    {
        if (level < 1 || !(seconds >= 0) || float.IsInfinity(seconds)) return;
        var timeKey = BestTimeKey(level);
        if (!Prefs.HasKey(timeKey) || Prefs.KindOf(timeKey) != SettingKind.Float || seconds < Prefs.GetFloat(timeKey)) Prefs.SetFloat(timeKey, seconds);
        var coinsKey = BestCoinsKey(level);
        if (!Prefs.HasKey(coinsKey) || coins > Prefs.GetInt(coinsKey)) Prefs.SetInt(coinsKey, Math.Max(0, coins));
    }

    /// <summary>The best run of a level as the grid shows it ("1:23  45 coins"), or null when it was never finished.</summary>
    public static string? Describe(int level)
    {
        var timeKey = BestTimeKey(level);
        if (!Prefs.HasKey(timeKey) || Prefs.KindOf(timeKey) != SettingKind.Float) return null;
        var t = Prefs.GetFloat(timeKey);
        if (!(t >= 0) || t > 24 * 3600) return null; // an edited file: not a time a run could take
        var s = (int)MathF.Ceiling(t);
        var coins = Math.Max(0, Prefs.GetInt(BestCoinsKey(level)));
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}  {coins} coins");
    }
}
