namespace Rideout.Platform;

/// <summary>A scroll position 0..1 with a handle of a given share; dragged along its height (or width).</summary>
public sealed class Scrollbar : Selectable
{
    private float current;
    public float size = 0.2f;
    public bool vertical = true;
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The handle, stretched over its share of the track at the scroll position (0 = top or left).</summary>
    public RectTransform? handleRect;

    public float value
    {
        get => current;
        set
        {
            var v = MathX.Clamp01(value);
            if (v == current) return;
            current = v;
            PlaceHandle();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the handle's anchors from the value and size.</summary>
    public void PlaceHandle()
    {
        if (handleRect == null) return;
        var share = MathX.Clamp01(size);
        var start = current * (1 - share);
        if (vertical)
        {
            handleRect.anchorMin = new System.Numerics.Vector2(0, start);
            handleRect.anchorMax = new System.Numerics.Vector2(1, start + share);
        }
        else
        {
            handleRect.anchorMin = new System.Numerics.Vector2(start, 0);
            handleRect.anchorMax = new System.Numerics.Vector2(start + share, 1);
        }
    }

    internal override void PointerPressed(RectF rect, System.Numerics.Vector2 at) => PointerDragged(rect, at);

    internal override void PointerDragged(RectF rect, System.Numerics.Vector2 at)
    {
        var span = vertical ? rect.height : rect.width;
        var pos = vertical ? at.Y - rect.y : at.X - rect.x;
        var free = span * (1 - size);
        value = free > 0 ? (pos - span * size / 2) / free : 0f;
    }
}
