/*
 * Feeds settings text to GameConfig.Apply and checks that a number outside its range is reported
 * and leaves the default in place. The main theory takes its cases from GameConfig.NumericSettings
 * and reaches the fields by reflection, so a setting added to that list is tested without a change
 * here. The other tests pin the exact wording, the effect of a repeated setting, and limits on how
 * many problems are logged and how long one may be.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Rideout.Game;

namespace Rideout.Game.Tests;

/// <summary>Every number in the game settings file has a range; a value outside it is refused in plain words.</summary>
public class GameConfigRangeTests
{
    /// <summary>
    /// Passes names instead of FieldInfo objects, so a case is a plain string that reads well in
    /// the test report; Field looks the field up again.
    /// </summary>
    public static TheoryData<string> NumericSettings()
    {
        var data = new TheoryData<string>();
        foreach (var f in GameConfig.NumericSettings()) data.Add(f.Name);
        return data;
    }

    private static FieldInfo Field(string name) => typeof(GameConfig).GetField(name)!;

    /// <summary>
    /// Whole-number and float settings both come out as double, so one set of comparisons serves
    /// them.
    /// </summary>
    private static double Read(GameConfig c, string name) => Convert.ToDouble(Field(name).GetValue(c), CultureInfo.InvariantCulture);

    /// <summary>
    /// Round-trip format in the invariant culture: the settings text gets a decimal point on any
    /// machine, and the same string can be looked for in the problem.
    /// </summary>
    private static string Text(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(NumericSettings))]
    public void Every_numeric_setting_has_a_range_that_holds_its_default_and_refuses_what_lies_outside(string name)
    {
        var range = GameConfig.RangeOf(Field(name));
        Assert.True(range != null, $"the setting {name} has no range");
        var fallback = Read(new GameConfig(), name);
        Assert.True(range.Contains(fallback), $"the default {fallback} of {name} lies outside its own range");

        // Both ends are taken.
        foreach (var inside in new[] { range.Min, range.Max })
        {
            var c = new GameConfig();
            Assert.Empty(c.Apply($"{name} = {Text(inside)}"));
            // Compared to three decimals, because a float field may hold the double written to it
            // only approximately.
            Assert.Equal(inside, Read(c, name), 3);
        }

        // Just past either end, far past it and the float's largest value are refused, the default kept.
        // A whole-number setting is stepped past by whole numbers, and 3e38 is no whole number at all.
        var whole = Field(name).FieldType == typeof(int);
        // For a range of 0 to 30 the step is 0.03, so -0.03 and 30.03 are tried, with -305 as the
        // far value. A range narrower than 1 still steps by 0.001.
        var span = Math.Max(1, range.Max - range.Min);
        var step = whole ? 1 : span / 1000;
        foreach (var outside in whole ? new[] { range.Min - step, range.Max + step, -5 - range.Max * 10 } : new[] { range.Min - step, range.Max + step, -5 - range.Max * 10, 3e38 })
        {
            // The far negative value can fall inside a range that reaches low enough; it is then
            // no test of refusal.
            if (range.Contains(outside)) continue;
            var c = new GameConfig();
            var problems = c.Apply($"# set by hand\n{name} = {Text(outside)}\n");
            var problem = Assert.Single(problems);
            Assert.StartsWith($"line 2: {Text(outside)} is outside the range of '{name}' (", problem);
            // The default is shown with nine significant digits, so a float of 0.1 read as a
            // double would appear as 0.100000001. The range's own text, between the two checks, is
            // pinned by the theory below.
            Assert.EndsWith($"), so its default {fallback.ToString("G9", CultureInfo.InvariantCulture)} is used", problem);
            Assert.Equal(fallback, Read(c, name));
        }
    }

    [Theory]
    [InlineData("AdTestCloseDelaySeconds = 3e38", "line 1: 3e38 is outside the range of 'AdTestCloseDelaySeconds' (0 to 30), so its default 2 is used")]
    [InlineData("AdTestLoadSeconds = -5", "line 1: -5 is outside the range of 'AdTestLoadSeconds' (0 to 60), so its default 1 is used")]
    [InlineData("AdTestFillRate = 7", "line 1: 7 is outside the range of 'AdTestFillRate' (0 to 1), so its default 1 is used")]
    [InlineData("AdTestVideoSeconds = 3e38", "line 1: 3e38 is outside the range of 'AdTestVideoSeconds' (0 to 300), so its default 10 is used")]
    public void The_values_that_locked_or_bent_the_game_are_refused(string line, string problem)
    {
        var c = new GameConfig();
        Assert.Equal(new[] { problem }, c.Apply(line));
    }

    [Fact]
    public void An_out_of_range_value_after_a_good_one_leaves_the_default_not_the_earlier_value()
    {
        var c = new GameConfig();
        // The refused 99 puts the default back instead of leaving the 5 that the first line had
        // set.
        c.Apply("AdTestCloseDelaySeconds = 5\nAdTestCloseDelaySeconds = 99\n");
        Assert.Equal(new GameConfig().AdTestCloseDelaySeconds, c.AdTestCloseDelaySeconds);
    }

    [Fact]
    public void Ten_mebibytes_of_bad_lines_give_a_few_log_lines_and_a_count()
    {
        var text = new StringBuilder();
        var bad = 0;
        // The text is plain ASCII, so its length in characters is its size in bytes. The count
        // starts at 0, which makes the first bad name NoSuchSetting0.
        while (text.Length < 10 * 1024 * 1024)
        {
            text.Append("NoSuchSetting").Append(bad).Append(" = 1\n");
            bad++;
        }
        var c = new GameConfig();
        var lines = GameConfig.ProblemLines("/cfg/rideout.cfg", c.Apply(text.ToString()));
        // The first ProblemsLogged problems get a line each and one closing line counts the rest:
        // with a limit of 10, 500 bad lines would give 11 lines, the last speaking of 490 more.
        Assert.Equal(GameConfig.ProblemsLogged + 1, lines.Count);
        Assert.Equal("The game settings file /cfg/rideout.cfg has a problem on line 1: there is no setting named 'NoSuchSetting0'; that line is ignored.", lines[0]);
        Assert.Equal($"The game settings file /cfg/rideout.cfg has {bad - GameConfig.ProblemsLogged} more problems like these; those lines are ignored too.", lines[^1]);
    }

    [Fact]
    public void A_huge_name_or_value_is_shortened_in_its_problem()
    {
        var c = new GameConfig();
        // One line has an overlong name and the other an overlong number, so both ways of quoting
        // the user's text must shorten it.
        var problems = c.Apply(new string('x', 100_000) + " = 1\nAdTestFillRate = " + new string('9', 100_000));
        Assert.All(problems, p => Assert.True(p.Length < 300, $"{p.Length} characters"));
    }
}
