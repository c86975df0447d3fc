using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Writes a switch's state on it in words ("ON", "OFF"), so it is not told by its colour alone.</summary>
public sealed class ToggleWords : Behaviour
{
    public Toggle? toggle;
    public Text? label;

    private int shown = -1;

    protected override void Update()
    {
        if (toggle == null || label == null) return;
        var on = toggle.isOn ? 1 : 0;
        if (on == shown) return;
        shown = on;
        label.text = on == 1 ? "ON" : "OFF";
    }
}
