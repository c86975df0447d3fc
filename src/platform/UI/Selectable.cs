namespace Rideout.Platform;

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
