using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>One graphic the window would draw now, in its canvas's layout pixels and in window pixels.</summary>
internal sealed record ShownGraphic(Graphic Graphic, Canvas Canvas, RectF Layout, RectF Window, float Alpha, int Order);

/// <summary>
/// What the player sees and can click on the overlays, read the way the window draws them: every
/// canvas in its drawing order, parents before children, through the fades of canvas groups.
/// </summary>
internal static class UiWalk
{
    /// <summary>Every graphic that is drawn now, in drawing order.</summary>
    public static List<ShownGraphic> Visible(Engine engine)
    {
        var list = new List<ShownGraphic>();
        var screen = engine.Input.ScreenSize;
        foreach (var c in engine.Render.Canvases)
            if (c.enabled && c.gameObject.activeInHierarchy) Walk(c.transform, c, c.ScaleIn(screen), 1f, true, list);
        return list;
    }

    private static void Walk(Transform t, Canvas canvas, float scale, float alpha, bool root, List<ShownGraphic> list)
    {
        var o = t.gameObject;
        if (!o.activeInHierarchy) return;
        if (!root && o.GetComponent<Canvas>() is { } nested && nested.enabled) return;
        if (o.GetComponent<CanvasGroup>() is { } group) alpha *= MathX.Clamp01(group.alpha);
        if (alpha <= 0.002f) return;
        if (o.GetComponent<Graphic>() is { } g && g.enabled && g.color.a * alpha > 0.002f)
        {
            var r = g.rectTransform.Rect;
            if (r.width > 0 && r.height > 0)
                list.Add(new ShownGraphic(g, canvas, r, new RectF(r.x * scale, r.y * scale, r.width * scale, r.height * scale), g.color.a * alpha, list.Count));
        }
        for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i), canvas, scale, alpha, false, list);
    }

    /// <summary>
    /// The controls a click can reach now: shown, interactable, and the topmost control at the
    /// middle of their visible part of the window; with the window pixel to click.
    /// </summary>
    public static List<(Selectable Control, Vector2 Pixel)> Clickable(Engine engine)
    {
        var found = new List<(Selectable, Vector2)>();
        if (engine.Ui.InputBlocked) return found;
        var screen = engine.Input.ScreenSize;
        var seen = new HashSet<Selectable>();
        foreach (var shown in Visible(engine))
        {
            var s = shown.Graphic.GetComponentInParent<Selectable>();
            if (s == null || !s.enabled || !s.IsInteractable() || seen.Contains(s)) continue;
            var w = shown.Window;
            var x0 = MathF.Max(0, w.x);
            var y0 = MathF.Max(0, w.y);
            var x1 = MathF.Min(screen.X, w.x + w.width);
            var y1 = MathF.Min(screen.Y, w.y + w.height);
            if (x1 <= x0 || y1 <= y0) continue;
            var pixel = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
            if (engine.Ui.HitTest(pixel, out _, out _) != s) continue;
            seen.Add(s);
            found.Add((s, pixel));
        }
        return found;
    }
}
