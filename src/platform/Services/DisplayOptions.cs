namespace Rideout.Platform;

/// <summary>
/// The window the game asks for (mode, size, vsync, frame cap) and the window as it is (its size,
/// position and focus, which the desktop host reports each frame). The game's options write the
/// first half and raise <see cref="Version"/>; the host applies a new version before the next
/// frame. Without a window (tests, headless runs) nothing applies it and the reported half keeps its defaults.
/// </summary>
public sealed class DisplayOptions
{
    public const int MinWidth = 640, MinHeight = 360, MaxWidth = 7680, MaxHeight = 4320;

    public DisplayMode Mode { get; private set; } = DisplayMode.Window;
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool VSync { get; private set; } = true;

    /// <summary>Frames per second at most; 0 draws as fast as the machine goes.</summary>
    public int FrameCap { get; private set; } = 60;

    /// <summary>Where the window's top-left corner was put, or null to let the desktop place it.</summary>
    public (int X, int Y)? Position { get; private set; }

    /// <summary>Raised by every change the game asks for.</summary>
    public int Version { get; private set; }

    public void Set(DisplayMode mode, int width, int height, bool vsync, int frameCap, (int X, int Y)? position = null)
    {
        Mode = mode;
        Width = Math.Clamp(width, MinWidth, MaxWidth);
        Height = Math.Clamp(height, MinHeight, MaxHeight);
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
        if (position != null) Position = position;
        Version++;
    }

    // ---- reported by the host ----

    /// <summary>Whether the game's window has the keyboard focus (always true without a window).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The size of the monitor the window is on, as the host last saw it (null without a window).</summary>
    public (int Width, int Height)? Screen { get; set; }

    /// <summary>The framed window's size and position while in <see cref="DisplayMode.Window"/>, as the host last saw them.</summary>
    public (int Width, int Height, int X, int Y)? WindowPlace { get; set; }
}
