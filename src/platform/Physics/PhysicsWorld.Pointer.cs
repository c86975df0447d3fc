using System.Numerics;

namespace Rideout.Platform;

/// <summary>The physics world's pointer presses on colliders.</summary>
public sealed partial class PhysicsWorld
{
    // ---- pointer on colliders ----

    private Collider? pressed;
    private SceneObject? pressedBody;
    private Vector2 lastPointer;

    /// <summary>
    /// Each frame before the every-frame callbacks, after the overlay had its look: a press that the
    /// overlay did not take casts the main camera's ray through the pointer; the collider it hits
    /// (solid ones, on the default ray-cast layers) hears <c>OnPointerDown</c>, then
    /// <c>OnPointerDrag</c> on each frame the pointer moves while held, and <c>OnPointerUp</c> when the
    /// button is let go, wherever the pointer is then. The collider's object and its body's object are
    /// told, as with triggers.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = engine.Input;
        var pos = input.PointerPosition;
        if (input.GetMouseButtonDown(0))
        {
            pressed = null;
            pressedBody = null;
            var ui = engine.Ui;
            if (!ui.InputBlocked && !ui.PressTaken && !ui.PointerOverUi && engine.Render.MainCamera is { } cam)
            {
                var ray = cam.ScreenPointToRay(pos);
                if (Raycast(ray.origin, ray.direction, out var hit, cam.farClipPlane))
                {
                    pressed = hit.collider;
                    pressedBody = BodyOf(hit.collider)?.gameObject;
                    SendPointer(0, new PointerEvent(pos, Vector2.Zero, 0));
                }
            }
        }
        else if (pressed != null && input.GetMouseButton(0))
        {
            var delta = pos - lastPointer;
            if (delta != Vector2.Zero) SendPointer(1, new PointerEvent(pos, delta, 0));
        }
        else if (pressed != null && !input.GetMouseButton(0))
        {
            SendPointer(2, new PointerEvent(pos, Vector2.Zero, 0));
            pressed = null;
            pressedBody = null;
        }
        lastPointer = pos;
    }

    private void SendPointer(int what, PointerEvent e)
    {
        var own = pressed!.gameObject;
        PointerTo(own, what, e);
        if (pressedBody != null && pressedBody != own) PointerTo(pressedBody, what, e);
    }

    private void PointerTo(SceneObject o, int what, PointerEvent e)
    {
        if (o.IsDestroyed) return;
        var list = o.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.Live || (c.Moments & Moments.Pointer) == 0) continue;
            try
            {
                if (what == 0) c.OnPointerDown(e);
                else if (what == 1) c.OnPointerDrag(e);
                else c.OnPointerUp(e);
            }
            catch (Exception ex) { engine.Log.Exception(ex, c.ToString()); }
        }
    }
}
