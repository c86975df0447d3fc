using System.Runtime.InteropServices;

namespace Rideout.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library does not survive a failed start on
/// Linux (it crashes further on), so the X display is tried first. The connection that answered is
/// held until the window is open: an X server with no client left resets itself, and a window
/// start in that moment is refused.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>
    /// Null when a window can be opened, else a plain reason. <paramref name="held"/> is the open
    /// connection to the display (0 when there is none); hand it to <see cref="Release"/> once the
    /// window is open.
    /// </summary>
    public static string? Problem(out nint held)
    {
        held = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display is set (the DISPLAY variable is empty)";
        try
        {
            held = XOpenDisplay(null);
            return held == 0 ? $"the display {name} cannot be reached" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Closes a connection that <see cref="Problem"/> held.</summary>
    public static void Release(nint held)
    {
        if (held != 0) XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
