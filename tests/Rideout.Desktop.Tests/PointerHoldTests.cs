using System.Numerics;

namespace Rideout.Desktop.Tests;

/// <summary>The pointer caught while the mouse turns the view, and given back where it was.</summary>
public class PointerHoldTests
{
    [Fact]
    public void A_hold_is_caught_once_hides_the_pointer_from_the_HUD_and_gives_it_back_where_it_began()
    {
        var hold = new PointerHold();
        // Frame by frame: asked for, where the window's pointer is, what the window must do.
        var frames = new (bool Wanted, Vector2 At, PointerHold.Change Change)[]
        {
            (false, new(300, 200), PointerHold.Change.None),
            (true, new(1270, 400), PointerHold.Change.Catch), // the button went down near the right edge
            (true, new(640, 360), PointerHold.Change.None), // caught: the window moved it to its middle
            (true, new(9000, 360), PointerHold.Change.None), // turned far past the edge
            (false, new(9000, 360), PointerHold.Change.Release),
            (false, new(1270, 400), PointerHold.Change.None),
        };
        foreach (var (wanted, at, change) in frames)
        {
            Assert.Equal(change, hold.Update(wanted, at));
            Assert.Equal(wanted, hold.Held);
            Assert.Equal(wanted ? PointerHold.Away : at, hold.Pointer(at));
        }
        Assert.Equal(new Vector2(1270, 400), hold.HeldAt);
    }
}
