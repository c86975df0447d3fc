using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The shooter kit's camera: orbits behind and above its target with the look controls, pulls in
/// where a wall stands between, and, with <see cref="lockCamera"/> on, swings round behind the
/// target's heading instead of orbiting freely. It keeps out of other actors' bodies too. Moves every physics step, then lets the game know.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public SceneObject? target;
    public bool lockCamera;
    public float distance = 4.5f;
    public float height = 1.7f;

    /// <summary>Sideways offset, so the player stands a little left of the aim point.</summary>
    public float shoulder = 0.9f;
    public float aimDistance = 3.2f;
    public float minPitch = -35f;
    public float maxPitch = 60f;
    public float lockFollowRate = 4f;
    public bool aiming;

    /// <summary>How far the lens keeps from an actor's body.</summary>
    public const float BodyLens = 0.3f;

    /// <summary>How fast the camera swings round behind a moving target when the player is not looking about.</summary>
    public float followRate = 1.5f;

    private Vector3 lastTarget;

    private float yaw;
    private float pitch = 4f;
    private bool placed;

    // Only a straight-on walk swings the camera round: with a sideways push it would chase the player in circles.
    private static bool HeadingOn()
    {
        var m = KitInput.Move;
        return m.Y > 0.3f && MathF.Abs(m.X) < 0.3f;
    }

    private bool Moved(Transform t) => Vector3.DistanceSquared(t.Position, lastTarget) > 0.02f * 0.02f;

    public float Yaw => yaw;
    public float Pitch => pitch;
    public int Steps { get; private set; }

    protected override void Update()
    {
        aiming = KitInput.Aim;
        var look = KitInput.LookDegrees;
        yaw += look.X;
        pitch = Math.Clamp(pitch - look.Y, minPitch, maxPitch);
    }

    protected override void FixedUpdate()
    {
        if (target.Exists() && target!.activeInHierarchy)
        {
            var t = target.transform;
            if (!placed)
            {
                yaw = t.EulerAngles.Y;
                placed = true;
            }
            if (lockCamera) yaw = MathX.LerpAngle(yaw, t.EulerAngles.Y, lockFollowRate * Time.fixedDeltaTime);
            else if (!aiming && !KitInput.Aim && Moved(t) && HeadingOn()) yaw = MathX.LerpAngle(yaw, t.EulerAngles.Y, followRate * Time.fixedDeltaTime);
            lastTarget = t.Position;
            var rot = MathX.FromEuler(pitch, yaw, 0);
            var pivot = t.Position + Vector3.UnitY * height;
            var back = aiming ? aimDistance : distance;
            var side = Vector3.Transform(Vector3.UnitX, rot) * (lockCamera ? 0f : shoulder);
            var wanted = pivot + side - Vector3.Transform(Vector3.UnitZ, rot) * back;
            var dir = wanted - pivot;
            var len = dir.Length();
            if (len > 1e-4f && Physics.Raycast(pivot, dir / len, out var hit, len + 0.3f, KitLayers.CameraBlockers))
                wanted = pivot + dir / len * MathF.Max(0.5f, hit.distance - 0.3f);
            // Nor inside the horse or a vehicle standing behind the player.
            var room = Vector3.Distance(pivot, wanted);
            if (room > 1e-4f)
            {
                var free = CameraBody.Reach(pivot, dir / len, room, BodyLens, t);
                if (free < room) wanted = pivot + dir / len * MathF.Max(0.5f, free - 0.05f);
            }
            transform.Position = wanted;
            transform.Rotation = rot;
        }
        Steps++;
        KitHooks.Call(KitHooks.Of(Engine).CameraStepped, this, Engine, "camera step");
    }
}
