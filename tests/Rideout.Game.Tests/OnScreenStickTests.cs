/*
 * Holds the mouse on the upper edge of level 1's on-screen stick and checks that the push reaches
 * the car: the stick reads almost full up, the car gains more than 10 along Z, and letting go
 * returns the stick to zero.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class OnScreenStickTests
{
    [Fact]
    public void Pushing_the_on_screen_stick_up_with_the_mouse_drives_the_car()
    {
        var host = LevelPlay.Play(1);
        var car = host.Gm().Player!;
        host.Run(0.5);
        var canvas = host.Object("Level1").FindInChildren("KitHud")!.GetComponent<Canvas>()!;
        var stick = host.Object("Level1").FindInChildren("Stick")!.GetComponent<RectTransform>()!.Rect;
        // Y grows downwards in a Rect, so y + 4 is just inside the top edge.
        var top = new Vector2(stick.x + stick.width / 2, stick.y + 4) * canvas.Scale;
        var from = car.transform.Position;
        host.Input.SetPointer(top);
        host.Input.SetMouseButton(0, true);
        host.Run(2.0, 0.02f);
        Assert.True(OnScreenControls.instance!.Stick.Y > 0.9f);
        host.Input.SetMouseButton(0, false);
        host.Run(0.1, 0.02f);
        Assert.Equal(Vector2.Zero, OnScreenControls.instance.Stick);
        Assert.True(car.transform.Position.Z - from.Z > 10f);
    }
}
