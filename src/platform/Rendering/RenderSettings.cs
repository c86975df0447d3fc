namespace Rideout.Platform;

/// <summary>The scene's look: linear fog and ambient light. A scene load puts them back to the defaults.</summary>
public sealed class RenderSettings
{
    public bool fog;
    public Color fogColor = Color.gray;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.35f, 0.35f, 0.4f);

    public void Reset()
    {
        fog = false;
        fogColor = Color.gray;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new(0.35f, 0.35f, 0.4f);
    }
}
