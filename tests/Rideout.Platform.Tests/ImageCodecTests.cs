namespace Rideout.Platform.Tests;

/// <summary>Decoding pictures from outside: whole PNG and JPEG files only, within the size bound, never a throw or a hang.</summary>
public class ImageCodecTests
{
    private static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h, "t");
        for (var i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 7);
        return ImageCodec.EncodePng(t);
    }

    private static readonly byte[] Jpeg =
    [
        // an 8x8 grey JPEG: SOI, DQT, SOF0, DHT (DC and AC), SOS, one block of coded data, EOI
        0xFF, 0xD8, 0xFF, 0xDB, 0x00, 0x43, 0x00, .. Enumerable.Repeat((byte)1, 64),
        0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x08, 0x00, 0x08, 0x01, 0x01, 0x11, 0x00,
        0xFF, 0xC4, 0x00, 0x14, 0x00, 0x01, .. Enumerable.Repeat((byte)0, 15), 0x00,
        0xFF, 0xC4, 0x00, 0x14, 0x10, 0x01, .. Enumerable.Repeat((byte)0, 15), 0x00,
        0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00,
        0x00, 0x00,
        0xFF, 0xD9,
    ];

    public static TheoryData<string, byte[], string?> Files()
    {
        var png = Png(4, 3);
        var noEnd = png[..^12];
        var longBlock = png.ToArray();
        longBlock[8] = 0x7F; // the header chunk claims two gigabytes
        var jpegPastEnd = Jpeg.ToArray();
        jpegPastEnd[4] = 0xA5; // the tables claim 42,000 bytes in a file of a few hundred
        return new()
        {
            { "a whole PNG", png, null },
            { "a whole JPEG", Jpeg, null },
            { "a PNG cut short", noEnd, "cut short" },
            { "a PNG with a block past its end", longBlock, "runs past its end" },
            { "a JPEG with a block past its end", jpegPastEnd, "runs past its end" },
            { "a JPEG cut short", Jpeg[..^2], "cut short" },
            { "a PNG too large", Png(65, 2), "65x2 pixels; at most 64x64" },
            { "a BMP", [(byte)'B', (byte)'M', 0, 0, 0, 0], "not a PNG or JPEG" },
            { "text", "<html>not found</html>"u8.ToArray(), "not a PNG or JPEG" },
            { "nothing", [], "empty" },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_whole_pictures_within_the_bound_decode(string what, byte[] file, string? problem)
    {
        var texture = ImageCodec.TryDecode(file, 64, out var why);
        if (problem == null)
        {
            Assert.True(texture != null, what + ": " + why);
            Assert.Null(why);
        }
        else
        {
            Assert.Null(texture);
            Assert.Contains(problem, why);
        }
    }

    [Fact]
    public void A_decoded_png_keeps_its_pixels()
    {
        var t = ImageCodec.TryDecode(Png(4, 3), 64, out _)!;
        Assert.Equal((4, 3), (t.width, t.height));
        Assert.Equal(Enumerable.Range(0, 48).Select(i => (byte)(i * 7)), t.Pixels);
    }
}
