using Rideout.Desktop.Drawing;
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

public class RimRingTests
{
    public static TheoryData<string, RectF, float, RectF, float, float> Cases => new()
    {
        { "a card: inset 3 all round, corners 3 tighter", new(100, 50, 400, 160), 27, new(103, 53, 394, 154), 24, 3 },
        { "a dialog: inset 4", new(0, 0, 800, 500), 28, new(4, 4, 792, 492), 24, 4 },
        { "inset more at the bottom", new(100, 50, 400, 160), 27, new(103, 53, 394, 150), 24, 0 },
        { "inset more on the right", new(100, 50, 400, 160), 27, new(103, 53, 390, 154), 24, 0 },
        { "corners not following the rim", new(100, 50, 400, 160), 27, new(103, 53, 394, 154), 10, 0 },
        { "face as big as the rim", new(100, 50, 400, 160), 27, new(100, 50, 400, 160), 27, 0 },
        { "face sticking out", new(100, 50, 400, 160), 24, new(97, 47, 406, 166), 27, 0 },
        { "square-cornered face", new(100, 50, 400, 160), 3, new(103, 53, 394, 154), 0, 0 },
    };

    /// <summary>
    /// A rimmed panel is drawn as its ring only when the ring and the face cover the rim's box
    /// exactly: otherwise a gap would show the scene through the panel, or the ring would be drawn
    /// over the face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rim_is_drawn_as_a_ring_only_around_a_face_that_fills_the_rest(string what, RectF outer, float outerRadius, RectF inner, float innerRadius, float ring)
    {
        Assert.True(MathF.Abs(OverlayRenderer.RingWidth(outer, outerRadius, inner, innerRadius) - ring) < 1e-3f, what);
    }
}
