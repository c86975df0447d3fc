using System.Globalization;

namespace Rideout.Game;

/// <summary>
/// The texts of the counts the HUD shows (kills, waves, coins), each made once and kept, so a count
/// going up in the middle of a fight makes no new text. The level makes them when it starts.
/// </summary>
internal static class CountTexts
{
    /// <summary>Counts below this are kept; a bigger one is written out each time.</summary>
    public const int Kept = 4000;

    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int n) =>
        n >= 0 && n < Kept ? Texts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes every kept text ahead (once for the whole run of the game).</summary>
    public static void MakeAll()
    {
        if (Texts[^1] != null) return;
        for (var i = 0; i < Kept; i++) Of(i);
    }
}
