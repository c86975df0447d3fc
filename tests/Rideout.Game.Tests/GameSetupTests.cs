/*
 * Checks the order in which RideoutGame.Register adds the scenes and how GameConfig.Apply reads
 * settings text. Apply changes the config in place and returns its problems in line order, so the
 * tests look at both the fields and the list. A bad line does not stop the lines after it from
 * being read.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class GameSetupTests
{
    [Fact]
    public void The_scenes_are_registered_in_build_order()
    {
        var host = new TestHost(RideoutGame.Register);
        var scenes = host.Engine.Scenes;
        Assert.Equal(new[] { "Splash", "MainMenu", "Gameplay" }, Enumerable.Range(0, 3).Select(scenes.NameOf));
    }

    [Fact]
    public void Config_lines_override_defaults_and_bad_lines_are_reported_in_plain_words()
    {
        var config = new GameConfig();
        var problems = config.Apply("# addresses\nPrivacyAddress = https://example.org/p\nAnalyticsOnStartUp = false\nNoSuch = 1\nAnalyticsOnStartUp = maybe\njunk\n");
        Assert.Equal("https://example.org/p", config.PrivacyAddress);
        Assert.False(config.AnalyticsOnStartUp);
        Assert.Equal(new[]
        {
            "line 4: there is no setting named 'NoSuch'; that line is ignored",
            "line 5: 'maybe' is not a valid true/false value for 'AnalyticsOnStartUp'; that line is ignored",
            "line 6: expected 'name = value'; that line is ignored",
        }, problems);
    }

    [Fact]
    public void Config_numbers_must_be_finite()
    {
        var config = new GameConfig();
        // .NET parses NaN and Infinity as floats without complaint, so a successful parse is not
        // enough to accept a value. The good third line shows that reading goes on.
        var problems = config.Apply("AdTestFillRate = NaN\nAdTestLoadSeconds = Infinity\nAdTestVideoSeconds = 2.5\n");
        Assert.Equal(new GameConfig().AdTestFillRate, config.AdTestFillRate);
        Assert.Equal(new GameConfig().AdTestLoadSeconds, config.AdTestLoadSeconds);
        Assert.Equal(2.5f, config.AdTestVideoSeconds);
        Assert.Equal(new[]
        {
            "line 1: 'NaN' is not a valid number for 'AdTestFillRate'; that line is ignored",
            "line 2: 'Infinity' is not a valid number for 'AdTestLoadSeconds'; that line is ignored",
        }, problems);
    }
}
