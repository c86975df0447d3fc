/*
 * Feeds key taps to a test host one frame at a time and checks when WindowPlacement.ToggleAsked
 * reports a request.
 */
using Rideout.Platform;

namespace Rideout.Desktop.Tests;

public class FullscreenKeyTests
{
    [Fact]
    public void A_quick_tap_of_F11_or_Alt_Enter_asks_for_the_switch_once_and_Enter_alone_does_not()
    {
        var host = new TestHost();
        host.Input.Tap(Key.F11); // pressed and let go before the frame
        host.Step();
        Assert.True(WindowPlacement.ToggleAsked(host.Input));
        // A second frame with no new tap must drop the request, or one tap would switch twice.
        host.Step();
        Assert.False(WindowPlacement.ToggleAsked(host.Input));

        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.False(WindowPlacement.ToggleAsked(host.Input));
        host.Step();

        host.Input.SetKey(Key.LeftAlt, true);
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.True(WindowPlacement.ToggleAsked(host.Input));
    }
}
