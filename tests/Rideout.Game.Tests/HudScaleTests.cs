/*
 * Measures the overlays at a UI scale of 100, then 200, then 100 again, and checks that they grow,
 * stay in their corner and return to where they were. Drawn maps the visible parts to window
 * rectangles so that two states can be compared by name. The host is stepped after a change of
 * size or scale, before anything is measured.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class HudScaleTests
{
    /// <summary>Where every shown part of the overlays is drawn, in window pixels, by its path.</summary>
    private static Dictionary<string, RectF> Drawn(TestHost host)
    {
        var drawn = new Dictionary<string, RectF>();
        foreach (var g in UiWalk.Visible(host.Engine))
        {
            var path = "";
            for (var t = g.Graphic.transform; t != null; t = t.parent) path = t.gameObject.name + "/" + path;
            // Siblings may share a name, so a number is added in walk order: HUD/PauseBtn/#0, then
            // #1.
            var n = 0;
            while (!drawn.TryAdd(path + "#" + n, g.Window)) n++;
        }
        return drawn;
    }

    [Theory]
    [InlineData(2)] // on foot, with waves and a counted group
    [InlineData(1)] // driving
    public void The_hud_grows_from_its_corners_at_a_large_ui_scale_and_comes_back_as_it_was(int level)
    {
        var host = LevelPlay.Play(level);
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.Step();
        var before = Drawn(host);
        var pause = host.Object("PauseBtn").GetComponent<RectTransform>()!;
        var coins = host.Object("CoinsTxt").GetComponent<RectTransform>()!;
        // Turns a rectangle in canvas units into window pixels. The "is var" patterns match
        // anything and serve only to name the two values, so the default is never taken.
        RectF Window(RectTransform r) => r.Rect is var l && r.GetComponentInParent<Canvas>()!.Scale is var s ? new RectF(l.x * s, l.y * s, l.width * s, l.height * s) : default;
        var pauseAt = Window(pause);

        GameOptions.Of(host.Engine).SetUiScale(200);
        host.Step();
        var grown = Window(pause);
        Assert.True(grown.width > pauseAt.width * 1.05f, "the pause button grows");
        // The button's right edge plus a margin of 12 canvas units must meet the window's edge: at
        // a canvas scale of 1 it ends at 1268.
        Assert.Equal(1280f, grown.x + grown.width + 12 * host.Engine.Render.Canvases.First(c => c.gameObject.name == "HUD").Scale, 1f); // still in its corner
        // A setting of 200 enlarges this text by 1.5, not 2. The font size is in canvas units, so
        // it is multiplied by its canvas's scale before the comparison.
        Assert.Equal(1.5f * UiKit.BodySize * Canvas.ScaleFor(host.Input.ScreenSize), coins.GetComponent<Text>()!.fontSize * coins.GetComponentInParent<Canvas>()!.Scale, 0.5f);

        GameOptions.Of(host.Engine).SetUiScale(100);
        host.Step();
        var after = Drawn(host);
        // Comparing the names first guarantees that the lookups in the loop below find their part.
        Assert.Equal(before.Keys.OrderBy(k => k), after.Keys.OrderBy(k => k));
        foreach (var (part, rect) in before)
            Assert.True(Math.Abs(rect.x - after[part].x) < 0.5f && Math.Abs(rect.y - after[part].y) < 0.5f &&
                        Math.Abs(rect.width - after[part].width) < 0.5f && Math.Abs(rect.height - after[part].height) < 0.5f,
                $"{part} is drawn at {after[part]} after the UI scale went back to 100 %, not at {rect}");
    }
}
