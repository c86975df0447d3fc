using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Fills the loading screen's bar and counts its percentage over the time the screen waits.</summary>
public sealed class LoadingProgress : Behaviour
{
    public Image? bar;
    public Text? percent;

    private double started;
    private float duration;

    /// <summary>Starts the bar from empty; it is full after <paramref name="seconds"/> of game time.</summary>
    public void Begin(float seconds)
    {
        started = Time.timeAsDouble;
        duration = seconds;
        Show(0f);
    }

    protected override void Update()
    {
        if (duration <= 0f) return;
        Show((float)((Time.timeAsDouble - started) / duration));
    }

    private int shownPercent = -1;

    private void Show(float t)
    {
        t = MathX.Clamp01(t);
        if (bar != null) bar.fillAmount = t;
        var p = (int)(t * 100f);
        if (percent != null && p != shownPercent)
        {
            shownPercent = p;
            percent.text = p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }
}
