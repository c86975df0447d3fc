/*
 * Simulates player input on a hosted engine and checks what the controls do with it: dragging a
 * showroom car round, sending a vehicle back to its start point, and looking about with the right
 * mouse button. A test sets pointer, button or key state on the host, steps frames, then reads
 * rotations, positions and component flags. Input has to be set before the step that is meant to
 * see it. Display builds the showroom stage that both drag tests share.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class ControlsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Steps the stage once before handing it back, so a test begins after the components' first
    /// frame, with the pointer already parked at (640, 360), the point where both drag tests press.
    /// </summary>
    private static (TestHost, TouchControl, AutoMoveAndRotate) Display()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var car = new SceneObject("ShowroomCar");
        car.transform.Position = new Vector3(0, 0, 6);
        car.AddComponent<BoxCollider>(b => b.size = new Vector3(3, 3, 3));
        var spin = car.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 30, 0));
        var touch = car.AddComponent<TouchControl>();
        host.Step();
        host.Input.SetPointer(new Vector2(640, 360));
        return (host, touch, spin);
    }

    private static float Yaw(TouchControl t) => t.transform.EulerAngles.Y;

    [Fact]
    public void A_drag_spins_the_display_and_the_spin_carries_on_slowing_after_release()
    {
        var (host, touch, spin) = Display();
        host.Input.SetMouseButton(0, true);
        // The press alone, with no movement yet, must already switch the automatic spin off.
        host.Step(Frame);
        Assert.False(spin.enabled);

        for (var i = 1; i <= 5; i++)
        {
            host.Input.SetPointer(new Vector2(640 + 20 * i, 360));
            // Position and movement are fed separately. The turn expected below comes from the
            // delta: 20 pixels read as 2 on the axis, so the car turns 2 degrees the other way.
            host.Input.AddMouseDelta(new Vector2(20, 0));
            var before = Yaw(touch);
            host.Step(Frame);
            Assert.True(touch.isDragging);
            Assert.Equal(-2f, MathX.DeltaAngle(before, Yaw(touch)), 3); // -("Mouse X" 2) degrees a frame
        }

        host.Input.SetMouseButton(0, false);
        var turns = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var before = Yaw(touch);
            host.Step(Frame);
            turns.Add(MathX.DeltaAngle(before, Yaw(touch)));
        }
        Assert.False(touch.isDragging);
        // The slowdown already applies on the first frame after release. With keep = 1 - 1/60 =
        // 0.9833 the three turns are about -1.967, -1.934 and -1.902 degrees.
        var keep = 1f - Frame; // lerpSpeed 1
        Assert.Equal(-2f * keep, turns[0], 3);
        Assert.Equal(-2f * keep * keep, turns[1], 3);
        Assert.Equal(-2f * keep * keep * keep, turns[2], 3);
    }

    [Fact]
    public void The_auto_spin_comes_back_four_seconds_after_release_and_a_new_press_cancels_it()
    {
        var (host, touch, spin) = Display();
        host.Click(new Vector2(640, 360)); // a press and release with no drag
        Assert.False(spin.enabled);
        Assert.Equal(Vector3.Zero, touch.theSpeed);
        // 3.9 s stops just short of the 4 s wait and the next 0.2 s carries it to 4.1 s, so the
        // pair brackets the moment of return.
        host.Run(3.9, Frame);
        Assert.False(spin.enabled);
        host.Run(0.2, Frame);
        Assert.True(spin.enabled);

        host.Click(new Vector2(640, 360));
        host.Run(3.0, Frame);
        host.Input.SetMouseButton(0, true); // pressed again before the 4 s were up, and held
        // By now 5 s have passed since the second click. A return left pending from that click
        // would have fired at 4 s, so a disabled spin shows the new press cancelled it.
        host.Run(2.0, Frame);
        Assert.False(spin.enabled);
        Assert.Equal(Vector3.Zero, touch.theSpeed);
    }

    [Fact]
    public void The_vehicle_asks_for_a_reposition_on_R_and_the_ATV_hook_puts_it_at_the_start_point()
    {
        var rig = new KitRig();
        var start = new SceneObject("StartPosition");
        start.transform.Position = new Vector3(5, 0.1f, -20);
        var atv = new SceneObject("ATV") { layer = KitLayers.Vehicle };
        atv.transform.Position = new Vector3(0, 0.1f, 0);
        atv.AddComponent<CharacterMover>(m => { m.radius = 0.9f; m.height = 1.8f; m.center = new Vector3(0, 0.9f, 0); });
        var hook = atv.AddComponent<CustomInputForATV>(c => c.StartPosition = start);
        var drive = atv.AddComponent<VehicleController>(v => v.UseKind(VehicleKind.ATV));
        // The vehicle only raises the event; this listener ties the request to the hook that knows
        // the start point.
        drive.onReposition.AddListener(hook.OnReposition);

        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(2.0);
        // Speed and distance are checked first, because a vehicle that never moved would make the
        // zero speed below prove nothing.
        Assert.True(drive.Speed > 10f);
        Assert.True(atv.transform.Position.Z > 10f);
        rig.Host.Input.SetKey(Key.W, false);
        var heading = atv.transform.Rotation;

        rig.Host.Tap(Key.R);
        rig.Run(0.04);
        Assert.Equal(1, drive.Repositions);
        Assert.Equal(0f, drive.Speed);
        // Height is flattened to 0 on both sides, so settling on the ground does not count towards
        // the half-unit tolerance.
        Assert.True(Vector3.Distance(new Vector3(5, 0, -20), atv.transform.Position with { Y = 0 }) < 0.5f);
        Assert.True(MathX.Angle(heading, atv.transform.Rotation) < 0.5f);
    }

    [Fact]
    public void Holding_the_right_button_looks_only_with_the_moves_made_after_the_press()
    {
        var host = LevelPlay.Play(2);
        var cam = host.Gm().MainCamera!.GetComponent<ThirdPersonCamera>()!;
        host.Run(1.2, 0.02f);
        var (yaw, pitch) = (cam.Yaw, cam.Pitch);

        // The cursor wanders over the window with the button up, then jumps far and the button goes
        // down in the same frame: none of that travel turns the view.
        for (var i = 1; i <= 5; i++)
        {
            host.MovePointer(new Vector2(640 + 60 * i, 360 + 40 * i));
            host.Step(0.02f);
        }
        // The pointer was last at (940, 560), so this jump is 840 left and 500 up or down in one
        // frame. Counted as a look, it would swing the view far beyond the tolerance checked
        // below.
        host.MovePointer(new Vector2(100, 60));
        host.Input.SetMouseButton(1, true);
        host.Step(0.02f);
        Assert.Equal(yaw, cam.Yaw, 3);
        Assert.Equal(pitch, cam.Pitch, 3);

        // Held, a small move turns the view by that move alone.
        host.MovePointer(new Vector2(110, 60));
        // The move is 10 pixels sideways and none vertically, so yaw must change while pitch stays
        // at its first value.
        host.Step(0.02f);
        var turned = MathX.DeltaAngle(yaw, cam.Yaw);
        Assert.InRange(turned, 0.5f, 10f);
        Assert.Equal(pitch, cam.Pitch, 3);
        host.Input.SetMouseButton(1, false);
    }
}
