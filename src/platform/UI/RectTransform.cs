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
        var canvas = p.gameObject.GetComponent<Canvas>();
        if (canvas != null) return canvas.LayoutRect;
        var rt = p.gameObject.GetComponent<RectTransform>();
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
/// nothing placed inside the reference area leaves the window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private int order;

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

    /// <summary>Window pixels per layout pixel for a window of this size.</summary>
    public static float ScaleFor(Vector2 screen) =>
        MathF.Max(1e-3f, MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight));

    public float Scale => ScaleFor(Engine.Input.ScreenSize);

    /// <summary>
    /// The part of the window the overlay is laid out in, in layout pixels: the whole window, less
    /// the advert banner's strip while one shows in a scene whose overlays keep clear of it.
    /// </summary>
    public RectF LayoutRect
    {
        get
        {
            var screen = Engine.Input.ScreenSize;
            var s = ScaleFor(screen);
            var whole = new RectF(0, 0, screen.X / s, screen.Y / s);
            if (!Engine.Render.Settings.overlaysClearOfBanner || Engine.Services.Ads.VisibleBanner is not { } banner) return whole;
            var strip = AdLayout.Banner(banner, screen);
            var h = strip.height / s;
            return strip.y <= 0
                ? new RectF(0, h, whole.width, whole.height - h)
                : new RectF(0, 0, whole.width, whole.height - h);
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
