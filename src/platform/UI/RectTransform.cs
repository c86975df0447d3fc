using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Where an overlay element sits inside its parent's rectangle, in layout pixels with y growing down.
/// Anchors are fractions of the parent (0,0 top left .. 1,1 bottom right); when both anchors meet the
/// element has the size <see cref="sizeDelta"/>, otherwise it stretches between them, grown by sizeDelta.
/// The pivot (0..1 within the element) is the point that anchoredPosition places and scaling keeps.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Anchors at one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        pivot = pivotAt ?? anchor;
        return this;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * margin, -2 * margin);
        pivot = new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>The element's rectangle in its canvas's layout pixels, scaling of every parent applied.</summary>
    public RectF Rect
    {
        get
        {
            var parentRect = ParentRect();
            var w = (anchorMax.X - anchorMin.X) * parentRect.width + sizeDelta.X;
            var h = (anchorMax.Y - anchorMin.Y) * parentRect.height + sizeDelta.Y;
            var ax = parentRect.x + (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X) * parentRect.width;
            var ay = parentRect.y + (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y) * parentRect.height;
            var px = ax + anchoredPosition.X;
            var py = ay + anchoredPosition.Y;
            var s = transform.LocalScale;
            var sw = w * s.X;
            var sh = h * s.Y;
            return new RectF(px - pivot.X * sw, py - pivot.Y * sh, sw, sh);
        }
    }

    private RectF ParentRect()
    {
        var p = transform.parent;
        if (p == null) return new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // The parent's first live canvas, else its first live rectangle, found in one look.
        RectTransform? rt = null;
        var list = p.gameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas canvas) return canvas.LayoutRect;
            if (c is RectTransform r) rt ??= r;
        }
        return rt?.Rect ?? ParentOf(p);
    }

    private static RectF ParentOf(Transform t)
    {
        var rt = t.gameObject.GetComponentInParent<RectTransform>();
        if (rt != null) return rt.Rect;
        var canvas = t.gameObject.GetComponentInParent<Canvas>();
        return canvas?.LayoutRect ?? new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }
}

/// <summary>
/// An overlay drawn over the 3D view, laid out at 1920x1080 and scaled to the window so that the
/// whole 1920x1080 area always fits: a window of another shape gets a layout area that is larger
/// in one direction (taller for a tall window, wider for a wide one), never smaller in either, so
/// nothing placed inside the reference area leaves the window. The player's overlay size
/// (<see cref="RenderWorld.OverlayScale"/>) makes it larger still, as far as <see cref="room"/> and
/// every shown <see cref="FitBox"/> still fit the window whole: past that the canvas stops growing,
/// so a larger size never cuts a page. A canvas that <see cref="scrolls"/> stops growing only when
/// its pages reach the window's sides; when they are taller than the window, they scroll up and
/// down (the mouse wheel, and the menu focus brings the control it moves to into view).
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>
    /// The layout area the canvas's pages need whole, edge to edge. As laid out for 1920x1080 by
    /// default; a canvas whose pages flow into a smaller area, or that holds only boxes of its own
    /// (dialogs), says so here and grows further with the player's overlay size.
    /// </summary>
    public Vector2 room = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Whether pages taller than the window scroll, so the UI scale needs only their width to fit.</summary>
    public bool scrolls;

    /// <summary>How far the pages are scrolled up, in layout pixels (kept within <see cref="ScrollRange"/>).</summary>
    public float scroll;

    private int order;
    private readonly List<FitBox> boxes = new();

    public int sortingOrder
    {
        get => order;
        set
        {
            order = value;
            if (Live) Engine.Render.SortCanvases();
        }
    }

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);

    internal void Track(FitBox box, bool live)
    {
        if (live)
        {
            boxes.Add(box);
            scroll = 0f; // a dialog opens at its top
        }
        else boxes.Remove(box);
    }

    /// <summary>Window pixels per layout pixel that fit the 1920x1080 layout to a window of this size.</summary>
    public static float ScaleFor(Vector2 screen) =>
        MathF.Max(1e-3f, MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight));

    /// <summary>Window pixels per layout pixel of this canvas now: fitted to the window, grown by the overlay size as far as its pages fit.</summary>
    public float Scale => ScaleIn(Engine.Input.ScreenSize);

    public float ScaleIn(Vector2 screen)
    {
        var fit = ScaleFor(screen);
        var wanted = Engine.Render.OverlayScale;
        if (wanted <= 1f) return fit;
        var need = Need();
        var most = float.MaxValue;
        var height = screen.Y - BannerPixels(screen);
        if (need.X > 0) most = MathF.Min(most, screen.X / need.X);
        if (need.Y > 0 && !scrolls) most = MathF.Min(most, height / need.Y);
        // A page seen whole is laid out over the window as at 100 % (it keeps its own clearance for
        // the banner) and grows only as far as its height fits.
        for (var i = 0; i < boxes.Count; i++)
            if (boxes[i].whole && boxes[i].gameObject.activeInHierarchy && boxes[i].Need.Y > 0) most = MathF.Min(most, height / boxes[i].Need.Y);
        return MathF.Max(fit, MathF.Min(fit * wanted, most));
    }

    private Vector2 Need()
    {
        var need = room;
        for (var i = 0; i < boxes.Count; i++)
            if (boxes[i].gameObject.activeInHierarchy) need = Vector2.Max(need, boxes[i].Need);
        return need;
    }

    private bool ShowsWhole()
    {
        for (var i = 0; i < boxes.Count; i++)
            if (boxes[i].whole && boxes[i].gameObject.activeInHierarchy) return true;
        return false;
    }

    private float BannerPixels(Vector2 screen) =>
        Engine.Render.Settings.overlaysClearOfBanner && Engine.Services.Ads.VisibleBanner is { } banner
            ? AdLayout.Banner(banner, screen).height : 0f;

    /// <summary>The rows of window pixels a scrolling page shows in: the window less the advert banner's strip.</summary>
    private (float Top, float Bottom) Band(Vector2 screen)
    {
        if (Engine.Services.Ads.VisibleBanner is not { } banner) return (0f, screen.Y);
        var strip = AdLayout.Banner(banner, screen);
        return strip.y <= 0 ? (strip.height, screen.Y) : (0f, screen.Y - strip.height);
    }

    /// <summary>How far the pages can scroll now, in layout pixels: 0 unless they are taller than the window.</summary>
    public float ScrollRange
    {
        get
        {
            // As laid out (a UI scale of 1) every page fits the window and nothing scrolls.
            if (!scrolls || Engine.Render.OverlayScale <= 1f || ShowsWhole()) return 0f;
            var screen = Engine.Input.ScreenSize;
            var (top, bottom) = Band(screen);
            return MathF.Max(0f, Need().Y - (bottom - top) / ScaleIn(screen));
        }
    }

    /// <summary>Scrolls by <paramref name="amount"/> layout pixels (down the page for more than 0), within the range.</summary>
    public void ScrollBy(float amount) => scroll = Math.Clamp(scroll + amount, 0f, ScrollRange);

    /// <summary>Scrolls just enough that a rectangle of the page (layout pixels, as laid out now) is in view.</summary>
    public void Reveal(RectF r, float margin = 20f)
    {
        var range = ScrollRange;
        if (range <= 0f) { scroll = 0f; return; }
        scroll = Math.Clamp(scroll, 0f, range);
        var screen = Engine.Input.ScreenSize;
        var s = ScaleIn(screen);
        var (topPixels, bottomPixels) = Band(screen);
        var (top, bottom) = (topPixels / s, bottomPixels / s);
        if (r.y - margin < top) scroll -= top - (r.y - margin);
        else if (r.y + r.height + margin > bottom) scroll += r.y + r.height + margin - bottom;
        scroll = Math.Clamp(scroll, 0f, range);
    }

    /// <summary>
    /// The part of the window the overlay is laid out in, in layout pixels: the whole window, less
    /// the advert banner's strip while one shows in a scene whose overlays keep clear of it.
    /// </summary>
    public RectF LayoutRect
    {
        get
        {
            var screen = Engine.Input.ScreenSize;
            var s = ScaleIn(screen);
            var whole = new RectF(0, 0, screen.X / s, screen.Y / s);
            if (scrolls && ScrollRange is > 0f and var range)
            {
                // A page taller than the window: laid out at its own height below the banner, moved up by the scroll.
                var at = Math.Clamp(scroll, 0f, range);
                return new RectF(0, Band(screen).Top / s - at, whole.width, Need().Y);
            }
            if (!Engine.Render.Settings.overlaysClearOfBanner || Engine.Services.Ads.VisibleBanner is not { } banner) return whole;
            var strip = AdLayout.Banner(banner, screen);
            var h = strip.height / s;
            return strip.y <= 0
                ? new RectF(0, h, whole.width, whole.height - h)
                : new RectF(0, 0, whole.width, whole.height - h);
        }
    }
}

/// <summary>
/// A part of an overlay that must be seen whole (a dialog's panel): while it shows, its canvas grows
/// with the player's overlay size only as far as the box, its offset from its anchor and a margin
/// still fit the window.
/// </summary>
public sealed class FitBox : Behaviour
{
    /// <summary>Layout pixels kept clear around the box on every side.</summary>
    public float margin = 24f;

    /// <summary>When set, the layout area the box's page needs while it shows, in place of the box's own size (a page of the whole window).</summary>
    public Vector2 room;

    /// <summary>Whether the box's page must show whole, top to foot, even on a canvas whose other pages scroll: the canvas then grows only as far as its height fits.</summary>
    public bool whole;

    private Canvas? canvas;

    internal Vector2 Need
    {
        get
        {
            if (room != Vector2.Zero) return room;
            var rt = GetComponent<RectTransform>();
            if (rt == null) return Vector2.Zero;
            var size = Vector2.Max(Vector2.Zero, rt.sizeDelta);
            return size + 2 * Vector2.Abs(rt.anchoredPosition) + new Vector2(2 * margin);
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            canvas = GetComponentInParent<Canvas>();
            canvas?.Track(this, true);
        }
        else
        {
            canvas?.Track(this, false);
            canvas = null;
        }
    }
}

/// <summary>Fades a whole branch of the overlay and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
