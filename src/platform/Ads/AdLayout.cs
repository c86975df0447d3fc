using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Where a full-window advert's parts sit in a window of a given size (pixels, y down): the window
/// draws them there, and the ad network's step takes the player's clicks there.
/// </summary>
public static class AdLayout
{
    /// <summary>How much larger than at 720 pixels high the advert is drawn (never under half).</summary>
    public static float Scale(Vector2 screen) => MathF.Max(0.5f, screen.Y / 720f);

    /// <summary>The close button: the window's top right corner.</summary>
    public static RectF CloseButton(Vector2 screen)
    {
        var s = Scale(screen);
        return new RectF(screen.X - 64 * s, 16 * s, 48 * s, 48 * s);
    }

    /// <summary>The advert's card in the middle of the window; a click on an interstitial's card opens the advertiser.</summary>
    public static RectF Card(Vector2 screen)
    {
        var s = Scale(screen);
        var w = MathF.Min(screen.X - 80 * s, 760 * s);
        var h = MathF.Min(screen.Y - 120 * s, 500 * s);
        return new RectF((screen.X - w) / 2, (screen.Y - h) / 2, w, h);
    }
}
