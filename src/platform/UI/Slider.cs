namespace Rideout.Platform;

/// <summary>A value between a minimum and a maximum, dragged along the control's width.</summary>
public sealed class Slider : Selectable
{
    private float current;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The bar that shows the value (its image is filled to the normalised value).</summary>
    public Image? fill;
    public RectTransform? handle;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == current) return;
        current = v;
        if (fill != null) fill.fillAmount = normalizedValue;
        PlaceHandle();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>Puts the handle's anchors at the value along the width.</summary>
    public void PlaceHandle()
    {
        if (handle == null) return;
        var t = normalizedValue;
        handle.anchorMin = new System.Numerics.Vector2(t, handle.anchorMin.Y);
        handle.anchorMax = new System.Numerics.Vector2(t, handle.anchorMax.Y);
    }

    // How far right of the handle's middle the pointer took hold of it (0 for a press on the bar).
    private float grab;

    internal override void PointerPressed(RectF rect, System.Numerics.Vector2 at)
    {
        grab = 0f;
        if (handle != null && handle.gameObject.activeInHierarchy && handle.Rect is var h &&
            at.X >= h.x && at.X <= h.x + h.width && at.Y >= h.y && at.Y <= h.y + h.height)
            grab = at.X - (h.x + h.width / 2);
        PointerDragged(rect, at);
    }

    internal override void PointerDragged(RectF rect, System.Numerics.Vector2 at)
    {
        var t = rect.width > 0 ? MathX.Clamp01((at.X - grab - rect.x) / rect.width) : 0f;
        value = minValue + (maxValue - minValue) * t;
    }
}
