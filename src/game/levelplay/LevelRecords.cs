using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Each level's best run: the fewest seconds of play to finish it and the most coins picked up in
/// one finished run, kept under keys of their own ("BestTime_3", "BestCoins_3"). The level grid shows them.
/// </summary>
public static class LevelRecords
{
    public static string BestTimeKey(int level) => "BestTime_" + level.ToString(CultureInfo.InvariantCulture);
    public static string BestCoinsKey(int level) => "BestCoins_" + level.ToString(CultureInfo.InvariantCulture);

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
