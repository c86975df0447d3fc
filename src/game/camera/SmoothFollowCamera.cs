using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A chase camera: a set distance behind and height above its target, easing heading and height.</summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;

    private readonly CameraWallClearance clearance = new();
    private float? easedHeight;
    private Vector3 placed;

    protected override void LateUpdate() => Follow(false);

    /// <summary>A cut: the target was put somewhere else at once (R), so the camera stands behind it there now.</summary>
    public void Cut()
    {
        clearance.Reset();
        Follow(true);
    }

    private void Follow(bool cut)
    {
        if (target == null || target.gameObject.IsDestroyed) return;
        var dt = Time.deltaTime;
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var heading = cut ? wantedHeading : MathX.LerpAngle(transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var fromY = easedHeight is { } e && transform.Position == placed ? e : transform.Position.Y;
        var y = cut ? wantedHeight : MathX.Lerp(fromY, wantedHeight, heightDamping * dt);
        easedHeight = y;

        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathX.Deg2Rad));
        var pos = target.Position - back * distance;
        pos.Y = y;
        placed = clearance.Keep(target.Position + Vector3.UnitY * 1.2f, pos, dt, target);
        transform.Position = placed;
        transform.LookAt(target.Position);
    }
}
