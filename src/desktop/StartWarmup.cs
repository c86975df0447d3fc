using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rideout.Game;

namespace Rideout.Desktop;

/// <summary>
/// Work the first frame needs, done on two more threads while the main one reads the settings and
/// opens the window. One loads the window library and the system's OpenGL libraries (the driver
/// alone is tens of megabytes to map and link), so opening the window finds them loaded, and then
/// the system's network information. The other paints the splash's pictures, which are kept the
/// first time they are made, whichever thread asks first.
/// </summary>
internal static class StartWarmup
{
    public static void Begin()
    {
        if (OperatingSystem.IsLinux()) Start(LoadLibraries, "start libraries");
        Start(Run, "start warm-up");
    }

    private static void Start(Action work, string name)
    {
        var thread = new Thread(() =>
        {
            // Only ever early: whatever fails here the main thread does again when it needs it,
            // and meets the same fault where it is reported.
            try { work(); }
            catch (Exception) { }
        })
        { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>The X11 libraries the window library opens, and the OpenGL ones it reaches through them.</summary>
    private static readonly string[] Libraries =
    [
        "libGL.so.1", "libGLX_mesa.so.0", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXext.so.6", "libX11-xcb.so.1",
    ];

    /// <summary>Where Mesa keeps its drivers; "swrast_dri.so" is one name of its one driver file, whatever the graphics card.</summary>
    private static readonly string[] DriverFolders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    private static void LoadLibraries()
    {
        // The console, which the log's first line would otherwise set up on the main thread.
        _ = Console.Out;
        // A library that is not there is simply not loaded early: the window start says what is missing.
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _);
        foreach (var name in Libraries) NativeLibrary.TryLoad(name, out _);
        foreach (var folder in DriverFolders)
        {
            var driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver) && NativeLibrary.TryLoad(driver, out _)) break;
        }
        // The promotion feed asks whether the network is up as the splash wakes.
        InterfaceNetwork.Warm();
    }

    private static void Run()
    {
        // What the splash shows and plays. The game's tunes are composed when first heard, past
        // the first frame.
        _ = Icons.Backdrop;
        _ = Icons.Emblem;
        RuntimeHelpers.RunClassConstructor(typeof(SplashScene).TypeHandle);
    }
}
