using Raylib_cs;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>Draws the keyboard and gamepad focus as a bright ring around the focused control.</summary>
internal static class FocusRing
{
    private static readonly Raylib_cs.Color Outer = new(255, 200, 61, 255);
    private static readonly Raylib_cs.Color Inner = new(14, 23, 38, 255);

    public static void Draw(UiNavigation navigation)
    {
        if (navigation.FocusedRect is not { } r) return;
        var pad = 6f;
        var outer = new Rectangle(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad);
        var inner = new Rectangle(r.x - 2, r.y - 2, r.width + 4, r.height + 4);
        var round = MathF.Min(0.5f, 24f / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)));
        // A dark line inside the bright one keeps the ring seen on light and dark buttons alike.
        Raylib.DrawRectangleRoundedLinesEx(inner, round, 8, 2f, Inner);
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 8, 4f, Outer);
    }
}
