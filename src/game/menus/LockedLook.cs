/*
 * Compares the button's state with the last one applied each frame and recolours the labels only
 * when it changed, using the colours Start recorded.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Dims a button's labels while the button cannot be pressed, so a locked level reads as locked.</summary>
public sealed class LockedLook : Behaviour
{
    public Text[] labels = Array.Empty<Text>();
    public float dimming = 0.45f;

    private Button? button;
    private Color[] colors = Array.Empty<Color>();
    /// <summary>
    /// Holds 1 for open, 0 for locked; -1 matches neither, so the first Update sets the colours
    /// whatever the state.
    /// </summary>
    private int shown = -1;

    protected override void Start()
    {
        button = GetComponent<Button>();
        colors = new Color[labels.Length];
        for (var i = 0; i < labels.Length; i++) colors[i] = labels[i].color;
    }

    protected override void Update()
    {
        if (button == null) return;
        var open = button.IsInteractable() ? 1 : 0;
        if (open == shown) return;
        shown = open;
        // Dimming starts from the recorded alpha, so repeated locking does not add up: 0.8 becomes
        // 0.36 each time.
        for (var i = 0; i < labels.Length; i++)
            labels[i].color = open == 1 ? colors[i] : colors[i].WithAlpha(colors[i].a * dimming);
    }
}
