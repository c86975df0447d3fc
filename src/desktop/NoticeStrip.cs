using System.Numerics;
using Raylib_cs;
using Rideout.Desktop.Drawing;

namespace Rideout.Desktop;

/// <summary>
/// A warning the player must see for as long as it holds (the game cannot save, say): one line on
/// a dark red strip along the bottom edge of the window, over everything else, its text made
/// smaller until it fits the width.
/// </summary>
internal static class NoticeStrip
{
    private static readonly Raylib_cs.Color Back = new(120, 16, 16, 230);
    private static readonly Raylib_cs.Color Ink = new(255, 255, 255, 255);

    public static void Draw(string text, FontCache fonts, int width, int height)
    {
        var px = MathF.Max(12f, height * 0.026f);
        var font = fonts.Get(px, out _);
        var size = Raylib.MeasureTextEx(font, text, px, 0f);
        var room = width * 0.96f;
        if (size.X > room)
        {
            px = MathF.Max(8f, px * room / size.X);
            font = fonts.Get(px, out _);
            size = Raylib.MeasureTextEx(font, text, px, 0f);
        }
        var strip = px * 1.6f;
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangleRec(new Rectangle(0, height - strip, width, strip), Back);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round((width - size.X) / 2), MathF.Round(height - strip / 2 - size.Y / 2)), px, 0f, Ink);
        Rlgl.DrawRenderBatchActive();
    }
}
