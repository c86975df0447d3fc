using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// The menus' own screens show whole in the window at every UI scale the options offer and every
/// window size from 1024x576 to 3840x2160: nothing of them lies past the window's edge, so PLAY and
/// every button are there without scrolling, and each screen grows with the scale until it either
/// reaches it or meets the window's sides.
/// </summary>
public class ScreenFitTests
{
    private const float Slack = 2f;

    public static TheoryData<string> Screens => new() { "main page", "garage", "weapon store", "settings dialog", "pause dialog" };

    private static (TestHost Host, string Canvas) Open(string screen)
    {
        var host = new TestHost(RideoutGame.Register);
        host.Input.ScreenSize = new Vector2(1280, 720);
        foreach (var key in new[] { PrefKeys.Privacy, PrefKeys.FirstPlay, PrefKeys.Demo, PrefKeys.ConsentSet, PrefKeys.Consent }) host.Settings.SetInt(key, 1);
        if (screen == "pause dialog") host.Settings.SetInt(PrefKeys.Level_Number, 2);
        host.Load(RideoutGame.Splash);
        host.Load(screen switch { "weapon store" => RideoutGame.WeaponStore, "pause dialog" => RideoutGame.Gameplay, _ => RideoutGame.MainMenu });
        host.Run(1.5);
        switch (screen)
        {
            case "garage":
                host.Press("Garage");
                break;
            case "settings dialog":
                host.Press("Settings");
                break;
            case "pause dialog":
                host.CloseBriefing();
                host.Run(0.5);
                host.Tap(Key.Escape);
                break;
        }
        host.Run(1.5);
        return (host, screen switch { "weapon store" => "StoreCanvas", "settings dialog" => "DialogCanvas", "pause dialog" => "Dialogs", _ => "Canvas" });
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_menu_screen_shows_whole_and_grows_as_far_as_it_fits(string screen)
    {
        var (host, canvasName) = Open(screen);
        var options = GameOptions.Of(host.Engine);
        var problems = new List<string>();
        foreach (var size in new Vector2[] { new(1024, 576), new(1280, 720), new(1920, 1080), new(3840, 2160) })
            foreach (var percent in GameOptions.UiScales)
            {
                options.SetUiScale(percent);
                host.Input.ScreenSize = size;
                host.Step();
                var at = $"at {size.X}x{size.Y}, {percent} %";
                // The screen's parts, less the backdrop behind the whole window.
                var parts = UiWalk.Visible(host.Engine).Where(g => g.Canvas.gameObject.name == canvasName && g.Alpha >= 0.1f &&
                    g.Window.width * g.Window.height < 0.9f * size.X * size.Y).ToList();
                Assert.True(parts.Count > 0, $"nothing of the {screen} shows {at}");
                foreach (var g in parts)
                    if (g.Window.x < -Slack || g.Window.y < -Slack || g.Window.xMax > size.X + Slack || g.Window.yMax > size.Y + Slack)
                        problems.Add($"{g.Graphic.gameObject.name} {g.Window} runs past the window's edge {at}");
                var canvas = parts[0].Canvas;
                var grown = canvas.ScaleIn(size) / Canvas.ScaleFor(size) * 100f;
                var reach = new RectF(parts.Min(g => g.Window.x), 0, parts.Max(g => g.Window.xMax) - parts.Min(g => g.Window.x), parts.Max(g => g.Window.yMax));
                // Grown as far as it fits: it meets the window's sides or its foot, less the margin a
                // dialog keeps round its card (and the room for a badge standing above it).
                var meets = reach.width >= 0.85f * size.X || reach.height >= 0.85f * size.Y;
                if (grown < percent - 0.5f && !meets)
                    problems.Add($"drawn at {grown:0} % {at}, yet it spans only {reach.width:0}x{reach.height:0} of the window");
            }
        Assert.True(problems.Count == 0, $"the {screen}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }
}
