using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Pulses whatever its object carries on a triangle wave of the game clock (period 2 / <see cref="speed"/>
/// seconds): a sprite between <see cref="col1"/> and <see cref="col2"/>, a mesh from red to yellow, a
/// light from 0 to 2, a group of controls from 0.4 to 1 alpha, and a text label between the two colours.
/// </summary>
public sealed class flasher : Behaviour
{
    public float speed;
    public Color col1;
    public Color col2;

    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    protected override void Update()
    {
        var p = Effects.PingPong(Time.time * speed, 1f);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.color = Color.Lerp(col1, col2, p);
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.material.color = Color.Lerp(Color.red, Yellow, p);
        if (GetComponent<Light>() is { } light) light.intensity = 0f + 2f * p;
        if (GetComponent<CanvasGroup>() is { } group) group.alpha = 0.4f + 0.6f * p;
        if (GetComponent<Text>() is { } text) text.color = Color.Lerp(col1, col2, p);
    }
}
