using Raylib_cs;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>
/// Keeps the window as the player's options ask: its mode, size, position, vsync and frame cap,
/// applied when they change and once at the start; F11 and Alt+Enter switch the mode through the
/// options, so the choice is kept. Reports the window's focus and its framed place back to the game,
/// and leaving fullscreen brings back the framed window's size and position.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly Engine engine;
    private int applied = -1;
    private bool borderless;

    public WindowPlacement(Engine engine) => this.engine = engine;

    private DisplayOptions Display => engine.Services.Get<DisplayOptions>();

    /// <summary>Frames per second at most, for the loop's target (0 = no cap).</summary>
    public int FrameCap => Display.FrameCap;

    /// <summary>Called once a frame before the engine steps.</summary>
    public void Update()
    {
        if (ToggleAsked(engine.Input))
        {
            var options = GameOptions.Of(engine);
            Remember();
            options.SetMode(options.Mode == DisplayMode.Window ? DisplayMode.BorderlessFullscreen : DisplayMode.Window);
        }
        var d = Display;
        if (d.Version != applied)
        {
            applied = d.Version;
            Apply(d);
        }
        d.Focused = Raylib.IsWindowFocused();
        if (!borderless)
        {
            var at = Raylib.GetWindowPosition();
            d.WindowPlace = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
        }
    }

    /// <summary>
    /// F11 or Alt+Enter went down in the frame just played. Read from the game's input, which keeps a
    /// key pressed and let go between two frames; the window's own key state would miss such a tap.
    /// </summary>
    internal static bool ToggleAsked(InputState input) =>
        input.GetKeyDown(Key.F11) || (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && input.GetKeyDown(Key.Enter);

    private void Apply(DisplayOptions d)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (sw, sh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        d.Screen = sw > 0 && sh > 0 ? (sw, sh) : null;
        if (d.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        var wantBorderless = d.Mode == DisplayMode.BorderlessFullscreen;
        if (wantBorderless != borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            borderless = wantBorderless;
        }
        if (!borderless)
        {
            // A size larger than the monitor the window is on is cut down to the monitor.
            var m = Raylib.GetCurrentMonitor();
            var (mw, mh) = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.SetWindowSize(mw > 0 ? Math.Min(d.Width, mw) : d.Width, mh > 0 ? Math.Min(d.Height, mh) : d.Height);
            if (d.Position is { } p && OnSomeMonitor(p.X, p.Y)) Raylib.SetWindowPosition(p.X, p.Y);
        }
    }

    /// <summary>A saved position is used only while its corner is on a monitor that is still there.</summary>
    private static bool OnSomeMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (x >= at.X - 50 && y >= at.Y - 50 && x < at.X + Raylib.GetMonitorWidth(m) && y < at.Y + Raylib.GetMonitorHeight(m)) return true;
        }
        return false;
    }

    /// <summary>Stores the framed window's size and position (at a mode switch and before the window closes).</summary>
    public void Remember() => GameOptions.Of(engine).RememberWindowPlace();
}
