using Raylib_cs;

namespace Rideout.Desktop;

/// <summary>Saves what the window shows as a PNG at exactly the path given (folders are created).</summary>
internal static unsafe class Screenshot
{
    /// <summary>Call between drawing the frame and ending it, while the picture is still in the back buffer.</summary>
    public static bool Save(string path, TextWriter errors)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* kind = ".png\0"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)kind, &size);
            if (png == null || size <= 0)
            {
                errors.WriteLine($"The screenshot could not be encoded as PNG.");
                return false;
            }
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"The screenshot could not be written to {path}: {e.Message}");
                return false;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
