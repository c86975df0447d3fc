/*
 * Paints the ad network's current state onto the finished frame and changes nothing in that state.
 * Draw sets the render state, lets DrawAdverts paint from back to front (banner, full-window card,
 * close button), then flushes the batch before restoring culling. DrawFullWindow paints the frame
 * that both kinds of advert share and leaves a video's contents to DrawVideo. Sizes are multiplied
 * by the scale from AdLayout, so the drawing follows the window, and all wording goes through Text
 * or DrawBadge, which measure before they place.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rideout.Desktop.Drawing;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>
/// Draws what the test ad network shows, over everything else: the banner as a strip at the top of
/// the window, an interstitial as a full-window card whose close button appears after a short
/// delay, a rewarded video as a full-window card with a count-down, a close button (closing early
/// earns nothing) and a plain "Reward earned" moment, where <see cref="AdLayout"/> places them. The
/// player's clicks reach the ad network through the engine's input, inside the frame's step.
/// </summary>
internal static class AdOverlay
{
    /// <summary>
    /// An alpha of 235 out of 255 lets about 8% of the game show through around the card.
    /// </summary>
    private static readonly Raylib_cs.Color Shade = new(6, 10, 18, 235);
    private static readonly Raylib_cs.Color Card = new(246, 247, 250, 255);
    private static readonly Raylib_cs.Color Ink = new(24, 30, 42, 255);
    private static readonly Raylib_cs.Color Dim = new(96, 106, 124, 255);
    private static readonly Raylib_cs.Color Badge = new(255, 196, 0, 255);
    private static readonly Raylib_cs.Color Hero = new(58, 123, 213, 255);
    private static readonly Raylib_cs.Color HeroDark = new(31, 72, 138, 255);
    private static readonly Raylib_cs.Color Good = new(46, 184, 92, 255);
    private static readonly Raylib_cs.Color CloseBack = new(24, 30, 42, 210);

    /// <summary>Draws the adverts on screen; the close button lights up under <paramref name="pointer"/>.</summary>
    public static void Draw(AdNetwork ads, FontCache fonts, int width, int height, Vector2 pointer)
    {
        // With no advert up, the method leaves before it touches the render state or forces an
        // extra flush.
        if (ads.VisibleBanner == null && ads.Showing == null) return;
        // With culling off, a shape's winding cannot hide it; with depth testing off, depth values
        // left by the 3D scene cannot cover the advert.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        DrawAdverts(ads, fonts, width, height, pointer);
        // Flushed here, so a screenshot taken before the frame ends holds the advert.
        Rlgl.DrawRenderBatchActive();
        // This has to follow the flush: rlgl collects vertices and draws them later, under the
        // state in force at that moment.
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawAdverts(AdNetwork ads, FontCache fonts, int width, int height, Vector2 pointer)
    {
        var screen = new Vector2(width, height);
        var scale = AdLayout.Scale(screen);
        if (ads.VisibleBanner is { } banner) DrawBanner(banner, fonts, width, height, scale);
        // The banner is already painted here, so a full-window advert shades and covers it when
        // both are up.
        if (ads.Showing is not { } ad) return;
        DrawFullWindow(ad, fonts, width, height, scale);
        if (!ad.CloseAvailable) return;
        var close = AdLayout.CloseButton(screen);
        // The rectangle drawn is also the one tested for hover, so the highlight matches the
        // visible button. The last argument is true only for a video whose reward is not yet
        // earned, which adds the "Skip" label.
        DrawCloseButton(Rect(close), fonts, scale, close.Contains(pointer), ad.IsVideo && !ad.RewardEarned);
    }

    private static Rectangle Rect(RectF r) => new(r.x, r.y, r.width, r.height);

    private static void DrawBanner(BannerView banner, FontCache fonts, int width, int height, float scale)
    {
        // Only the strip's y and height are used; the background always spans the whole window
        // width.
        var strip = AdLayout.Banner(banner, new Vector2(width, height));
        var h = strip.height;
        var top = strip.y;
        Raylib.DrawRectangleRec(new Rectangle(0, top, width, h), Card);
        // The 2-pixel accent lies on the edge facing the game: a top strip at y 0 with height 60
        // gets it at y 58, any other strip at its own top.
        Raylib.DrawRectangleRec(new Rectangle(0, banner.Position == AdPosition.Top ? top + h - 2 : top, width, 2), Badge);
        var x = DrawBadge(fonts, new Vector2(10 * scale, top + h / 2), h * 0.42f) + 12 * scale;
        Text(fonts, "Rideout test banner: adverts appear here", new Vector2(x, top + h / 2), h * 0.36f, Ink, 0f);
        Text(fonts, banner.AdUnitId, new Vector2(width - 12 * scale, top + h / 2), h * 0.28f, Dim, 1f);
    }

    private static void DrawFullWindow(FullWindowAd ad, FontCache fonts, int width, int height, float scale)
    {
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        var card = Rect(AdLayout.Card(new Vector2(width, height)));
        Raylib.DrawRectangleRounded(card, 0.06f, 8, Card);
        // The coloured picture area takes the upper 56% of the card, 280 of 500 pixels, and the
        // captions are placed downwards from its lower edge.
        var hero = new Rectangle(card.X, card.Y, card.Width, card.Height * 0.56f);
        Raylib.DrawRectangleRounded(hero, 0.1f, 8, ad.IsVideo ? HeroDark : Hero);
        DrawBadge(fonts, new Vector2(card.X + 18 * scale, card.Y + 30 * scale), 22 * scale);

        var middle = new Vector2(card.X + card.Width / 2, hero.Y + hero.Height / 2);
        if (ad.IsVideo) DrawVideo(ad, fonts, card, hero, middle, scale);
        else
        {
            // A slow pulse, so the card reads as an advert that is alive.
            var pulse = 1f + 0.05f * MathF.Sin(ad.Elapsed * 3f);
            Text(fonts, "RIDEOUT", middle, 72 * scale * pulse, new Raylib_cs.Color(255, 255, 255, 255), 0.5f);
            Text(fonts, "Test interstitial", new Vector2(card.X + card.Width / 2, hero.Y + hero.Height + 50 * scale), 34 * scale, Ink, 0.5f);
            var hint = ad.CloseAvailable ? "Close it with the button at the top right" : "You can close this advert in a moment";
            Text(fonts, hint, new Vector2(card.X + card.Width / 2, hero.Y + hero.Height + 96 * scale), 22 * scale, Dim, 0.5f);
        }
        Text(fonts, "Ad unit " + ad.AdUnitId, new Vector2(card.X + card.Width / 2, card.Y + card.Height - 26 * scale), 18 * scale, Dim, 0.5f);
    }

    private static void DrawVideo(FullWindowAd ad, FontCache fonts, Rectangle card, Rectangle hero, Vector2 middle, float scale)
    {
        // Either flag selects the reward picture, and the return below keeps the count-down and
        // progress bar from being drawn over it.
        if (ad.ShowsRewardMoment || ad.RewardEarned)
        {
            Raylib.DrawCircleV(middle, 58 * scale, Good);
            Text(fonts, "\u2713", middle, 80 * scale, new Raylib_cs.Color(255, 255, 255, 255), 0.5f);
            Text(fonts, "Reward earned", new Vector2(middle.X, hero.Y + hero.Height + 50 * scale), 38 * scale, Good, 0.5f);
            Text(fonts, "Back to the game in a moment", new Vector2(middle.X, hero.Y + hero.Height + 96 * scale), 22 * scale, Dim, 0.5f);
            return;
        }
        // A turning play mark stands in for the video picture.
        var spin = ad.Elapsed * 1.5f;
        var r = 44 * scale;
        // The corners sit a third of a turn apart on a circle (2.094 and 4.189 radians are about
        // 120 and 240 degrees). At 1.5 radians a second, a full turn takes about 4.2 seconds.
        var a = middle + new Vector2(MathF.Cos(spin), MathF.Sin(spin)) * r;
        var b = middle + new Vector2(MathF.Cos(spin + 2.094f), MathF.Sin(spin + 2.094f)) * r;
        var c = middle + new Vector2(MathF.Cos(spin + 4.189f), MathF.Sin(spin + 4.189f)) * r;
        // Screen y grows downwards, so rising angles run clockwise; passing c before b gives the
        // counter-clockwise order raylib expects.
        Raylib.DrawTriangle(a, c, b, new Raylib_cs.Color(255, 255, 255, 230));

        // Rounding up means 2.1 seconds left reads as 3, and 0 appears only when no time remains.
        var seconds = (int)MathF.Ceiling(ad.Remaining);
        Text(fonts, "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s",
            new Vector2(middle.X, hero.Y + hero.Height + 44 * scale), 36 * scale, Ink, 0.5f);
        var bar = new Rectangle(card.X + 40 * scale, hero.Y + hero.Height + 84 * scale, card.Width - 80 * scale, 12 * scale);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Raylib_cs.Color(220, 224, 232, 255));
        // A length of zero counts as finished, which avoids dividing by it. Otherwise 7.5 of 30
        // seconds gives 0.25, and the clamp keeps the fill inside the bar if the elapsed time runs
        // past the end.
        var done = ad.Length > 0 ? Math.Clamp(ad.Elapsed / ad.Length, 0f, 1f) : 1f;
        if (done > 0) Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * done, bar.Height), 1f, 6, Hero);
        var note = ad.CloseAvailable ? "Closing now earns nothing" : "Watch to the end to earn the reward";
        Text(fonts, note, new Vector2(middle.X, bar.Y + 40 * scale), 20 * scale, Dim, 0.5f);
    }

    private static void DrawCloseButton(Rectangle close, FontCache fonts, float scale, bool hover, bool early)
    {
        Raylib.DrawRectangleRounded(close, 1f, 12, hover ? Ink : CloseBack);
        var middle = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        // The cross reaches a fifth of the button's width each way from the centre: 10 pixels for
        // a 50-pixel button.
        var arm = close.Width * 0.2f;
        // The floor of 2 pixels keeps the cross visible in small windows, where a scale of 0.5
        // would give only 1.5.
        var thick = MathF.Max(2f, 3f * scale);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        Raylib.DrawLineEx(middle - new Vector2(arm, arm), middle + new Vector2(arm, arm), thick, white);
        Raylib.DrawLineEx(middle - new Vector2(arm, -arm), middle + new Vector2(arm, -arm), thick, white);
        if (early) Text(fonts, "Skip", new Vector2(close.X - 10 * scale, middle.Y), 22 * scale, white, 1f);
    }

    /// <summary>The yellow "Test Ad" badge, its left edge at <paramref name="leftMiddle"/>; returns its right edge.</summary>
    private static float DrawBadge(FontCache fonts, Vector2 leftMiddle, float px)
    {
        var font = fonts.Get(px, out _);
        var size = Raylib.MeasureTextEx(font, "Test Ad", px, 0f);
        // The box leaves 0.4 of the text size free on the left and right and is 1.4 times that
        // size high: at 20 pixels, 8 on each side and 28 high.
        var box = new Rectangle(leftMiddle.X, leftMiddle.Y - px * 0.7f, size.X + px * 0.8f, px * 1.4f);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, Badge);
        Raylib.DrawTextEx(font, "Test Ad", new Vector2(MathF.Round(box.X + px * 0.4f), MathF.Round(leftMiddle.Y - size.Y / 2)), px, 0f, Ink);
        return box.X + box.Width;
    }

    /// <summary>One line of text, vertically centred on <paramref name="at"/>; <paramref name="align"/> 0 left, 0.5 centre, 1 right.</summary>
    private static void Text(FontCache fonts, string text, Vector2 at, float px, Raylib_cs.Color color, float align)
    {
        var font = fonts.Get(px, out _);
        var size = Raylib.MeasureTextEx(font, text, px, 0f);
        // The measured width is shifted left by the align share: text 100 wide at x 400 starts at
        // 350 for 0.5 and at 300 for 1. Rounding to whole pixels keeps glyphs from being blurred
        // between two.
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(at.X - size.X * align), MathF.Round(at.Y - size.Y / 2)), px, 0f, color);
    }
}
