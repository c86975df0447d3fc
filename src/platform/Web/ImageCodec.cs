using StbImageSharp;
using StbImageWriteSharp;

namespace Rideout.Platform;

/// <summary>
/// Pictures from outside in, PNG files out: decodes PNG and JPEG files into textures, and encodes a
/// texture as a PNG file. Only whole files are decoded (<see cref="ImageFileLayout"/>: a file cut
/// short is refused, though the decoder would fill it out), and a picture that does not decode, or is
/// larger than allowed, is refused with a plain-words reason; nothing here throws for bad data.
/// </summary>
public static class ImageCodec
{
    /// <summary>The decoded picture, or null with <paramref name="problem"/> saying why.</summary>
    public static Texture2D? TryDecode(byte[] file, int maxSide, out string? problem)
    {
        problem = null;
        if (file.Length == 0)
        {
            problem = "the image file is empty";
            return null;
        }
        if (ImageFileLayout.Check(file, out problem) is not var (w, h)) return null;
        if (w <= 0 || h <= 0 || w > maxSide || h > maxSide)
        {
            problem = $"the image is {w}x{h} pixels; at most {maxSide}x{maxSide} is taken";
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image?.Data == null || image.Width <= 0 || image.Height <= 0 || image.Width > maxSide || image.Height > maxSide
                || image.Data.Length < image.Width * image.Height * 4)
            {
                problem = "the image file is damaged";
                return null;
            }
            var texture = new Texture2D(image.Width, image.Height, "downloaded");
            Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, image.Width * image.Height * 4);
            texture.Apply();
            return texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a damaged file by throwing; any of its exceptions means the same.
            problem = "the image file is damaged (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The texture as a PNG file.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.width, texture.height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
