using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Keeps a slider's readout in step with its value, however the value was set (a drag, the arrows, a setting read back).</summary>
public sealed class SliderReadout : Behaviour
{
    public Text? readout;
    public Func<Slider, string>? shows;
    private float shown = float.NaN;

    public void Show()
    {
        if (readout == null || shows == null || GetComponent<Slider>() is not { } slider) return;
        shown = slider.value;
        readout.text = shows(slider);
    }

    protected override void Update()
    {
        if (GetComponent<Slider>() is { } slider && slider.value != shown) Show();
    }
}
