namespace Rideout.Platform;

/// <summary>
/// The scene's look: linear fog, ambient light, and whether its overlays keep clear of the advert
/// banner. A scene load puts them back to the defaults.
/// </summary>
public sealed class RenderSettings
{
    public bool fog;
    public Color fogColor = Color.gray;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.35f, 0.35f, 0.4f);

    /// <summary>
    /// While the advert banner shows, every overlay is laid out in the rest of the window, so the
    /// banner never covers a label or a control (for scenes whose pages do not leave room for it).
    /// </summary>
    public bool overlaysClearOfBanner;

    public void Reset()
    {
        fog = false;
        fogColor = Color.gray;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new(0.35f, 0.35f, 0.4f);
        overlaysClearOfBanner = false;
    }
}
