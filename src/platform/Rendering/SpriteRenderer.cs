using System.Numerics;

namespace Rideout.Platform;

/// <summary>A flat picture in the world, facing the camera.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}
