/*
 * Plays the game from its splash scene with an Autoplayer deciding each input, so the tests script
 * no presses of their own. Each test alternates bot.Frame() and host.Step() until the bot reports
 * Finished or the simulated clock reaches a limit, then checks the bot's Results and the saved
 * settings. The limit turns a stalled run into a failed assertion instead of an endless loop.
 */
using Rideout.Platform;
using Xunit.Abstractions;

namespace Rideout.Game.Tests;

/// <summary>The autoplayer plays the whole game from a fresh install, through the menu and every level of the catalog.</summary>
public class AutoplayTests
{
    private readonly ITestOutputHelper output;

    public AutoplayTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void On_a_fresh_install_the_bot_rides_through_the_training_tips_presses_lets_ride_and_wins_level_1()
    {
        var host = new TestHost(RideoutGame.Register);
        var bot = new Autoplayer(host.Engine, lastLevel: 1, maxTries: 1);
        host.Load(RideoutGame.Splash);
        var sawEndDialog = false;
        // The number in the name is the card count, so four cards would make this DemoPanel4.
        var endDialog = "DemoPanel" + GameplayScene.DemoCards.Length;
        while (!bot.Finished && host.Time.Clock < 600)
        {
            bot.Frame();
            host.Step();
            // Latched after each step, because the dialog may be gone again by the time the loop
            // ends.
            sawEndDialog |= host.Shown(endDialog);
        }
        Assert.True(bot.Finished, $"the run stalled at {host.Time.Clock:0} s: {bot.Doing}");
        Assert.True(sawEndDialog);
        Assert.Equal(1, host.Settings.GetInt("Demo"));
        Assert.False(host.Shown("DemoGame"));
        Assert.Equal(new[] { (1, true) }, bot.Results.Select(r => (r.Level, r.Won)));
    }

    [Fact]
    public void From_a_fresh_install_the_bot_wins_every_level_in_turn_and_each_win_unlocks_the_next()
    {
        var host = new TestHost(RideoutGame.Register);
        var bot = new Autoplayer(host.Engine, maxTries: 1);
        host.Load(RideoutGame.Splash);
        // Eight simulated minutes per level, pooled over the whole run: ten levels would share
        // 4800 s.
        var limit = 60.0 * 8 * LevelCatalog.Count;
        while (!bot.Finished && host.Time.Clock < limit)
        {
            bot.Frame();
            host.Step();
        }
        foreach (var r in bot.Results) output.WriteLine($"level {r.Level}: {(r.Won ? "won" : "lost")} in {r.GameSeconds:0} s of game time (try {r.Try}; {r.Doing})");
        Assert.True(bot.Finished, $"the run stalled at {host.Time.Clock:0} s: {bot.Doing}");
        Assert.Equal(Enumerable.Range(1, LevelCatalog.Count), bot.Results.Select(r => r.Level));
        Assert.All(bot.Results, r => Assert.True(r.Won, $"level {r.Level} was lost: {r.Doing}"));
        // Level n is checked through the key of the level before it, so level 2 reads levels_0_1;
        // the last level's own key is not checked.
        for (var n = 2; n <= LevelCatalog.Count; n++) Assert.Equal(1, host.Settings.GetInt($"levels_0_{n - 1}"));
        Assert.True(gameManager.instance!.IsLastLevel);
        Assert.Equal(new[] { 2 }, host.DialogsShown());
    }
}
