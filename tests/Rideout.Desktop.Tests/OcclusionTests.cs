using System.Numerics;
using Rideout.Desktop.Drawing;

namespace Rideout.Desktop.Tests;

/// <summary>
/// Things wholly behind big boxes are left undrawn, and nothing the eye can see, even in part, is:
/// past an edge, through a gap between two boxes, over the top, in front, or around the eye.
/// </summary>
public class OcclusionTests
{
    private static Occlusion Seen(Vector3 eye, params (Vector3 Min, Vector3 Max)[] boxes)
    {
        // A camera with no turn at the eye, looking along +z.
        var worldToClip = Matrix4x4.CreateTranslation(-eye) * SceneRenderer.Perspective(60f, 16f / 9f, 0.3f, 400f);
        var o = new Occlusion();
        o.Begin(worldToClip, eye);
        foreach (var (min, max) in boxes) o.AddBox(min, max);
        return o;
    }

    private static (Vector3, Vector3) At(float x, float y, float z, float half) => (new(x - half, y - half, z - half), new(x + half, y + half, z + half));

    // A wall 20 m wide and 10 m tall, 20 m ahead of an eye at the origin.
    private static readonly (Vector3, Vector3) Wall = (new(-10, -5, 20), new(10, 5, 21));

    [Theory]
    [InlineData(0f, 0f, 40f, 1f, true)]     // straight behind the wall
    [InlineData(0f, 7f, 40f, 1f, true)]     // higher, but still under its top as the eye sees it
    [InlineData(0f, 11f, 40f, 1f, false)]   // peeking over the top
    [InlineData(21f, 0f, 40f, 1.5f, false)] // reaching past its side
    [InlineData(0f, 0f, 12f, 1f, false)]    // in front of it
    [InlineData(0f, 0f, 19.9f, 0.05f, false)] // a sign just proud of its face
    [InlineData(0f, 0f, 300f, 2f, true)]    // far behind it
    [InlineData(0f, 0f, 0f, 1f, false)]     // around the eye
    [InlineData(0f, 0f, -30f, 1f, false)]   // behind the eye
    public void Only_what_stands_wholly_behind_the_wall_is_hidden(float x, float y, float z, float half, bool hidden)
    {
        var (min, max) = At(x, y, z, half);
        Assert.Equal(hidden, Seen(Vector3.Zero, Wall).Hidden(min, max));
    }

    [Fact]
    public void The_wall_does_not_hide_itself_nor_does_an_empty_view()
    {
        Assert.False(Seen(Vector3.Zero, Wall).Hidden(Wall.Item1, Wall.Item2));
        Assert.False(Seen(Vector3.Zero).Hidden(new(-1, -1, 40), new(1, 1, 42)));
    }

    [Fact]
    public void A_gap_between_two_walls_or_a_sliver_past_an_edge_shows_what_is_behind()
    {
        // Two walls with a metre between them; the slit widens to two metres at twice the distance.
        var o = Seen(Vector3.Zero, (new(-10, -5, 20), new(-0.5f, 5, 21)), (new(0.5f, -5, 20), new(10, 5, 21)));
        Assert.False(o.Hidden(new(-3, -1, 40), new(3, 1, 42)));
        Assert.False(o.Hidden(new(-0.3f, -1, 40), new(0.3f, 1, 42)));
        // A slit narrower than a cell of the coarse picture still shows it.
        var slit = Seen(Vector3.Zero, (new(-10, -5, 20), new(-0.1f, 5, 21)), (new(0.1f, -5, 20), new(10, 5, 21)));
        Assert.False(slit.Hidden(new(-3, -1, 40), new(3, 1, 42)));
        // So does a sliver past a wall's edge narrower than a cell.
        var edge = Seen(Vector3.Zero, (new(-10, -5, 20), new(10.3f, 5, 21)));
        Assert.False(edge.Hidden(new(15, -1, 40), new(20.7f, 1, 41)));
        Assert.True(edge.Hidden(new(15, -1, 40), new(20.2f, 1, 41)));
        // Behind the solid part of either wall it is hidden.
        Assert.True(o.Hidden(new(-12, -1, 40), new(-6, 1, 42)));
        Assert.True(o.Hidden(new(6, -1, 40), new(12, 1, 42)));
    }

    [Fact]
    public void A_block_seen_corner_on_hides_what_is_behind_its_corner()
    {
        // From off to one side two faces of the block show, meeting in a corner; what lies on the
        // line through that corner, further on, is behind the block.
        var eye = new Vector3(-20, 0, 0);
        var block = (new Vector3(-5, -5, 25), new Vector3(5, 5, 35));
        var o = Seen(eye, block);
        var corner = new Vector3(-5, 0, 25);
        var behind = eye + (corner - eye) * 1.6f;
        Assert.True(o.Hidden(behind - new Vector3(1), behind + new Vector3(1)));
        // A plate just in front of the face turned to the eye shows.
        Assert.False(o.Hidden(new(-1, -1, 24.5f), new(1, 1, 24.8f)));
        // Much larger than the block, the same thing shows round it.
        Assert.False(o.Hidden(behind - new Vector3(12), behind + new Vector3(12)));
    }

    [Fact]
    public void What_stands_against_a_wall_seen_at_a_glancing_angle_shows()
    {
        // A long wall down the side of the street, seen along it: its depth changes fast across
        // the screen, and plates a hand's width in front of it all along must still be drawn.
        var o = Seen(Vector3.Zero, (new(5, -5, 10), new(6, 5, 100)));
        for (var z = 15f; z < 95f; z += 2.5f)
            Assert.False(o.Hidden(new(4.7f, -1, z - 0.5f), new(4.9f, 1, z + 0.5f)), $"the plate at {z} m");
        // Well behind the wall a thing is hidden.
        Assert.True(o.Hidden(new(9, -1, 40), new(11, 1, 42)));
    }

    [Fact]
    public void A_box_reaching_behind_the_eye_hides_nothing()
    {
        // A long wall beside the eye, running from behind it to far ahead: not taken as hiding,
        // so what is behind it is still drawn (never wrongly left out).
        var o = Seen(Vector3.Zero, (new(2, -5, -50), new(3, 5, 100)));
        Assert.Equal(0, o.Occluders);
        Assert.False(o.Hidden(new(10, -1, 40), new(12, 1, 42)));
    }

    [Theory]
    [InlineData(600, -0.02f, 0.02f)] // across the wall's rows: only right of its edge
    [InlineData(0, -1f, -1f)]      // low in the view, under the wall: the whole band
    [InlineData(354, -1f, -1f)]    // reaching below the wall's bottom edge: the whole band
    public void The_sky_is_laid_only_where_no_box_wholly_covers_the_band(int bottom, float from, float fromAtMost)
    {
        // A wall filling the upper left quarter of a 1280x720 view.
        var o = Seen(Vector3.Zero, (new(-60, 0, 20), new(0, 60, 21)));
        var spans = new List<(float X0, float X1)>();
        SkyBands.Spans(new SkyBands.Band(bottom, 12, Vector3.One), 720, o, spans);
        var (x0, x1) = Assert.Single(spans);
        Assert.InRange(x0, from, fromAtMost);
        Assert.Equal(1f, x1);
        // With nothing laid in, every band runs the whole width.
        SkyBands.Spans(new SkyBands.Band(bottom, 12, Vector3.One), 720, Seen(Vector3.Zero), spans);
        Assert.Equal((-1f, 1f), Assert.Single(spans));
    }

    [Theory]
    [InlineData(12f, 10f, 12f, true)]   // a city block
    [InlineData(40f, 4f, 2f, true)]     // a long wall
    [InlineData(2f, 1.6f, 4.2f, true)]  // a parked car
    [InlineData(80f, 0.04f, 60f, false)] // paving, too thin to hide anything
    [InlineData(0.25f, 5f, 0.25f, false)] // a lamp post
    [InlineData(3f, 3f, 3f, false)]     // a crate: small
    public void Only_big_solid_boxes_are_taken_as_hiding_things(float x, float y, float z, bool worth) =>
        Assert.Equal(worth, Occlusion.WorthAsOccluder(Vector3.Zero, new Vector3(x, y, z)));
}
