using Rideout.Desktop.Drawing;

namespace Rideout.Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 1, 3, 28)] // 4x1, 2x1, 1x1
    [InlineData(3, 5, 3, 72)] // 3x5, 1x2, 1x1: odd sides round down
    [InlineData(480, 270, 9, -1)] // down to 1x1 along the longer side
    public void The_chain_halves_each_side_down_to_one_pixel(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        if (bytes >= 0) Assert.Equal(bytes, MipChain.Bytes(w, h));
        var chain = new byte[MipChain.Bytes(w, h)];
        MipChain.Fill(new byte[w * h * 4], w, h, chain);
    }

    [Fact]
    public void A_smaller_copy_averages_by_opacity_so_clear_pixels_do_not_tint_an_edge()
    {
        // 2x2: one opaque red pixel, one half-clear blue, two fully clear greens.
        byte[] pixels =
        [
            255, 0, 0, 255, 0, 0, 255, 128,
            0, 255, 0, 0, 0, 255, 0, 0,
        ];
        var chain = new byte[MipChain.Bytes(2, 2)];
        MipChain.Fill(pixels, 2, 2, chain);
        Assert.Equal(pixels, chain[..16]);
        var r = chain[16];
        var g = chain[17];
        var b = chain[18];
        var a = chain[19];
        Assert.Equal(0, g);
        Assert.InRange(r, 168, 172); // 255 * 255 / 383
        Assert.InRange(b, 83, 87); // 255 * 128 / 383
        Assert.InRange(a, 95, 96); // 383 / 4
    }

    [Fact]
    public void A_fully_clear_area_stays_clear_black()
    {
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4) pixels[i + 1] = 200; // green, but nothing of it shows
        var chain = new byte[MipChain.Bytes(4, 4)];
        MipChain.Fill(pixels, 4, 4, chain);
        Assert.All(chain[64..], v => Assert.Equal(0, v));
    }
}
