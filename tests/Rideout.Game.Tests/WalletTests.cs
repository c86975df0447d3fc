/*
 * Checks the rules of the wallet: how a stored balance is read whatever its type, how earnings
 * stop at the largest integer, and how a purchase changes cash and ownership together. Wallet is
 * called statically yet works on the settings of the test's host, so a host has to be created
 * before any wallet call. The last test repeats the upper limit through the menu and its label.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class WalletTests
{
    private static TestHost Host() => new(RideoutGame.Register);

    /// <summary>
    /// Each row gives a description, a writer for the Cash key, the expected reading and whether
    /// the value needs mending. Readings are held between 0 and int.MaxValue: -5 gives 0, 1e30
    /// gives the maximum and 99.6 rounds to 100. A text number mends to its value, while other text
    /// and NaN give 0.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, int, bool> StoredCash => new()
    {
        { "never written", _ => { }, 0, false },
        { "a whole number", s => s.SetInt("Cash", 350), 350, false },
        { "the largest balance", s => s.SetInt("Cash", int.MaxValue), int.MaxValue, false },
        { "negative", s => s.SetInt("Cash", -5), 0, true },
        { "the smallest integer", s => s.SetInt("Cash", int.MinValue), 0, true },
        { "a huge float", s => s.SetFloat("Cash", 1e30f), int.MaxValue, true },
        { "a negative float", s => s.SetFloat("Cash", -1e30f), 0, true },
        { "a float with a fraction", s => s.SetFloat("Cash", 99.6f), 100, true },
        { "a float NaN", s => s.SetFloat("Cash", float.NaN), 0, true },
        { "a text number", s => s.SetString("Cash", "1200"), 1200, true },
        { "a text", s => s.SetString("Cash", "lots\u001b[31m"), 0, true },
    };

    [Theory]
    [MemberData(nameof(StoredCash))]
    public void A_stored_balance_reads_as_the_nearest_whole_number_in_range_with_one_log_line(string what, Action<SettingsStore> store, int reads, bool mended)
    {
        var host = Host();
        store(host.Settings);
        var before = host.Log.Recent.Count;
        // The balance is read twice because the first reading also rewrites a bad value as an
        // integer. The second must then find it in order and add no further log line.
        Assert.Equal(reads, Wallet.Cash);
        Assert.Equal(reads, Wallet.Cash);
        var lines = host.Log.Recent.Skip(before).ToList();
        Assert.True(lines.Count == (mended ? 1 : 0), what + ": " + string.Join(" | ", lines));
        if (mended)
        {
            Assert.StartsWith("The stored cash was ", lines[0]);
            // The text row holds an escape character, which must not be copied into the log.
            Assert.DoesNotContain('\u001b', lines[0]);
            Assert.Equal(SettingKind.Int, host.Settings.KindOf("Cash"));
            Assert.Equal(reads, host.Settings.GetInt("Cash"));
        }
    }

    /// <summary>
    /// In the second row the plain sum would pass int.MaxValue by 60 and wrap to a negative number.
    /// The last row shows that a negative reward leaves the 50 untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(int.MaxValue - 40, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(50, -100, 50)]
    public void Earning_saturates_at_the_largest_balance(int cash, int reward, int after)
    {
        var host = Host();
        host.Settings.SetInt("Cash", cash);
        Assert.Equal(after, Wallet.Earn(reward));
        Assert.Equal(after, host.Settings.GetInt("Cash"));
    }

    /// <summary>
    /// The first two rows sit on either side of the price, 500 and 499. An owned item costs
    /// nothing, and a price of -1 is refused, since taking it away would add cash.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, Purchase.Bought, 0)]
    [InlineData(499, 500, false, Purchase.NotEnoughCash, 499)]
    [InlineData(900, 500, true, Purchase.AlreadyOwned, 900)]
    [InlineData(900, -1, false, Purchase.NotEnoughCash, 900)]
    public void A_purchase_takes_the_price_and_gives_the_item_together_or_not_at_all(int cash, int price, bool owned, Purchase result, int left)
    {
        var host = Host();
        host.Settings.SetInt("Cash", cash);
        if (owned) host.Settings.SetInt("BuyItem_3", 1);
        Assert.Equal(result, Wallet.Buy(3, price, recordBareIndex: true));
        Assert.Equal(left, host.Settings.GetInt("Cash"));
        Assert.Equal(result != Purchase.NotEnoughCash ? 1 : 0, host.Settings.GetInt("BuyItem_3"));
        // The bare index key is written only by an actual purchase, so an item that was already
        // owned leaves it unset and it reads as 0.
        Assert.Equal(result == Purchase.Bought ? 1 : 0, host.Settings.GetInt("3"));
    }

    [Fact]
    public void A_video_watched_at_the_largest_balance_keeps_it_there_on_the_menu()
    {
        var f = new MenuFixture();
        f.Store.SetInt("Privacy", 1);
        // The float is far above the integer range, so the menu has to start at the maximum, and
        // the reward must not wrap it.
        f.Store.SetFloat("Cash", 1e30f);
        f.FromSplash();
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.TextOf("TotalCoins"));
        f.Press("WatchVideo");
        f.Controller.RewardSuccessfull();
        Assert.Equal(int.MaxValue, f.Int("Cash"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.TextOf("TotalCoins"));
    }
}
