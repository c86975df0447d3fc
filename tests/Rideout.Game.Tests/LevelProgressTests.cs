/*
 * Follows a level's best run from the moment it is saved to its display in the menu. The first
 * test finishes level 1 twice, carrying the first result into the second host's settings by hand,
 * and checks that time and coins are kept separately. The second fills a store directly, opens the
 * level grid from it and reads the labels.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelProgressTests
{
    [Fact]
    public void A_finished_level_keeps_its_fastest_time_and_most_coins_and_a_slower_run_does_not_replace_them()
    {
        var host = LevelPlay.Start(level: 1);
        host.Run(2.0);
        var gm = host.Gm();
        gm.CoinsPicked = 7;
        gm.OnLevelComplete();
        var first = host.Settings.GetFloat("BestTime_1");
        Assert.InRange(first, 1.5f, 2.5f);
        Assert.Equal(7, host.Settings.GetInt("BestCoins_1"));

        var again = LevelPlay.Start(level: 1, stored: s =>
        {
            s.SetFloat("BestTime_1", first);
            s.SetInt("BestCoins_1", 7);
        });
        // Twice as long as the first run but with more coins, so the stored time must stay while
        // the coin record rises from 7 to 9.
        again.Run(4.0);
        var gm2 = again.Gm();
        gm2.CoinsPicked = 9;
        gm2.OnLevelComplete();
        Assert.Equal(first, again.Settings.GetFloat("BestTime_1"));
        Assert.Equal(9, again.Settings.GetInt("BestCoins_1"));
    }

    [Fact]
    public void The_grid_marks_finished_levels_with_their_best_run_and_a_click_on_a_locked_level_says_how_to_open_it()
    {
        var store = new SettingsStore();
        foreach (var key in new[] { "Privacy", "Consent", "ConsentSet", "FirstTime" }) store.SetInt(key, 1); // the notices were answered
        store.SetInt("levels_0_1", 1);
        // The label rounds up to whole seconds: 83.2 s becomes 84 s, shown as 1:24.
        store.SetFloat("BestTime_1", 83.2f);
        store.SetInt("BestCoins_1", 45);
        var f = new MenuFixture(store).FromSplash();
        var host = f.Host;
        host.Press("Play");
        Assert.True(host.Shown("Done1"));
        Assert.Equal("BEST 1:24  45 coins", host.TextOf("Best1"));
        Assert.False(host.Shown("Done2"));
        Assert.Equal("", host.TextOf("Best2"));

        var locked = host.Object("Level3").GetComponent<RectTransform>()!;
        var canvas = locked.GetComponentInParent<Canvas>()!;
        // The rectangle is in canvas units, so its centre is multiplied by the canvas scale to
        // give the click position.
        host.Click(locked.Rect.center * canvas.Scale);
        Assert.Equal("Level 3 opens when you finish level 2.", host.TextOf("LevelGridHint"));
        Assert.NotEqual(3, f.Int("Level_Number")); // the locked level was not chosen
    }
}
