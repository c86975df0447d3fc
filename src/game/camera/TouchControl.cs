using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Spins a display object about the world's up axis while the user drags on it, with inertia after
/// release; its automatic spin stops while it is handled and comes back 4 s after the release.
/// </summary>
public sealed class TouchControl : Behaviour
{
    public float rotationSpeed = 1f;
    public float lerpSpeed = 1f;
    public Vector3 theSpeed;
    public Vector3 avgSpeed;
    public bool isDragging;

    protected override void OnPointerDown(PointerEvent e)
    {
        if (GetComponent<AutoMoveAndRotate>() is { } spin) spin.enabled = false;
        CancelInvoke();
    }

    protected override void OnPointerDrag(PointerEvent e) => isDragging = true;

    protected override void OnPointerUp(PointerEvent e) => Invoke(nameof(EnableScript), 4f);

    public void EnableScript()
    {
        if (GetComponent<AutoMoveAndRotate>() is { } spin) spin.enabled = true;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var held = Inputs.GetMouseButton(0);
        if (held && isDragging)
        {
            theSpeed = new Vector3(-Inputs.GetAxis("Mouse X"), Inputs.GetAxis("Mouse Y"), 1f);
            avgSpeed = Vector3.Lerp(avgSpeed, theSpeed, MathX.Clamp01(dt * 200f));
        }
        else
        {
            if (isDragging)
            {
                isDragging = false;
                theSpeed = avgSpeed;
            }
            theSpeed = Vector3.Lerp(theSpeed, Vector3.Zero, MathX.Clamp01(dt * lerpSpeed));
        }
        var up = Camera.main?.transform.Up.Y ?? 1f;
        transform.Rotate(new Vector3(0, up * theSpeed.X * rotationSpeed, 0), true);
    }
}
