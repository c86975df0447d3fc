/*
 * Checks the generated surface pictures and the materials that use them. One test looks up each
 * environment's palette and maps its materials back to surface kinds; the others read pixels
 * through Lum, which turns a texture into brightness values from 0 to 1. The limits on those
 * values keep patterns visible without darkening the material's colour, and keep the facade's lit
 * and dark parts apart.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The world's surface patterns: every environment's ground, roads and walls have one, and the facade's windows glow in part.</summary>
public class SurfacesTests
{
    [Theory]
    [InlineData(EnvironmentType.City, SurfaceKind.Concrete, SurfaceKind.Asphalt, SurfaceKind.Brick)]
    [InlineData(EnvironmentType.Desert, SurfaceKind.Sand, SurfaceKind.Sand, SurfaceKind.Concrete)]
    [InlineData(EnvironmentType.Subway, SurfaceKind.Concrete, SurfaceKind.Asphalt, SurfaceKind.Tile)]
    [InlineData(EnvironmentType.Beach, SurfaceKind.Sand, SurfaceKind.Planks, SurfaceKind.Planks)]
    public void Each_environment_paints_its_ground_roads_and_walls_with_their_own_pattern(EnvironmentType environment, SurfaceKind ground, SurfaceKind road, SurfaceKind someWall)
    {
        var palette = new LevelArt().For(environment);
        Assert.Equal(ground, Surfaces.KindOf(palette.Ground));
        Assert.Equal(road, Surfaces.KindOf(palette.Road));
        // A palette holds several building materials, and someWall needs to be among them, not the
        // only kind; the loop below still demands a world-laid texture of every one.
        Assert.Contains(someWall, palette.Buildings.Select(Surfaces.KindOf));
        Assert.Equal(SurfaceKind.Grass, Surfaces.KindOf(palette.Foliage));
        foreach (var m in palette.Buildings.Append(palette.Ground).Append(palette.Road))
        {
            Assert.NotNull(m.mainTexture);
            Assert.True(m.worldTextureSize > 0, $"{m.name} is laid by the world, not stretched over its box");
        }
    }

    [Fact]
    public void Patterns_keep_the_colour_and_differ_from_each_other()
    {
        // Plain is left out because it has no picture, and Windows because its many dark pixels do
        // not suit the brightness range; it has its own test.
        var pictures = Enum.GetValues<SurfaceKind>().Where(k => k != SurfaceKind.Plain && k != SurfaceKind.Windows).Select(k => (k, t: Surfaces.Picture(k)!)).ToList();
        foreach (var (kind, t) in pictures)
        {
            var mean = Lum(t).Average();
            Assert.InRange(mean, 0.7, 1.0); // a surface stays near its material's colour
            var spread = Lum(t).Max() - Lum(t).Min();
            Assert.True(spread > 0.1, $"{kind} has a pattern ({spread:0.00})");
        }
        // Each picture's first 600 brightness values, rounded to two decimals, form a signature.
        // Two patterns that agree over that stretch count as equal, even if they differ later.
        Assert.Equal(pictures.Count, pictures.Select(p => string.Join(",", Lum(p.t).Take(600).Select(v => v.ToString("0.00")))).Distinct().Count());
        // The same object must come back on a second request, so materials of one kind share a
        // picture.
        Assert.Same(Surfaces.Picture(SurfaceKind.Brick), Surfaces.Picture(SurfaceKind.Brick));
        Assert.Null(Surfaces.Picture(SurfaceKind.Plain));
    }

    [Fact]
    public void The_facade_has_lit_panes_that_carry_the_glow_and_dark_ones_and_frames_that_do_not()
    {
        var t = Surfaces.Picture(SurfaceKind.Windows)!;
        var lum = Lum(t).ToList();
        // Pixels from 0.4 to 0.7 count as neither lit nor dark, so the two shares need not add up
        // to the whole.
        var lit = lum.Count(v => v > 0.7);
        var dark = lum.Count(v => v < 0.4);
        Assert.True(lit > lum.Count / 10, $"lit pixels: {lit}");
        Assert.True(dark > lum.Count / 4, $"dark pixels: {dark}");
        // The city's window band glows only through its lit panes: the picture masks its glow.
        var window = new LevelArt().Window;
        Assert.Same(t, window.mainTexture);
        Assert.True(window.emissionColor.r > 0.3f);
    }

    /// <summary>
    /// Steps four bytes per pixel and averages the first three, leaving the fourth unread: 128,
    /// 128, 128 gives 384 / 765, about 0.50. The values are produced lazily, so each Average, Max
    /// or Min walks the texture again.
    /// </summary>
    private static IEnumerable<double> Lum(Texture2D t)
    {
        for (var i = 0; i < t.Pixels.Length; i += 4) yield return (t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2]) / (3 * 255.0);
    }
}
