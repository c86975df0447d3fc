using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// While the player aims at level 2's gate, the ground ahead of him (where the raiders come on and
/// hide behind their crates) stays clear of the HUD, at every window shape and UI scale; the
/// objective banner that lies there comes back once he lets go of the aim button.
/// </summary>
public class AimViewTests
{
    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1024, 576, 100)]
    [InlineData(1920, 1080, 100)]
    [InlineData(3840, 2160, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(1280, 720, 200)]
    public void Aiming_leaves_the_ground_ahead_clear_and_the_objective_comes_back_after(int width, int height, int percent)
    {
        var host = LevelPlay.Play(2);
        GameOptions.Of(host.Engine).SetUiScale(percent);
        host.Input.ScreenSize = new Vector2(width, height);
        host.Run(0.5);
        Assert.Contains("Task0Banner", Covering(host)); // the banner lies over the ground ahead while he only walks

        host.Input.SetMouseButton(1, true);
        host.Run(0.5);
        var covering = Covering(host);
        Assert.True(covering.Count == 0, "while aiming the ground ahead is covered by " + string.Join(", ", covering));

        host.Input.SetMouseButton(1, false);
        host.Run(0.5);
        Assert.Contains("Task0Banner", Covering(host));
    }

    /// <summary>
    /// The objective banner is not drawn under the briefing (which says the same) nor under the pause
    /// dialog, whose edge would cut its text across; it is there while the level is played.
    /// </summary>
    [Fact]
    public void The_objective_banner_keeps_out_from_under_the_briefing_and_the_pause_dialog()
    {
        var host = LevelPlay.Start(level: 2);
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5), "the briefing never came");
        Assert.False(Drawn(host), "the objective banner is drawn under the briefing");
        host.Press("StoryOkBtn");
        host.Run(0.5);
        Assert.True(Drawn(host), "the objective banner is not drawn in play");
        host.Tap(Key.Escape);
        host.Run(0.5);
        Assert.True(host.Gm().PanelOverLevel, "Escape did not pause");
        Assert.False(Drawn(host), "the objective banner is drawn under the pause dialog");
        host.Tap(Key.Escape);
        host.Run(0.5);
        Assert.True(Drawn(host), "the objective banner did not come back after the pause");
    }

    private static bool Drawn(TestHost host) =>
        UiWalk.Visible(host.Engine).Any(g => g.Graphic.gameObject.name == "Task0Text" && g.Alpha >= 0.5f);

    /// <summary>
    /// What the HUD draws, plainly seen, over the ground 2 to 30 m ahead of the player along the view
    /// (his own legs hide the first two metres from the over-the-shoulder camera).
    /// </summary>
    private static List<string> Covering(TestHost host)
    {
        var player = host.Gm().Player!.transform;
        var camera = Camera.main!;
        var ahead = camera.transform.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        var screen = host.Input.ScreenSize;
        var shown = UiWalk.Visible(host.Engine).Where(g => g.Alpha >= 0.25f && g.Graphic.gameObject.name != "Crosshair").ToList();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        for (var d = 2f; d <= 30f; d += 0.5f)
        {
            var p = camera.WorldToScreenPoint(player.Position + ahead * d);
            if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) continue;
            foreach (var g in shown)
                if (p.X >= g.Window.x && p.X <= g.Window.xMax && p.Y >= g.Window.y && p.Y <= g.Window.yMax) found.Add(g.Graphic.gameObject.name);
        }
        return found.ToList();
    }
}
