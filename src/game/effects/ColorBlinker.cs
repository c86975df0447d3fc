/*
 * Start caches the material and copies both colours into a private pair; Update blends along that
 * pair and swaps it when a sweep ends, so later edits to the public colours change nothing.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Sweeps its renderer's colour from <see cref="Color1"/> to <see cref="Color2"/> and back, one sweep every <see cref="FadeDuration"/> seconds.</summary>
public sealed class ColorBlinker : Behaviour
{
    public float FadeDuration = 1f;
    public Color Color1 = new(0.5f, 0.5f, 0.5f, 1f);
    public Color Color2 = Color.white;
    private Color startColor;
    private Color endColor;
    private float lastColorChangeTime;
    private Material? material;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } r) material = r.material;
        startColor = Color1;
        endColor = Color2;
    }

    protected override void Update()
    {
        var now = Time.time;
        // The last change starts at 0, so with a 1 s fade a first Update at 10 s clamps t to 1:
        // Color2 shows at once, then sweeps back.
        var t = MathX.Clamp01((now - lastColorChangeTime) / FadeDuration);
        if (material != null) material.color = Color.Lerp(startColor, endColor, t);
        if (t == 1f)
        {
            lastColorChangeTime = now;
            (startColor, endColor) = (endColor, startColor);
        }
    }
}
