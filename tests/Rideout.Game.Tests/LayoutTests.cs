using System.Numerics;
using Rideout.Platform;
using Xunit.Abstractions;

namespace Rideout.Game.Tests;

/// <summary>
/// Opens every screen and dialog the player can reach (each scene and level, then every control
/// clicked from there, two clicks deep) and looks at it at every window size: text that does not
/// fit its box, two labels drawn over each other, a label under or over a control, a label or a
/// control cut by the window's edge, or anything under the advert banner; and at the larger UI
/// scales, a level's HUD, the splash or a loading screen that does not grow with the scale.
/// </summary>
public class LayoutTests(ITestOutputHelper output)
{
    public static readonly Vector2[] Sizes =
    {
        new(1024, 576), new(1280, 720), new(1920, 1080), new(3840, 2160),
        new(960, 540), new(960, 1600), new(2560, 540),
    };

    /// <summary>The larger UI scales, each at the window size a player is likeliest to pick them on.</summary>
    public static readonly (int Percent, Vector2 Size)[] Scales = { (150, new(1280, 720)), (200, new(1280, 720)) };

    private static readonly Vector2 RouteSize = new(1280, 720);
    private const float Settle = 1.5f;
    private const int Depth = 2;

    /// <summary>One thing the player does on the way to a screen, and how long to let it settle.</summary>
    private sealed record Move(string Name, Action<TestHost> Do, double Settle = LayoutTests.Settle);

    private sealed record Route(string Scene, int? Level, bool Consented, IReadOnlyList<Move> Moves)
    {
        public int Clicks => Moves.Count(m => m.Name.StartsWith("click", StringComparison.Ordinal));

        public override string ToString() =>
            $"{Scene}{(Level is { } l ? " level " + l : "")}{(Consented ? "" : " (first start)")}" +
            string.Concat(Moves.Select(c => " > " + c.Name));
    }

    private static Move Click(string name, Vector2 pixel) => new("click " + name, h => h.Click(pixel));

    private static readonly Move Back = new("Escape", h => h.Tap(Key.Escape));
    private static readonly Move Complete = new("level completed", h => h.Gm().OnLevelComplete(), 8);
    private static readonly Move Fail = new("level failed", h => h.Gm().OnLevelFail(), 8);
    private static readonly Move Riding = new("riding", _ => CustomUIController.MountStarted());
    private static readonly Move BesideTheHorse = new("beside the horse", h =>
    {
        if (h.Gm().Player is { } hero && h.Engine.FindAny("Horse") is { activeInHierarchy: true } horse)
            hero.transform.Position = horse.transform.Position + horse.transform.Right * 1.5f;
    }, 0.5);
    private static readonly Move LetsGo = new("briefing closed", h =>
    {
        if (h.RunUntil(() => h.CanPress("StoryOkBtn"), 5)) h.Press("StoryOkBtn");
    }, 0.5);
    // A wave cleared and a third kill in the first seconds of a first play: both notices over the training tips.
    private static readonly Move Notices = new("wave and ammo notices up", h =>
    {
        h.Object("NextWaveIndication").SetActive(true);
        h.Object("AmmoRewardIndication").SetActive(true);
    }, 0.5);
    private static readonly Move HealthOffer = new("health offer up", h => h.Object("WatchVideoBtn").SetActive(true));
    // The counters of the level's counted groups (the raiders, the reinforcements, ...), each shown as its fight begins.
    private static readonly Move Counters = new("group counters up", h =>
    {
        if (h.Gm().CurrentLevel?.Levels is not { } level) return;
        foreach (var group in level.GetComponentsInChildren<CheckTriggers>(true))
            for (var t = group.transform; t != level.transform; t = t.parent!) t.gameObject.SetActive(true);
    }, 0.5);

    private static IEnumerable<Route> Starts()
    {
        var none = Array.Empty<Move>();
        yield return new Route(RideoutGame.Splash, null, false, none);
        yield return new Route(RideoutGame.MainMenu, null, false, none);
        yield return new Route(RideoutGame.MainMenu, null, true, none);
        yield return new Route(RideoutGame.WeaponStore, null, true, none);
        yield return new Route(RideoutGame.Gameplay, null, false, none);
        yield return new Route(RideoutGame.Gameplay, null, false, new[] { Notices });
        foreach (var row in LevelCatalog.Levels)
        {
            var level = new Route(RideoutGame.Gameplay, row.Number, true, none);
            yield return level;
            yield return level with { Moves = new[] { Back } };
            yield return level with { Moves = new[] { Complete } };
            yield return level with { Moves = new[] { Fail } };
            yield return level with { Moves = new[] { HealthOffer } };
            yield return level with { Moves = new[] { Counters } };
            yield return level with { Moves = new[] { Riding } };
            yield return level with { Moves = new[] { BesideTheHorse } };
            yield return level with { Moves = new[] { LetsGo, Notices } };
        }
    }

    private static TestHost Open(Route route)
    {
        var host = new TestHost(RideoutGame.Register);
        host.Input.ScreenSize = RouteSize;
        if (route.Consented)
        {
            host.Settings.SetInt(PrefKeys.Privacy, 1);
            host.Settings.SetInt(PrefKeys.FirstPlay, 1);
            host.Settings.SetInt(PrefKeys.Demo, 1);
            host.Settings.SetInt(PrefKeys.ConsentSet, 1);
            host.Settings.SetInt(PrefKeys.Consent, 1);
        }
        if (route.Level is { } n) host.Settings.SetInt(PrefKeys.Level_Number, n);
        // Through the splash, where the long-lived managers (sound, adverts) are made.
        if (route.Scene != RideoutGame.Splash) host.Load(RideoutGame.Splash);
        host.Load(route.Scene);
        host.Run(Settle);
        foreach (var move in route.Moves)
        {
            move.Do(host);
            host.Run(move.Settle);
        }
        return host;
    }

    [Fact]
    public void Every_screen_and_dialog_fits_the_window_at_every_size_with_nothing_drawn_over_anything()
    {
        var problems = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>();
        var queue = new Queue<Route>(Starts());
        var states = 0;
        while (queue.Count > 0)
        {
            var route = queue.Dequeue();
            var host = Open(route);
            if (host.Engine.QuitRequested) continue;
            if (!seen.Add(Signature(host))) continue;
            states++;
            foreach (var size in Sizes)
            {
                host.Input.ScreenSize = size;
                host.Step();
                foreach (var p in LayoutCheck.Problems(host.Engine))
                    problems.TryAdd(p, $"{route} at {size.X}x{size.Y}");
            }
            var options = GameOptions.Of(host.Engine);
            foreach (var (percent, size) in Scales)
            {
                options.SetUiScale(percent);
                host.Input.ScreenSize = size;
                host.Step();
                foreach (var p in LayoutCheck.Problems(host.Engine))
                    problems.TryAdd(p, $"{route} at {size.X}x{size.Y}, UI scale {percent} %");
                foreach (var p in LayoutCheck.NotGrown(host.Engine, percent, hud: route.Level != null || route.Scene == RideoutGame.Splash))
                    problems.TryAdd(p, $"{route} at {size.X}x{size.Y}, UI scale {percent} %");
                // A page taller than the window is looked at scrolled to its foot too.
                var scrolled = host.Engine.Render.Canvases.Where(c => c.ScrollRange > 0).ToList();
                if (scrolled.Count == 0) continue;
                foreach (var c in scrolled) c.scroll = c.ScrollRange;
                host.Step();
                foreach (var p in LayoutCheck.Problems(host.Engine))
                    problems.TryAdd(p, $"{route} at {size.X}x{size.Y}, UI scale {percent} %, scrolled to the foot");
                foreach (var c in scrolled) c.scroll = 0;
            }
            options.SetUiScale(100);
            host.Input.ScreenSize = RouteSize;
            host.Step();
            if (route.Clicks >= Depth) continue;
            foreach (var (control, pixel) in UiWalk.Clickable(host.Engine))
                queue.Enqueue(route with { Moves = route.Moves.Append(Click(control.gameObject.name, pixel)).ToList() });
        }
        output.WriteLine($"{states} screens looked at, at {Sizes.Length} sizes and {Scales.Length} larger UI scales each");
        Assert.True(problems.Count == 0, $"{problems.Count} layout problems:\n" + string.Join("\n", problems.Select(p => $"{p.Key}  [{p.Value}]")));
    }

    /// <summary>What is on screen, by the names and texts of what is drawn.</summary>
    private static string Signature(TestHost host) =>
        host.Engine.Scenes.ActiveSceneName + "|" + string.Join(",", UiWalk.Visible(host.Engine)
            .Select(g => g.Graphic.gameObject.name));
}
