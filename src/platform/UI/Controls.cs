namespace Rideout.Platform;

/// <summary>A list of handlers called in order when the control fires.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();
    public void AddListener(Action a) => handlers.Add(a);
    public void RemoveListener(Action a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    public void Invoke()
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }
}

/// <summary>A list of handlers that receive the control's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    public void AddListener(Action<T> a) => handlers.Add(a);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i](value);
    }
}

public enum SelectableState { Normal, Highlighted, Pressed, Disabled }

/// <summary>A control the pointer can use; it tints its target graphic by state.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    public SelectableState State { get; internal set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>The tint for the current state.</summary>
    public Color StateTint => !IsInteractable() ? disabledColor : State switch
    {
        SelectableState.Pressed => pressedColor,
        SelectableState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    internal virtual void PointerPressed(RectF rect, System.Numerics.Vector2 at) { }
    internal virtual void PointerDragged(RectF rect, System.Numerics.Vector2 at) { }
    internal virtual void Clicked() { }
}

/// <summary>A push button.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void Clicked() => onClick.Invoke();
}

/// <summary>An on/off switch; its check graphic shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool on = true;
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            if (graphic != null) graphic.gameObject.SetActive(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic != null) graphic.gameObject.SetActive(value);
    }

    internal override void Clicked() => isOn = !isOn;
}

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

    internal override void PointerPressed(RectF rect, System.Numerics.Vector2 at) => PointerDragged(rect, at);

    internal override void PointerDragged(RectF rect, System.Numerics.Vector2 at)
    {
        var t = rect.width > 0 ? MathX.Clamp01((at.X - rect.x) / rect.width) : 0f;
        value = minValue + (maxValue - minValue) * t;
    }
}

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
