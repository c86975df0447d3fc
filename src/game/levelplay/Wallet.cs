using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>What came of an attempt to buy a store item.</summary>
public enum Purchase
{
    /// <summary>Bought: the price is off the balance and the item is owned, in the same save.</summary>
    Bought,
    /// <summary>The balance is below the price; nothing changed.</summary>
    NotEnoughCash,
    /// <summary>The item was owned already; nothing changed.</summary>
    AlreadyOwned,
}

/// <summary>
/// The player's one cash balance and the one table of owned store items, both kept in the settings
/// store under "Cash" and "BuyItem_" + index. Every screen that shows, earns or spends cash goes
/// through here, so the balance is the same everywhere.
/// <para>
/// Cash is a whole number from 0 to <see cref="int.MaxValue"/>: adding saturates instead of
/// wrapping, and a stored balance of another type or out of that range (a float, a text, a negative
/// number) reads as the nearest whole number in range, is written back as that number, and is
/// reported in one log line.
/// </para>
/// <para>
/// The vehicle store and the weapon store share the ownership keys, each with its own item
/// indexes: owning vehicle k and owning weapon k are one stored fact.
/// </para>
/// </summary>
public static class Wallet
{
    /// <summary>The balance, always from 0 to <see cref="int.MaxValue"/>.</summary>
    public static int Cash
    {
        get
        {
            var kind = Prefs.KindOf(PrefKeys.Cash);
            if (kind is null) return 0;
            if (kind == SettingKind.Int)
            {
                var stored = Prefs.GetInt(PrefKeys.Cash);
                if (stored >= 0) return stored;
            }
            return Mend(kind.Value);
        }
    }

    /// <summary>The balance as the plain decimal number the cash labels show.</summary>
    public static string CashText => Text(Cash);

    /// <summary>A cash amount as a plain decimal number.</summary>
    public static string Text(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the balance covers <paramref name="price"/>.</summary>
    public static bool CanAfford(int price) => price >= 0 && Cash >= price;

    /// <summary>Adds <paramref name="amount"/> (a reward) to the balance, stopping at the largest balance; returns the new balance.</summary>
    public static int Earn(int amount)
    {
        var sum = (long)Cash + Math.Max(0, amount);
        var cash = (int)Math.Min(sum, int.MaxValue);
        Prefs.SetInt(PrefKeys.Cash, cash);
        return cash;
    }

    /// <summary>Whether store item <paramref name="index"/> is owned ("BuyItem_" + index holds 1).</summary>
    public static bool Owns(int index) => Prefs.GetInt(PrefKeys.BuyItem(index)) == 1;

    /// <summary>Marks store item <paramref name="index"/> as owned, with no cash change (the stores' free item 0).</summary>
    public static void Grant(int index) => Prefs.SetInt(PrefKeys.BuyItem(index), 1);

    /// <summary>
    /// Buys store item <paramref name="index"/> for <paramref name="price"/>: takes the price off the
    /// balance and marks the item owned in one step, so both land in the same save or neither does.
    /// With <paramref name="recordBareIndex"/> the bare index key is written 1 as well (the vehicle
    /// store's record of the purchase). An owned item is never bought twice and the balance never
    /// goes below 0.
    /// </summary>
    public static Purchase Buy(int index, int price, bool recordBareIndex)
    {
        if (Owns(index)) return Purchase.AlreadyOwned;
        if (!CanAfford(price)) return Purchase.NotEnoughCash;
        Prefs.SetInt(PrefKeys.Cash, Cash - price);
        Prefs.SetInt(PrefKeys.BuyItem(index), 1);
        if (recordBareIndex) Prefs.SetInt(PrefKeys.BareIndex(index), 1);
        return Purchase.Bought;
    }

    /// <summary>Reads a stored balance that is not a whole number in range as the nearest one, writes that back and says so once.</summary>
    private static int Mend(SettingKind kind)
    {
        string was;
        int cash;
        switch (kind)
        {
            case SettingKind.Int:
                var i = Prefs.GetInt(PrefKeys.Cash);
                was = "the number " + Text(i);
                cash = Math.Max(0, i);
                break;
            case SettingKind.Float:
                var f = Prefs.GetFloat(PrefKeys.Cash);
                was = "the fraction " + f.ToString("R", CultureInfo.InvariantCulture);
                cash = Nearest(f);
                break;
            default:
                var t = Prefs.GetString(PrefKeys.Cash);
                was = "the text \"" + Printable(t) + "\"";
                cash = double.TryParse(t.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? Nearest(d) : 0;
                break;
        }
        Prefs.SetInt(PrefKeys.Cash, cash);
        Debug.Log("The stored cash was " + was + ", not a whole number from 0 to " + Text(int.MaxValue) + "; it reads as " + Text(cash));
        return cash;
    }

    private static int Nearest(double d) =>
        double.IsNaN(d) || d <= 0 ? 0 : d >= int.MaxValue ? int.MaxValue : (int)Math.Round(d, MidpointRounding.AwayFromZero);

    /// <summary>A stored text cut short and with control characters escaped, fit for one log line.</summary>
    private static string Printable(string t)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in t.Length > 40 ? t[..40] : t)
        {
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (t.Length > 40) sb.Append("...");
        return sb.ToString();
    }
}
