using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The mount button as the cue for E: it shows, named for what E does, only while something to get on is in reach.</summary>
public class MountCueTests
{
    private const float Frame = 0.02f;

    private static SceneObject Level(TestHost host) => host.Gm().CurrentLevel!.Levels!;

    /// <summary>What the mount button says now, or null while it is hidden.</summary>
    private static string? Cue(TestHost host)
    {
        var button = Level(host).FindInChildren("MountBtn")!;
        return button.activeInHierarchy ? button.FindInChildren("MountBtnText")!.GetComponent<Text>()!.text : null;
    }

    /// <summary>Puts the hero <paramref name="metres"/> to the side of <paramref name="thing"/>'s middle and lets the HUD catch up.</summary>
    private static void StandBeside(TestHost host, SceneObject thing, float metres)
    {
        var hero = host.Gm().Player!;
        hero.transform.Position = thing.transform.Position + thing.transform.Right * metres + new Vector3(0, 0.05f, 0);
        host.Run(0.2, Frame);
    }

    [Theory]
    // level, what to stand beside, how far to its side, what the button says (null: hidden)
    [InlineData(10, "PlayerCar", 3f, "GET IN\nE")]
    [InlineData(10, "PlayerCar", 6f, null)]
    [InlineData(2, "ATV", 2.5f, "GET ON\nE")]
    [InlineData(2, "ATV", -8f, null)]
    [InlineData(2, "Horse", 1.8f, "MOUNT\nE")]
    public void The_button_names_what_E_does_within_its_reach_and_hides_out_of_it(int level, string thing, float metres, string? said)
    {
        var host = LevelPlay.Play(level);
        host.Run(0.5, Frame);
        StandBeside(host, Level(host).FindInChildren(thing)!, metres);
        Assert.Equal(said, Cue(host));
    }

    [Fact]
    public void A_level_with_nothing_to_get_on_never_shows_it_nor_names_the_key()
    {
        var host = LevelPlay.Play(6);
        Assert.False(host.RunUntil(() => Cue(host) != null, 3, Frame), "the button showed with nothing to get on");
        var keys = Level(host).FindInChildren("KeysTxt")!.GetComponent<Text>()!.text;
        Assert.DoesNotContain("mount or get in", keys);
        Assert.Contains("pause", keys);
    }

    [Fact]
    public void It_hides_while_driving_comes_back_on_getting_out_and_goes_when_the_player_walks_off()
    {
        var host = LevelPlay.Play(10);
        var car = Level(host).FindInChildren("PlayerCar")!;
        StandBeside(host, car, 3f);
        Assert.Equal("GET IN\nE", Cue(host));
        host.Tap(Key.E);
        Assert.True(host.RunUntil(() => host.Gm().Player == car, 1, Frame), "E beside the car did not get the player in");
        host.Run(0.3, Frame);
        Assert.Null(Cue(host));

        host.Tap(Key.E);
        host.Run(0.3, Frame);
        Assert.NotSame(car, host.Gm().Player);
        Assert.Equal("GET IN\nE", Cue(host));
        StandBeside(host, car, 7f);
        Assert.Null(Cue(host));
    }
}
