/*
 * Checks the splash screen's timing against the host's simulated clock: the typed message with its
 * ticks, the change to the main menu, and the start of the menu music. Most tests load the scene
 * through a MenuFixture and run the clock to just before or after a due moment. The last one tries
 * TextTyper alone in a scene of its own.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class SplashTests
{
    /// <summary>
    /// The leading space and both line breaks count as letters, 8 + 1 + 11 + 1 + 3 = 24, so each
    /// takes its tenth of a second and its tick.
    /// </summary>
    private const string Message = " LOADING\nPLEASE WAIT\n...";

    [Fact]
    public void The_message_is_typed_a_letter_every_tenth_of_a_second_from_a_fifth_of_a_second_with_a_tick_each()
    {
        var f = new MenuFixture();
        f.Host.Load(RideoutGame.Splash);
        var label = f.Host.Object("SplashText").GetComponent<Text>()!;
        var tick = f.Host.Object("Splash").GetComponent<AudioSource>()!;
        Assert.Equal(24, Message.Length);

        // Sample the label just after each letter is due: letter n (from 1) appears at 0.2 + (n - 1) * 0.1 s.
        var seen = new List<string>();
        var plays = new List<int>();
        f.Host.Run(0.15);
        Assert.Equal("", label.text);
        for (var n = 1; n <= 24; n++)
        {
            // Sampling 0.05 s after each due time keeps clear of frame rounding: letter 1 is due
            // at 0.2 and read at 0.25, letter 24 due at 2.5 and read at 2.55.
            f.Host.RunUntil(() => f.Host.Time.Clock >= 0.2 + (n - 1) * 0.1 + 0.05, 1);
            seen.Add(label.text);
            plays.Add(tick.PlayCount);
        }
        for (var n = 1; n <= 24; n++) Assert.Equal(Message[..n], seen[n - 1]);
        Assert.Equal(Enumerable.Range(1, 24), plays);
        Assert.True(f.Host.Time.Clock < 2.6);
        f.Host.RunUntil(() => f.Host.Time.Clock >= 2.6, 1);
        Assert.Equal(Message, label.text);
        Assert.Equal(RideoutGame.Splash, f.Host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_menu_loads_once_the_scene_time_is_over_after_the_message_is_complete()
    {
        var f = new MenuFixture();
        f.Host.Load(RideoutGame.Splash);
        Assert.True(SplashScene.SceneTime > 2.6f);
        // The clock stops 0.05 s short of the scene time and then runs 0.1 s, so the change must
        // fall within that narrow window.
        f.Host.RunUntil(() => f.Host.Time.Clock >= SplashScene.SceneTime - 0.05, 10);
        Assert.Equal(RideoutGame.Splash, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(Message, f.Host.TextOf("SplashText"));
        f.Host.Run(0.1);
        Assert.Equal(RideoutGame.MainMenu, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("Scene \"MainMenu\" loaded", f.Host.Log.Recent);
    }

    /// <summary>
    /// Null stores nothing, a first start that turns music on. A stored choice needs FirstTime as
    /// well, or the first start would overwrite the 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_splash_starts_the_menu_music_unless_music_was_switched_off(int? music, bool plays)
    {
        var f = new MenuFixture();
        if (music is { } m)
        {
            f.Store.SetInt("FirstTime", 1);
            f.Store.SetInt("Music", m);
        }
        f.Host.Load(RideoutGame.Splash);
        f.Run(1);
        Assert.Equal(plays, f.Host.Object("MainMenuMusic").GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void A_text_typer_shows_its_first_letter_at_once_and_the_next_after_its_pause()
    {
        var host = new TestHost(e => e.Scenes.Register("T", _ =>
        {
            var o = new SceneObject("Typed");
            o.AddComponent<Text>().text = "editor text";
            o.AddComponent<TextTyper>(t => t.objective_text = "Go");
        }));
        host.Load("T");
        // Loading alone replaces the editor text with the first letter. The second is still
        // missing after 0.05 s and there after 0.11 s, so the pause lies between the two.
        Assert.Equal("G", host.TextOf("Typed"));
        host.Run(0.05);
        Assert.Equal("G", host.TextOf("Typed"));
        host.Run(0.06);
        Assert.Equal("Go", host.TextOf("Typed"));
    }
}
