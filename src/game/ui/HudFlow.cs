using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The level HUD's two arrangements. As laid out, for the whole 1920x1080 layout area, and a
/// compact one that fits <see cref="Room"/>: the same elements at the same type sizes, each still
/// anchored to its corner or edge, in tighter boxes and rows. While the player's UI scale makes a
/// HUD layer larger than it fits the window (its layout area then shrinks towards <see cref="Room"/>),
/// the layer takes the compact arrangement, so it can grow until that area meets the window.
/// </summary>
public sealed class HudFlow : Behaviour
{
    /// <summary>The layout area every HUD element fits in the compact arrangement, without overlap.</summary>
    public static readonly Vector2 Room = new(1280, 720);

    private readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        public static Place Of(RectTransform r) => new(r.anchorMin, r.anchorMax, r.pivot, r.anchoredPosition, r.sizeDelta);
    }

    // Box: the compact size as given, which an element of a size of its own keeps within.
    private readonly List<(RectTransform Item, Place Wide, Place Compact, Vector2 Box)> items = new();
    private Canvas? canvas;
    private bool compact;
    private int wideOrder;

    /// <summary>When set, the layer's drawing order in the compact arrangement (one that has no room clear of a dialog goes under it).</summary>
    public int? compactOrder;

    /// <summary>The flow of a HUD layer, made on first use; the layer then grows with the UI scale as far as <see cref="Room"/> fits.</summary>
    public static HudFlow Of(Canvas canvas) => Of(canvas, Room);

    /// <summary>The flow of a layer whose compact arrangement fits <paramref name="room"/>, made on first use.</summary>
    public static HudFlow Of(Canvas canvas, Vector2 room)
    {
        var flow = canvas.GetComponent<HudFlow>();
        if (flow != null) return flow;
        canvas.room = room;
        flow = canvas.gameObject.AddComponent<HudFlow>();
        flow.canvas = canvas;
        return flow;
    }

    public static HudFlow Of(SceneObject layer) => Of(layer.GetComponent<Canvas>()!);

    /// <summary>A layer that holds one full-window screen (a loading screen): it fits 960x540 compact, so it grows to 200 % on a 16:9 window.</summary>
    public static readonly Vector2 ScreenRoom = new(960, 540);

    /// <summary>Where an element goes in the compact arrangement (its anchors and pivot stay); it returns the element.</summary>
    public RectTransform Compact(RectTransform item, Vector2 position, Vector2 size) =>
        Add(item, Place.Of(item) with { Position = position, Size = size });

    /// <summary>Where an element goes in the compact arrangement, anchored (and pivoted) at another point of the layer.</summary>
    public RectTransform Compact(RectTransform item, Vector2 anchor, Vector2 position, Vector2 size) =>
        Add(item, new Place(anchor, anchor, anchor, position, size));

    private RectTransform Add(RectTransform item, Place place)
    {
        items.Add((item, Place.Of(item), place, place.Size));
        if (compact) Apply(item, place);
        return item;
    }

    /// <summary>
    /// An element took a new size of its own (an image set to its picture's size): that is its size
    /// as laid out, and in the compact arrangement it keeps that shape, made smaller where it would not fit its compact box.
    /// </summary>
    public static void Resized(RectTransform item)
    {
        if (item.GetComponentInParent<HudFlow>() is not { } flow) return;
        for (var i = 0; i < flow.items.Count; i++)
        {
            var (it, wide, place, box) = flow.items[i];
            if (it != item) continue;
            var size = item.sizeDelta;
            var k = size.X > 0 && size.Y > 0 ? MathF.Min(1f, MathF.Min(box.X / size.X, box.Y / size.Y)) : 1f;
            flow.items[i] = (it, wide with { Size = size }, place with { Size = size * k }, box);
            Apply(item, flow.compact ? flow.items[i].Compact : flow.items[i].Wide);
            return;
        }
    }

    /// <summary>Whether the compact arrangement shows now.</summary>
    public bool IsCompact => compact;

    protected override void Awake() => canvas ??= GetComponent<Canvas>();

    protected override void Update() => Follow();

    /// <summary>Takes the arrangement the layer's size wants now.</summary>
    public void Follow()
    {
        if (canvas == null) return;
        var screen = Engine.Input.ScreenSize;
        var wants = canvas.ScaleIn(screen) > Canvas.ScaleFor(screen) * 1.001f;
        if (wants == compact) return;
        compact = wants;
        if (compactOrder is { } order)
        {
            if (compact) wideOrder = canvas.sortingOrder;
            canvas.sortingOrder = compact ? order : wideOrder;
        }
        foreach (var (item, wide, place, _) in items) Apply(item, compact ? place : wide);
    }

    private static void Apply(RectTransform item, Place p)
    {
        if (item.IsDestroyed) return;
        (item.anchorMin, item.anchorMax, item.pivot, item.anchoredPosition, item.sizeDelta) = (p.AnchorMin, p.AnchorMax, p.Pivot, p.Position, p.Size);
    }
}
