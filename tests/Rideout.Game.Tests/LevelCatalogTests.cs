/*
 * Checks the rows of LevelCatalog.Levels in two ways. Some tests read the rows alone, for
 * numbering, filled texts, time limits and use of the environments. The others start a host and
 * compare the built gameplay scene and the menu's level page with the same rows. Scene objects are
 * looked up by a name ending in the row's number, so the numbering test underpins those lookups.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The level catalog read as a checklist of the game's content, and the scenes that show it.</summary>
public class LevelCatalogTests
{
    private static readonly IReadOnlyList<LevelRow> Rows = LevelCatalog.Levels;

    [Fact]
    public void There_are_at_least_ten_levels() => Assert.True(Rows.Count >= 10, $"only {Rows.Count} levels");

    [Fact]
    public void The_levels_are_numbered_1_to_N_without_gaps()
    {
        // The comparison is by order too, so a gap, a duplicate or two swapped rows fails. With
        // ten rows the index checked below is 9 and the replay number 10.
        Assert.Equal(Enumerable.Range(1, Rows.Count), Rows.Select(r => r.Number));
        Assert.Equal(Rows.Count, LevelCatalog.Count);
        Assert.Equal(Rows.Count - 1, LevelRules.LastLevelIndex);
        Assert.Equal(Rows.Count, LevelRules.LastLevelReplayNumber);
    }

    [Fact]
    public void Every_level_has_a_title_a_blurb_an_objective_an_environment_a_sane_clock_and_a_plan()
    {
        foreach (var r in Rows)
        {
            var where = $"level {r.Number}";
            Assert.False(string.IsNullOrWhiteSpace(r.Title), where);
            Assert.False(string.IsNullOrWhiteSpace(r.Blurb), where);
            Assert.False(string.IsNullOrWhiteSpace(r.Objective), where);
            Assert.True(Enum.IsDefined(r.Environment), where);
            // A limit of 0 stands for a level without a clock; otherwise 60 to 600 seconds pass,
            // both ends included.
            Assert.True(r.TimeLimit == 0 || r.TimeLimit is >= 60 and <= 600, $"{where}: a limit of {r.TimeLimit} s");
            Assert.True(float.IsFinite(r.Start.X) && float.IsFinite(r.Start.Y) && float.IsFinite(r.Start.Z), where);
            Assert.NotEmpty(r.Plan.Steps);
        }
        // A title used twice makes the distinct count smaller than the row count.
        Assert.Equal(Rows.Count, Rows.Select(r => r.Title).Distinct().Count());
    }

    [Fact]
    public void Every_environment_is_used_by_at_least_two_levels()
    {
        foreach (var e in Enum.GetValues<EnvironmentType>())
            Assert.True(Rows.Count(r => r.Environment == e) >= 2, $"{e} is used by {Rows.Count(r => r.Environment == e)} level(s)");
    }

    [Fact]
    public void Every_level_is_built_with_its_start_point_its_player_a_way_to_win_and_its_environment()
    {
        // One start on level 1 serves for all rows, because each level's group is looked up in
        // this same scene; the true arguments below let the searches reach inactive objects.
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        Assert.Equal(Rows.Count, gm.AllLevelsData.Count);
        Assert.Equal(Rows.Select(r => r.Objective), gm.StoryTxt);
        foreach (var r in Rows)
        {
            var where = $"level {r.Number}";
            var group = host.Object("Level" + r.Number);
            Assert.Equal(r.Start, host.Object("StartPoint" + r.Number).transform.LocalPosition);
            // The list counts from 0 and the rows from 1, so level 3 is entry 2.
            Assert.Equal(r.TimeLimit, gm.AllLevelsData[r.Number - 1].LevelsTime);
            Assert.Equal(r.TimeLimit > 0, gm.AllLevelsData[r.Number - 1].IfLevelConsistTime);
            var rig = group.GetComponentInChildren<LevelRig>(true);
            Assert.True(rig?.Player != null, $"{where} brings no player");
            // A level is won by a Level_Win switched on (a zone, a cleared group, a last wave) or by its task chain.
            Assert.True(group.GetComponentInChildren<Level_Win>(true) != null || group.GetComponentInChildren<TaskController>(true) != null, $"{where} has no way to win");
            var fog = group.GetComponentInChildren<FogController>(true);
            Assert.True(fog != null, $"{where} has no fog controller");
            Assert.Equal(r.Environment, fog!.environment);
            Assert.Equal(4, fog.Env_.Count);
            // Fog must start at least 1 before it ends: with an end of 40, starts from 1 to 39
            // pass.
            Assert.InRange(fog.fogStartDistance, 1f, fog.fogEndDistance - 1f);
        }
    }

    [Fact]
    public void The_level_page_shows_each_rows_title_and_blurb()
    {
        var f = new MenuFixture();
        f.Menu();
        f.Press("Play");
        foreach (var r in Rows)
        {
            Assert.Equal(r.Title, f.Host.TextOf("StoryTitle" + r.Number));
            Assert.Equal(r.Blurb, f.Host.TextOf("StoryText" + r.Number));
        }
    }
}
