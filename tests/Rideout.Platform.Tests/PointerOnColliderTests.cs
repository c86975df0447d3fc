/*
 * Checks how a mouse press is routed between a screen overlay and a 3D collider behind it. Each
 * test builds a Fixture with a camera, a box in the middle of the view and a canvas, then sets the
 * host's pointer and button and steps frames so that the input is processed. Results are read from
 * the probe's Events and Drags, and from the button's click count.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class PointerOnColliderTests
{
    private sealed class Fixture
    {
        public readonly TestHost Host = new();
        public readonly PhysicsProbe Target;
        public int Clicks;

        /// <summary>
        /// Camera and box share x 0 and y 1, so the box appears at the screen centre, (960, 540).
        /// The closing Step runs one frame before a test sends input.
        /// </summary>
        public Fixture(bool buttonInFront)
        {
            var e = Host.Engine;
            Host.Input.ScreenSize = new Vector2(1920, 1080);
            var cam = new SceneObject(e, "Main Camera") { tag = "MainCamera" };
            cam.transform.Position = new Vector3(0, 1, -10);
            cam.AddComponent<Camera>();
            var box = new SceneObject(e, "Display");
            box.transform.Position = new Vector3(0, 1, 0);
            box.AddComponent<BoxCollider>();
            Target = box.AddComponent<PhysicsProbe>();

            var canvas = new SceneObject(e, "Canvas").AddComponent<Canvas>();
            var corner = canvas.gameObject.Child("CornerLabel");
            corner.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(10, 10), new Vector2(100, 40));
            corner.AddComponent<Image>();
            if (buttonInFront)
            {
                var button = canvas.gameObject.Child("FireBtn");
                button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
                button.AddComponent<Image>();
                button.AddComponent<Button>().onClick.AddListener(() => Clicks++);
            }
            Host.Step();
        }
    }

    [Fact]
    public void A_press_through_an_empty_part_of_the_overlay_reaches_the_collider_with_drag_and_release()
    {
        var f = new Fixture(buttonInFront: false);
        var centre = new Vector2(960, 540);
        f.Host.Input.SetPointer(centre);
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        f.Host.Step(); // held still: no drag
        f.Host.Input.SetPointer(centre + new Vector2(600, 0)); // off the object: the press stays its own
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        f.Host.Step();
        // Of the two frames held, only the one with the 600 pixel move gives a drag, and the extra
        // step after the release adds no event.
        Assert.Equal(new[] { "PointerDown", "PointerDrag", "PointerUp" }, f.Target.Events);
        Assert.Equal(new[] { new Vector2(600, 0) }, f.Target.Drags);

        // A press beside the object, or on the overlay's label, reaches nothing.
        f.Host.Click(new Vector2(100, 540));
        f.Host.Click(new Vector2(50, 30));
        Assert.Equal(3, f.Target.Events.Count);
    }

    [Fact]
    public void A_press_on_an_overlay_button_in_front_never_reaches_the_collider()
    {
        var f = new Fixture(buttonInFront: true);
        f.Host.Click(new Vector2(960, 540));
        Assert.Equal(1, f.Clicks);
        Assert.Empty(f.Target.Events);
    }
}
