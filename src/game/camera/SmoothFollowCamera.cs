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

    protected override void LateUpdate()
    {
        if (target == null || target.gameObject.IsDestroyed) return;
        var dt = Time.deltaTime;
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var heading = MathX.LerpAngle(transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var y = MathX.Lerp(transform.Position.Y, wantedHeight, heightDamping * dt);

        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathX.Deg2Rad));
        var pos = target.Position - back * distance;
        pos.Y = y;
        transform.Position = pos;
        transform.LookAt(target.Position);
    }
}
