using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>
/// Work the first frame needs, done on two more threads while the main one reads the settings and
/// opens the window. One loads the window library and the system's OpenGL libraries (the driver
/// alone is tens of megabytes to map and link), so opening the window finds them loaded. The other
/// paints the splash's pictures, which are kept the first time they are made, whichever thread asks
/// first, and then loads the system's network information.
/// </summary>
internal static partial class StartWarmup
{
    public static void Begin()
    {
        if (OperatingSystem.IsLinux()) Start(LoadLibraries, "start libraries");
        Start(Run, "start warm-up");
    }

    /// <summary>
    /// Starts a helper at a lower priority than the main thread: on a machine with few cores the
    /// two would otherwise take half the main thread's processor while it reads the settings and
    /// opens the window. What they make is kept for whoever asks first, and the main thread waiting
    /// for one leaves it the processor.
    /// </summary>
    private static void Start(Action work, string name)
    {
        var thread = new Thread(() =>
        {
            // Only ever early: whatever fails here the main thread does again when it needs it,
            // and meets the same fault where it is reported.
            try
            {
                YieldToMain();
                work();
            }
            catch (Exception) { }
        })
        { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Niceness for the helpers: well behind the main thread, ahead of idle work.</summary>
    private const int Niceness = 10;

    /// <summary>
    /// Lowers the calling thread's priority. .NET's thread priorities do nothing on Linux, where
    /// each thread has a niceness of its own; raising it needs no rights.
    /// </summary>
    private static void YieldToMain()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetPriority(0 /* PRIO_PROCESS */, GetTid(), Niceness); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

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
    }

    private static void Run()
    {
        // What the splash shows and plays. The game's tunes are composed when first heard, past
        // the first frame.
        _ = Icons.Backdrop;
        _ = Icons.Emblem;
        RuntimeHelpers.RunClassConstructor(typeof(SplashScene).TypeHandle);
        // The promotion feed asks whether the network is up, and reads its address, as the splash wakes.
        InterfaceNetwork.Warm();
        _ = WebAddress.Check(new GameConfig().FeedAddress);
    }
}
