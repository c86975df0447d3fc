namespace Rideout.Platform;

/// <summary>A light: directional lights shine along their object's forward, point lights fade out over their range.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}
