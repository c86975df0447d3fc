using System.Runtime.InteropServices;

namespace Rideout.Platform;

/// <summary>
/// Makes a rename inside a folder durable by syncing the folder itself. Done through libc on Linux
/// and macOS; elsewhere (or when libc cannot be reached) it quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    /// <summary>Returns false when the folder could not be synced (or this system cannot do it).</summary>
    public static bool Sync(string folder)
    {
        if (unavailable) return false;
        try
        {
            var fd = Native.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return Native.fsync(fd) == 0; }
            finally { Native.close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
