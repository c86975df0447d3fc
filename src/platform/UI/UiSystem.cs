using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// The overlay's pointer handling: hover, press, drag and click on controls, topmost first. A press
/// that lands on an overlay graphic is marked as taken, so the scene behind it never hears of it.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private Selectable? hovered;
    private Selectable? pressed;
    private RectF pressedRect;
    private Canvas? pressedCanvas;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        Navigation = new UiNavigation(engine, this);
    }

    /// <summary>The keyboard and gamepad focus over the same controls.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>True when the pointer is over an overlay graphic this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>True while the pointer went down on the overlay and has not yet been released.</summary>
    public bool PressTaken => pressed != null || pressTakenByGraphic;

    /// <summary>When set (a full-window advert, say), the overlay and the scene get no pointer input.</summary>
    public bool InputBlocked { get; set; }

    private bool pressTakenByGraphic;

    internal void Process()
    {
        var input = engine.Input;
        if (InputBlocked)
        {
            PointerOverUi = true;
            Release(false);
            return;
        }
        var hit = HitTest(input.PointerPosition, out var hitCanvas, out var hitGraphic);
        PointerOverUi = hitGraphic != null;
        if (hovered != null && hovered != hit && hovered.State == SelectableState.Highlighted) hovered.State = SelectableState.Normal;
        hovered = hit;
        if (hit != null && hit.State == SelectableState.Normal && pressed == null) hit.State = SelectableState.Highlighted;

        if (input.GetMouseButtonDown(0))
        {
            pressTakenByGraphic = hitGraphic != null;
            if (hit != null && hit.IsInteractable())
            {
                pressed = hit;
                pressedCanvas = hitCanvas;
                pressedRect = hit.GetComponent<RectTransform>()?.Rect ?? default;
                hit.State = SelectableState.Pressed;
                try { hit.PointerPressed(pressedRect, ToLayout(input.PointerPosition, hitCanvas)); }
                catch (Exception e) { engine.Log.Exception(e, hit.ToString()); }
            }
        }
        else if (input.GetMouseButton(0) && pressed != null)
        {
            if (pressed.IsInteractable())
            {
                try { pressed.PointerDragged(pressedRect, ToLayout(input.PointerPosition, pressedCanvas)); }
                catch (Exception e) { engine.Log.Exception(e, pressed.ToString()); }
            }
        }
        else if (input.GetMouseButtonUp(0))
        {
            Release(hit == pressed);
            pressTakenByGraphic = false;
        }
        try { Navigation.Process(); }
        catch (Exception e) { engine.Log.Exception(e, "the menu focus"); }
        FollowScroll(input);
    }

    /// <summary>The wheel scrolls the topmost page that can scroll; the menu focus brings its control into view.</summary>
    private void FollowScroll(InputState input)
    {
        var canvases = engine.Render.Canvases;
        if (input.Scroll != 0f)
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                var c = canvases[i];
                if (!c.enabled || !c.gameObject.activeInHierarchy || c.ScrollRange <= 0f) continue;
                c.ScrollBy(-input.Scroll * WheelStep);
                break;
            }
        // Once for each control the ring moves to, so the wheel can still scroll the page after.
        var focused = Navigation.RingVisible ? Navigation.Focused : null;
        if (focused == revealed) return;
        revealed = focused;
        if (focused != null && focused.GetComponentInParent<Canvas>() is { scrolls: true } canvas && focused.GetComponent<RectTransform>() is { } rt)
            canvas.Reveal(rt.Rect);
    }

    private Selectable? revealed;

    /// <summary>Layout pixels a page moves for one notch of the wheel.</summary>
    public const float WheelStep = 90f;

    private void Release(bool click)
    {
        var p = pressed;
        pressed = null;
        if (p == null) return;
        p.State = SelectableState.Normal;
        if (!click || !p.IsInteractable() || !p.gameObject.activeInHierarchy || !p.enabled) return;
        // A handler that fails is logged like any other game code, so one bad button cannot end the game.
        try { p.Clicked(); }
        catch (Exception e) { engine.Log.Exception(e, p.ToString()); }
    }

    private static Vector2 ToLayout(Vector2 pixels, Canvas? canvas) => canvas == null ? pixels : pixels / canvas.Scale;

    /// <summary>The topmost control under a window pixel, and the graphic that caught the pointer.</summary>
    public Selectable? HitTest(Vector2 pixels, out Canvas? canvas, out Graphic? graphic)
    {
        var canvases = engine.Render.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            var at = pixels / c.Scale;
            graphic = HitIn(c.transform, at);
            if (graphic != null)
            {
                canvas = c;
                return graphic.GetComponentInParent<Selectable>() is { } s && s.enabled ? s : null;
            }
        }
        canvas = null;
        graphic = null;
        return null;
    }

    private static Graphic? HitIn(Transform t, Vector2 at) => t.gameObject.activeInHierarchy ? HitInShown(t, at) : null;

    /// <summary>
    /// <see cref="HitIn"/> for an object known to be shown: a child of it is shown when it is
    /// switched on itself, so the walk down the overlay never climbs back up to ask.
    /// </summary>
    private static Graphic? HitInShown(Transform t, Vector2 at)
    {
        // The first live group and graphic of the object, found in one look through its components.
        var list = t.gameObject.ComponentList;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is CanvasGroup g) group ??= g;
            else if (c is Graphic shown) graphic ??= shown;
        }
        if (group != null && !group.blocksRaycasts) return null;
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            var o = child.gameObject;
            if (!o.activeSelf || o.IsDestroyed) continue;
            var hit = HitInShown(child, at);
            if (hit != null) return hit;
        }
        if (graphic != null && graphic.enabled && graphic.raycastTarget && graphic.rectTransform.Rect.Contains(at)) return graphic;
        return null;
    }

    /// <summary>
    /// Presses a control by its object's name, as a player's click would: it must be shown and
    /// interactable. Returns a plain reason when it cannot be pressed, or null when it was.
    /// </summary>
    public string? TryPress(string objectName)
    {
        SceneObject? found = null;
        foreach (var o in engine.AllObjects())
        {
            if (o.name != objectName) continue;
            found ??= o;
            if (o.activeInHierarchy && o.GetComponent<Selectable>() != null)
            {
                found = o;
                break;
            }
        }
        if (found == null) return $"there is no object named '{objectName}'";
        if (!found.activeInHierarchy) return $"'{objectName}' is not shown";
        var s = found.GetComponent<Selectable>();
        if (s == null) return $"'{objectName}' is not a button, toggle or slider";
        if (!s.enabled || !s.IsInteractable()) return $"'{objectName}' is not interactable";
        s.Clicked();
        return null;
    }
}
