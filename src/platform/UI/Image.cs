using System.Numerics;

namespace Rideout.Platform;

/// <summary>A picture on the overlay: a sprite (or a plain colour), optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool preserveAspect;

    /// <summary>Rounded corners in layout pixels, for panels and buttons drawn by code.</summary>
    public float cornerRadius;

    /// <summary>Sizes the element to its sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }
}
