using Rideout.BuyingCrashChild;
using Rideout.SettingsCrashChild;

namespace Rideout.Game.Tests;

public class PurchaseCrashTests
{
    // A quick share of the kills; bench/crash-kill.sh buy runs hundreds.
    private const int Kills = 30;

    [Fact]
    public void A_game_killed_while_it_buys_never_keeps_the_cash_spent_without_the_item_nor_the_item_without_the_cash()
    {
        using var dir = new TempFolder();
        var child = typeof(BuyingChild).Assembly.Location;
        var result = KillRun.Run(child, "buy", BuyingChild.Check, dir.Path, Kills, seed: 20261224);
        Assert.True(result.Failures.Count == 0, result.Summary);
        Assert.Equal(Kills, result.Kills);
        Assert.True(BuyingChild.After(result.LastFrame).Owned > Kills, result.Summary); // the children did buy, many times
    }
}
