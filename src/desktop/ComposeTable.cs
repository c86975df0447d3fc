using System.Runtime.InteropServices;

namespace Rideout.Desktop;

/// <summary>
/// The game reads keys, never typed text, so the X input method's compose table (the sequences
/// that make accented letters from dead keys) is of no use to it. Yet the X library reads the
/// locale's whole table as the window opens: half a megabyte of text parsed twice, 20-40 ms of a
/// small machine's start. XCOMPOSEFILE names a table of the game's own with no sequences instead.
/// It is set in the process's native environment at the very start, before the game starts any
/// thread of its own; programs the game starts (the browser) are given .NET's copy of the
/// environment, taken before, which does not have it.
/// </summary>
internal static partial class ComposeTable
{
    public const string RelativePath = "assets/input/no-compose.txt";

    /// <summary>Points the X library at the empty table, where there is an X library and the table is there.</summary>
    public static void SkipForWindow(string baseFolder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var table = Path.Combine(baseFolder, RelativePath);
        if (!File.Exists(table)) return;
        try { _ = SetEnv("XCOMPOSEFILE", table, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
