using System.Runtime.InteropServices;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// Hands what has been drawn so far to the graphics driver at once. On a software rasteriser the
/// threads that fill pixels start on the 3D view while the HUD is still being laid out, instead of
/// waiting for the end of the frame (or for whatever HUD call first needs the view finished).
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
