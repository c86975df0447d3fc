using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>
/// Looks at what the window draws now and says, in words, what a player would find wrong: text
/// that does not fit its box, labels drawn over each other or over a control, labels and controls
/// cut by the window's edge, anything under the advert banner. Something covered by a dialog's
/// panel or a dimmed backdrop (a large, nearly opaque image drawn after it) is hidden, not clashing.
/// </summary>
internal static class LayoutCheck
{
    private const float Slack = 2f; // window pixels of rounding

    private sealed record Label(ShownGraphic Shown, Text Text, RectF Ink, string Name);

    public static List<string> Problems(Engine engine)
    {
        var problems = new List<string>();
        var screen = engine.Input.ScreenSize;
        var window = new RectF(0, 0, screen.X, screen.Y);
        var shown = UiWalk.Visible(engine);
        var labels = new List<Label>();
        foreach (var g in shown)
        {
            if (g.Graphic is not Text t || string.IsNullOrWhiteSpace(t.text) || g.Alpha < 0.1f) continue;
            var (ink, tooWide, tooTall) = Ink(t, g.Window, g.Canvas.ScaleIn(screen));
            var name = $"label {Path(t)} \"{Short(t.text)}\"";
            if (tooWide) problems.Add($"{name}: the text is wider than its box");
            if (tooTall) problems.Add($"{name}: the text is taller than its box");
            if (!Reachable(ink, g.Canvas, screen, window)) problems.Add($"{name}: the text runs past the window's edge");
            labels.Add(new Label(g, t, ink, name));
        }
        // Controls: buttons, toggles and sliders, and the on-screen pad's buttons.
        var controls = shown.Where(g => g.Graphic is Image && g.Alpha >= 0.1f &&
            (g.Graphic.GetComponent<Selectable>() is { enabled: true } || g.Graphic.GetComponent<Rideout.Kits.OnScreenButton>() is { enabled: true })).ToList();
        foreach (var c in controls)
            if (!Reachable(c.Window, c.Canvas, screen, window)) problems.Add($"control {Path(c.Graphic)}: it runs past the window's edge");

        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
            {
                var a = labels[i];
                var b = labels[j];
                if (Overlap(a.Ink, b.Ink) is not { } both || IsShadow(a, b)) continue;
                if (Hidden(shown, a.Shown, b.Shown, both) || Hidden(shown, b.Shown, a.Shown, both)) continue;
                problems.Add($"{a.Name} and {b.Name} are drawn over each other");
            }
        foreach (var label in labels)
            foreach (var c in controls)
            {
                if (IsAbove(c.Graphic.transform, label.Text.transform)) continue; // the control's own caption
                if (Overlap(label.Ink, c.Window) is not { } both) continue;
                if (Hidden(shown, label.Shown, c, both) || Hidden(shown, c, label.Shown, both)) continue;
                problems.Add($"{label.Name} and control {Path(c.Graphic)} are drawn over each other");
            }

        // A camera drawn into part of the window (the minimap) is a picture under every overlay.
        foreach (var camera in engine.Render.Cameras)
        {
            if (!camera.enabled || !camera.gameObject.activeInHierarchy) continue;
            var r = camera.rect;
            if (r.width >= 0.999f && r.height >= 0.999f) continue;
            var view = new RectF(r.x * screen.X, r.y * screen.Y, r.width * screen.X, r.height * screen.Y);
            foreach (var label in labels)
                if (Overlap(label.Ink, view) is { } place && !HiddenFromCamera(shown, label.Shown, place))
                    problems.Add($"{label.Name}: it is drawn over the picture of camera {camera.gameObject.name}");
        }

        // A control over, under or across the edge of a box (a small, nearly opaque panel that is not
        // part of the control and does not hold it).
        foreach (var c in controls)
            foreach (var p in shown)
            {
                if (p.Graphic is not Image || p.Graphic.GetComponentInParent<Selectable>() != null || p.Graphic.GetComponentInParent<Rideout.Kits.OnScreenButton>() != null || p.Alpha < 0.85f) continue;
                if (IsAbove(p.Graphic.transform, c.Graphic.transform) || IsAbove(c.Graphic.transform, p.Graphic.transform)) continue;
                if (p.Window.width * p.Window.height >= 0.12f * screen.X * screen.Y) continue;
                if (Overlap(c.Window, p.Window) is not { } both) continue;
                if (p.Order < c.Order && Contains(p.Window, c.Window)) continue; // a control on its card or panel
                if (Hidden(shown, p, c, both) || Hidden(shown, c, p, both)) continue;
                problems.Add($"control {Path(c.Graphic)} and box {Path(p.Graphic)} are drawn over each other");
            }

        if (engine.Services.Ads.VisibleBanner is { } banner && engine.Services.Ads.Showing == null)
        {
            var strip = AdLayout.Banner(banner, screen);
            // A page that scrolls passes under the banner on its way; it starts clear of it.
            foreach (var label in labels)
                if (Unscrolled(label.Shown.Canvas) && Overlap(label.Ink, strip) != null) problems.Add($"{label.Name}: the advert banner covers it");
            foreach (var c in controls)
                if (Unscrolled(c.Canvas) && Overlap(c.Window, strip) != null) problems.Add($"control {Path(c.Graphic)}: the advert banner covers it");
        }
        return problems;
    }

    /// <summary>The UI scale (percent) the level HUD and the splash reach on a 16:9 window, in their compact arrangements.</summary>
    public const int HudReach = 150;

    /// <summary>
    /// Layers drawn at less than they should be at a UI scale of <paramref name="percent"/> %: a
    /// loading screen below the scale itself; with <paramref name="hud"/>, every other layer that is
    /// not a dialog layer (those grow only as far as their cards fit, and then scroll) below the scale
    /// or <see cref="HudReach"/>, whichever is less.
    /// </summary>
    public static List<string> NotGrown(Engine engine, int percent, bool hud)
    {
        var problems = new List<string>();
        var screen = engine.Input.ScreenSize;
        // The advert banner's strip is not the overlay's to grow into.
        var room = engine.Services.Ads.VisibleBanner is { } banner ? (screen.Y - AdLayout.Banner(banner, screen).height) / screen.Y : 1f;
        foreach (var g in UiWalk.Visible(engine))
        {
            if (g.Canvas.scrolls || g.Alpha < 0.1f) continue;
            var loading = g.Canvas.gameObject.name.Contains("Loading", StringComparison.Ordinal);
            if (!loading && !hud) continue;
            var wanted = MathF.Min(percent, (loading ? 200 : HudReach) * room);
            var grown = g.Canvas.ScaleIn(screen) / Canvas.ScaleFor(screen) * 100f;
            if (grown < wanted - 0.5f)
                problems.Add($"layer {g.Canvas.gameObject.name} (\"{Path(g.Graphic)}\"): drawn at {Px(grown)} % where it should reach {Px(wanted)} %");
        }
        return problems;
    }

    /// <summary>A drop shadow: the same text in the same size, a few pixels off.</summary>
    private static bool IsShadow(Label a, Label b) =>
        a.Text.text == b.Text.text && a.Text.fontSize == b.Text.fontSize &&
        MathF.Abs(a.Ink.x - b.Ink.x) <= a.Text.fontSize * 0.15f * Scale(a.Shown) + Slack &&
        MathF.Abs(a.Ink.y - b.Ink.y) <= a.Text.fontSize * 0.15f * Scale(a.Shown) + Slack;

    /// <summary>Where the window draws the text of a label, and whether it fits the label's box.</summary>
    private static (RectF Ink, bool TooWide, bool TooTall) Ink(Text t, RectF box, float scale)
    {
        var px = t.fontSize * scale;
        var lines = Lines(t.text, px, box.width, t.wrap);
        var lineHeight = px * 1.2f;
        var width = lines.Max();
        var height = lines.Count * lineHeight;
        var row = (int)t.alignment / 3;
        var column = (int)t.alignment % 3;
        var y = row switch { 0 => box.y, 1 => box.y + (box.height - height) / 2, _ => box.y + box.height - height };
        var x = column switch { 0 => box.x, 1 => box.x + (box.width - width) / 2, _ => box.x + box.width - width };
        // The glyphs themselves keep a tenth of the size clear above and below each line.
        var ink = new RectF(x, y + px * 0.1f, width, height - px * 0.2f);
        return (ink, width > box.width + Slack, ink.height > box.height + Slack);
    }

    /// <summary>The widths of the lines the window breaks a label's text into, as its renderer does.</summary>
    private static List<float> Lines(string text, float px, float width, bool wrap)
    {
        var font = FontMetrics.Game;
        var widths = new List<float>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap || width <= 0)
            {
                widths.Add(font.Width(paragraph, px));
                continue;
            }
            var line = "";
            var lineWidth = 0f;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                var w = font.Width(candidate, px);
                if (w <= width || line.Length == 0)
                {
                    line = candidate;
                    lineWidth = w;
                    continue;
                }
                widths.Add(lineWidth);
                line = word;
                lineWidth = font.Width(word, px);
            }
            widths.Add(lineWidth);
        }
        return widths;
    }

    /// <summary>
    /// Whether <paramref name="lower"/> is hidden where it meets <paramref name="upper"/>: a large,
    /// nearly opaque image (a dialog's panel, a backdrop) drawn after it and up to the upper one covers the place.
    /// </summary>
    private static bool Hidden(List<ShownGraphic> shown, ShownGraphic lower, ShownGraphic upper, RectF place)
    {
        if (lower.Order > upper.Order) return false;
        var window = lower.Window;
        foreach (var g in shown)
        {
            if (g.Order <= lower.Order || g.Order > upper.Order || g.Graphic is not Image) continue;
            if (IsAbove(g.Graphic.transform, lower.Graphic.transform)) continue;
            if (!Contains(g.Window, place)) continue;
            var area = g.Window.width * g.Window.height;
            var screenArea = Screen(shown) is var s ? s.width * s.height : 1f;
            if (g.Alpha >= 0.85f && area >= 0.12f * screenArea) return true;
            if (g.Alpha >= 0.5f && area >= 0.8f * screenArea) return true;
        }
        _ = window;
        return false;
    }

    /// <summary>Whether a dialog's panel or backdrop (drawn before the label) covers a camera's picture where the label meets it.</summary>
    private static bool HiddenFromCamera(List<ShownGraphic> shown, ShownGraphic label, RectF place)
    {
        var screen = Screen(shown);
        foreach (var g in shown)
        {
            if (g.Order >= label.Order || g.Graphic is not Image || !Contains(g.Window, place)) continue;
            var area = g.Window.width * g.Window.height;
            if (g.Alpha >= 0.85f && area >= 0.12f * screen.width * screen.height) return true;
        }
        return false;
    }

    private static RectF Screen(List<ShownGraphic> shown) => shown.Count == 0 ? new RectF(0, 0, 1, 1) :
        new RectF(0, 0, shown[0].Canvas.LayoutRect.width * Scale(shown[0]), shown[0].Canvas.LayoutRect.height * Scale(shown[0]));

    private static float Scale(ShownGraphic g) => g.Layout.width > 0 ? g.Window.width / g.Layout.width : 1f;

    private static bool IsAbove(Transform ancestor, Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    private static RectF? Overlap(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.x + a.width, b.x + b.width);
        var y1 = MathF.Min(a.y + a.height, b.y + b.height);
        return x1 - x0 > Slack && y1 - y0 > Slack ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static bool Contains(RectF outer, RectF inner) =>
        inner.x >= outer.x - Slack && inner.y >= outer.y - Slack &&
        inner.x + inner.width <= outer.x + outer.width + Slack && inner.y + inner.height <= outer.y + outer.height + Slack;

    private static bool Inside(RectF r, RectF window) => Contains(window, r);

    private static bool Unscrolled(Canvas c) => c.ScrollRange <= 0 || c.scroll <= 0;

    /// <summary>
    /// Whether the player can see all of <paramref name="r"/>: inside the window, or on a page that
    /// scrolls, inside the window's width and no taller than the window, so scrolling brings it whole into view.
    /// </summary>
    private static bool Reachable(RectF r, Canvas canvas, System.Numerics.Vector2 screen, RectF window)
    {
        if (canvas.ScrollRange <= 0) return Inside(r, window);
        var page = canvas.LayoutRect;
        var k = canvas.ScaleIn(screen);
        var extent = new RectF(0, page.y * k, screen.X, page.height * k);
        return Contains(extent, r) && r.height <= screen.Y + Slack;
    }

    private static string Path(Graphic g)
    {
        var names = new List<string>();
        for (var t = g.transform; t != null && names.Count < 3; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Short(string text)
    {
        var one = text.Replace('\n', ' ');
        return one.Length <= 32 ? one : one[..32] + "...";
    }

    internal static string Px(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
