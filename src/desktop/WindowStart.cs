using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Rideout.Desktop;

/// <summary>
/// Opens the game window and watches the window library's own messages while it does. When the
/// library cannot connect to the display or create the window, it does not return: it goes on
/// into drawing calls that crash the process. So the failure is caught where it is reported,
/// inside the start, and the game ends there with a plain sentence and exit code 1 instead of a
/// crash. The library's other warnings go to standard error, as before.
/// </summary>
internal static unsafe class WindowStart
{
    private static Action<string>? failed;

    /// <summary>
    /// Opens the window. <paramref name="fail"/> is called with a plain reason when the start fails;
    /// it must end the process (the window library cannot carry on from there).
    /// </summary>
    public static void Open(int width, int height, string title, Action<string> fail)
    {
        failed = fail;
        Raylib.SetTraceLogCallback(&Trace);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            failed = null;
        }
    }

    /// <summary>
    /// The plain reason for a start that failed, from one message of the window library, or null
    /// when the message does not mean that the start failed. The library reports its own errors as
    /// "GLFW: Error: CODE Description: TEXT"; the codes here are those after which no window
    /// comes (no display connection, no OpenGL, no usable pixel format, no memory).
    /// </summary>
    internal static string? FailureReason(string message, string display)
    {
        const string errorPrefix = "GLFW: Error: ";
        if (message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
            return $"the display {display} refused the window library's connection";
        if (message.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal))
            return $"the display {display} could not give the game an OpenGL window";
        if (!message.StartsWith(errorPrefix, StringComparison.Ordinal)) return null;
        var rest = message[errorPrefix.Length..];
        var space = rest.IndexOf(' ');
        if (space < 0 || !int.TryParse(rest[..space], out var code)) return null;
        const string descriptionPrefix = "Description: ";
        var at = rest.IndexOf(descriptionPrefix, StringComparison.Ordinal);
        var description = at >= 0 ? rest[(at + descriptionPrefix.Length)..].Trim() : "";
        var detail = description.Length > 0 ? $" ({description})" : "";
        return code switch
        {
            PlatformUnavailable or NotInitialized => $"the display {display} refused the window library's connection{detail}",
            ApiUnavailable or VersionUnavailable or FormatUnavailable or OutOfMemory
                => $"the display {display} could not give the game an OpenGL window{detail}",
            PlatformError when description.Contains("Failed to create", StringComparison.Ordinal)
                => $"the display {display} could not give the game an OpenGL window{detail}",
            _ => null,
        };
    }

    // The window library's error codes.
    private const int NotInitialized = 0x00010001;
    private const int OutOfMemory = 0x00010005;
    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;
    private const int PlatformError = 0x00010008;
    private const int FormatUnavailable = 0x00010009;
    private const int PlatformUnavailable = 0x0001000E;

    private static string DisplayName => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : "(none)";

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Trace(int level, sbyte* format, sbyte* args)
    {
        var message = Format(format, args);
        Console.Error.WriteLine($"{LevelName(level)}: {message}");
        if (failed != null && FailureReason(message, DisplayName) is { } reason) failed(reason);
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 2048;
        var buffer = stackalloc byte[size];
        var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
