using System.Runtime.InteropServices;

namespace Rideout.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library does not survive a failed start on
/// Linux (it crashes further on), so the X display is tried first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, else a plain reason.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display is set (the DISPLAY variable is empty)";
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return $"the display {name} cannot be reached";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
