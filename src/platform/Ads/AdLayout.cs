using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Where a full-window advert's parts sit in a window of a given size (pixels, y down): the window
/// draws them there, and the ad network's step takes the player's clicks there.
/// </summary>
public static class AdLayout
{
    /// <summary>
    /// How much larger than in a 1280x720 window the advert is drawn (never under half): the
    /// smaller of the two ratios, so a tall or a wide window does not blow it up past its edges.
    /// </summary>
    public static float Scale(Vector2 screen) => MathF.Max(0.5f, MathF.Min(screen.X / 1280f, screen.Y / 720f));

    /// <summary>The tallest banner, in pixels of a 1280x720 window: the menus keep that much free at the top.</summary>
    public const float BannerMostPoints = 64f;

    /// <summary>
    /// The banner's strip across the window: the network's height for the window (counted in
    /// pixels of a 1280x720 window), at most <see cref="BannerMostPoints"/>, at the top or bottom edge.
    /// </summary>
    public static RectF Banner(BannerView banner, Vector2 screen)
    {
        var s = Scale(screen);
        var h = MathF.Min(banner.Size.HeightFor(screen.Y / s), BannerMostPoints) * s;
        return new RectF(0, banner.Position == AdPosition.Top ? 0 : screen.Y - h, screen.X, h);
    }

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
