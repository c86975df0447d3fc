/*
 * Checks what the gameplay scene sets up when it loads: which level is shown, where the player
 * stands, what is stored and logged, which music plays and how the objective is typed out. Most
 * cases go through LevelPlay.Start; those that must act between creating the host and loading the
 * scene build a TestHost themselves. The stored Level_Number counts from 1 while the controller's
 * LevelNumber counts from 0, so the two differ by one throughout.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class LevelPlayStartTests
{
    [Fact]
    public void A_fresh_install_plays_level_one_from_its_start_point_with_every_dialog_hidden()
    {
        // With no level given, neither FirstPlay nor Level_Number is stored, so the two values
        // read below were written by the scene's own start-up.
        var host = LevelPlay.Start();
        var gm = host.Gm();
        Assert.Equal(1, host.Settings.GetInt("Level_Number"));
        Assert.Equal(1, host.Settings.GetInt("FirstPlay"));
        Assert.Equal(0, gm.LevelNumber);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(gm.IsGameStart);
        Assert.True(host.Shown("Level1"));
        // Range(2, 9) covers levels 2 to 10.
        Assert.All(Enumerable.Range(2, 9), i => Assert.False(host.Shown($"Level{i}")));
        Assert.Empty(host.DialogsShown());
        Assert.False(host.Shown("Story"));
        Assert.False(host.Shown("Loading"));
        Assert.False(host.Shown("TimeUi"));
        // The map is out of sight at the start because it is scaled to zero.
        Assert.Equal(Vector3.Zero, gm.WorldMap!.transform.LocalScale);
        Assert.Contains("Game Start", host.Log.Recent);

        var start = host.Object("StartPoint1").transform;
        Assert.Equal(start.Position, gm.Player!.transform.Position);
        Assert.Equal(start.Rotation, gm.Player.transform.Rotation);
        // Level 1's follow camera takes the main camera from the player's side to just behind it on its first run.
        Assert.True(Vector3.Distance(gm.Player.transform.Position, gm.MainCamera!.transform.Position) < 12f);
        Assert.Equal(new[] { "GamePlay GamePlayStartWithLevel=Level = 1" }, host.Events());
        Assert.Equal(LevelCatalog.Count, gm.AllLevelsData.Count);
        Assert.All(gm.AllLevelsData, r => Assert.NotNull(r.Levels));
    }

    [Fact]
    public void The_player_stands_at_the_stored_levels_start_point_facing_its_way()
    {
        var host = new TestHost(RideoutGame.Register);
        host.Settings.SetInt("FirstPlay", 1);
        host.Settings.SetInt("Level_Number", 3);
        // Turns the start point as soon as the scene is loaded. The player ends up facing that
        // way, so the placement must read the start point after this handler has run.
        host.Engine.Scenes.Loaded += (_, _) =>
            host.Object("StartPoint3").transform.LocalRotation = MathX.FromEuler(0, 90, 0);
        host.Load("Gameplay");
        var gm = host.Gm();
        Assert.Equal(2, gm.LevelNumber);
        Assert.True(host.Shown("Level3") && !host.Shown("Level1"));
        var start = host.Object("StartPoint3").transform;
        Assert.Equal(start.Position, gm.Player!.transform.Position);
        // The dot product of two unit quaternions is close to 1 when they give the same
        // orientation, which allows for rounding where an exact comparison would not.
        Assert.True(Quaternion.Dot(start.Rotation, gm.Player.transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-3)]
    [InlineData(1000)]
    public void A_stored_level_outside_the_table_plays_level_one_and_says_why(int stored)
    {
        // -1 is a marker here: it is replaced before use, so the negative number really tested is
        // -3.
        if (stored == -1) stored = LevelCatalog.Count + 1; // the first number past the last level
        var host = LevelPlay.Start(level: stored);
        var gm = host.Gm();
        Assert.Equal(0, gm.LevelNumber);
        Assert.True(host.Shown("Level1"));
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        // The bad number is replaced in the settings as well, so the next start finds a valid
        // level.
        Assert.Equal(1, host.Settings.GetInt("Level_Number"));
        Assert.Single(host.Log.Recent, l => l == $"Level_Number {stored} is not a level of this scene (levels 1 to {LevelCatalog.Count}), so level 1 is played.");
        Assert.Equal(new[] { "GamePlay GamePlayStartWithLevel=Level = 1" }, host.Events());
    }

    [Fact]
    public void Start_up_runs_the_level_even_if_the_last_scene_left_time_frozen()
    {
        var host = new TestHost(RideoutGame.Register);
        host.Load("MainMenu");
        // Frozen in the menu on purpose, so the scale has to be reset by the gameplay scene's
        // start-up.
        host.Time.TimeScale = 0f;
        host.Load("Gameplay");
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(GameStatus.GamePlaying, host.Gm().gameStatus);
    }

    [Fact]
    public void Gameplay_flips_on_each_level_start_only_while_the_sound_manager_exists()
    {
        // Splash is not loaded here, so no sound manager exists, and even two level starts leave
        // the key unwritten.
        var silent = LevelPlay.Start(level: 1);
        silent.Load("Gameplay");
        Assert.False(silent.Settings.HasKey("Gameplay"));

        var host = LevelPlay.Start(level: 1, withSound: true);
        var seen = new List<int> { host.Settings.GetInt("Gameplay") };
        for (var i = 0; i < 3; i++)
        {
            host.Load("Gameplay");
            seen.Add(host.Settings.GetInt("Gameplay"));
        }
        // The first start writes 1, and each of the three reloads flips it: 0, 1, 0.
        Assert.Equal(new[] { 1, 0, 1, 0 }, seen);
    }

    [Fact]
    public void Loading_the_level_from_the_menu_swaps_the_menu_music_for_the_gameplay_music()
    {
        var host = LevelPlay.Start(level: 1, withSound: true);
        var sounds = SoundsManager.instance!;
        Assert.False(sounds.MainMenuMusic!.isPlaying);
        Assert.Same(sounds.GamePlayMusic, sounds.MusicSource);
        Assert.True(sounds.GamePlayMusic!.Audible);
        Assert.Contains("Start Function   Splash", host.Log.Recent);
    }

    [Fact]
    public void The_mission_button_types_the_objective_letter_by_letter()
    {
        var host = LevelPlay.Start(level: 1);
        var gm = host.Gm();
        host.Press("MissionBtn");
        Assert.True(host.Shown("Story"));
        // Index 0 is the objective of level 1.
        var story = gm.StoryTxt[0];
        host.Run(0.15);
        Assert.Equal("", host.TextOf("StoryTxt"));
        // Letters at 0.2, 0.3, 0.4, 0.5 and 0.6 s after the press.
        host.Run(0.48);
        // 0.15 s and 0.48 s make 0.63 s, after the fifth letter at 0.6 s and before the sixth at
        // 0.7 s.
        Assert.Equal(story[..5], host.TextOf("StoryTxt"));
        // At 0.1 s a letter this is time for the whole text, more than the letters still missing
        // need.
        host.Run(0.1 * story.Length);
        Assert.Equal(story, host.TextOf("StoryTxt"));
        host.Press("StoryOkBtn");
        Assert.False(host.Shown("Story"));
    }

    [Fact]
    public void Opening_the_mission_again_while_it_types_starts_the_objective_over_instead_of_mixing_letters()
    {
        var host = LevelPlay.Start(level: 1);
        var story = host.Gm().StoryTxt[0];
        host.Press("MissionBtn");
        // Stops the first typing part of the way, with a few letters out. If it kept running after
        // the dialog closed, its letters would mix with those of the second opening.
        host.Run(0.5);
        host.Press("StoryOkBtn");
        host.Press("MissionBtn");
        // The last of n letters comes 0.2 + 0.1 * (n - 1) s after the press, so this wait ends
        // 0.15 s after it.
        host.Run(0.25 + 0.1 * story.Length);
        Assert.Equal(story, host.TextOf("StoryTxt"));
    }
}
