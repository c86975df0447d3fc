namespace Rideout.Platform;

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
