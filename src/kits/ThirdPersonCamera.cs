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

    /// <summary>How near its shoulder point a body last held the lens; eased back out once it is gone.</summary>
    private float bodyReach = float.PositiveInfinity;

    /// <summary>The shoulder offset in use: less while a body stands at the player's side.</summary>
    private float shoulderNow = float.PositiveInfinity;

    /// <summary>Metres a second the lens moves back out once a body no longer stands in the way.</summary>
    public const float BodyEaseOut = 4f;

    /// <summary>
    /// The shoulder offset a body at the player's side leaves room for: the camera keeps over the
    /// shoulder (the character never hides the aim point), only less far out. It comes in at once and
    /// eases back out.
    /// </summary>
    private float RoomAtTheSide(Vector3 pivot, Vector3 sideDir, float wanted, Transform self)
    {
        var free = wanted;
        if (wanted > 1e-4f)
        {
            var reach = CameraBody.Reach(pivot, sideDir, wanted, BodyLens, self);
            if (reach < wanted) free = MathF.Max(0f, reach - 0.05f);
        }
        shoulderNow = free < shoulderNow ? free : MathF.Min(free, shoulderNow + BodyEaseOut * Time.fixedDeltaTime);
        return shoulderNow;
    }

    /// <summary>
    /// Keeps the lens out of the horse or a vehicle standing behind the player: the camera comes in
    /// from <paramref name="wanted"/> toward the shoulder point at once, and eases back out once the
    /// way is clear, so a body at the edge of the view does not make it jump to and fro.
    /// </summary>
    private Vector3 ClearOfBodies(Vector3 from, Vector3 wanted, Transform self)
    {
        var room = Vector3.Distance(from, wanted);
        if (room < 1e-4f) return wanted;
        var dir = (wanted - from) / room;
        var free = CameraBody.Reach(from, dir, room, BodyLens, self);
        if (free < room) free = MathF.Max(0.5f, free - 0.05f);
        if (free < bodyReach) bodyReach = free;
        else if (!float.IsPositiveInfinity(bodyReach))
        {
            bodyReach += BodyEaseOut * Time.fixedDeltaTime;
            if (bodyReach >= free) bodyReach = free < room ? free : float.PositiveInfinity;
        }
        return bodyReach >= room ? wanted : from + dir * bodyReach;
    }

    /// <summary>Nearer the player's head than this, the lens rises until it is this far from it.</summary>
    public const float HeadRoom = 1.6f;

    /// <summary>
    /// A body or a wall close behind the player (the horse he just got down from, as he turns to look
    /// past it) holds the lens in near his head: there it rises over the head, looking the same way,
    /// rather than sit inside it; a ceiling above stops it.
    /// </summary>
    private static Vector3 OverTheHead(Vector3 head, Vector3 lens)
    {
        var near = Vector3.Distance(head, lens);
        if (near >= HeadRoom) return lens;
        var rise = MathF.Sqrt(HeadRoom * HeadRoom - near * near);
        if (Physics.Raycast(lens, Vector3.UnitY, out var hit, rise + 0.3f, KitLayers.CameraBlockers))
            rise = MathF.Max(0f, hit.distance - 0.3f);
        return lens + Vector3.UnitY * rise;
    }

    /// <summary>The pitch the camera starts at, and comes back to when it is put behind the player.</summary>
    public const float RestPitch = 4f;

    private float yaw;
    private float pitch = RestPitch;
    private bool placed;

    /// <summary>
    /// Puts the camera behind its target at once, looking along the target's heading, with nothing
    /// left over from before: the old look direction, and a wall or body it was last kept in from.
    /// For the moment the player is on foot again (down from the horse, out of a vehicle), when the
    /// last view belonged to the ride and would leave the lens beside the player or inside his head.
    /// </summary>
    public void FaceBehind()
    {
        if (!target.Exists()) return;
        var t = target!.transform;
        yaw = t.EulerAngles.Y;
        pitch = RestPitch;
        placed = true;
        bodyReach = float.PositiveInfinity;
        shoulderNow = float.PositiveInfinity;
        lastTarget = t.Position;
        if (target.activeInHierarchy) Place(t);
    }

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
            Place(t);
        }
        Steps++;
        KitHooks.Call(KitHooks.Of(Engine).CameraStepped, this, Engine, "camera step");
    }

    /// <summary>Puts the lens where the look direction wants it, kept out of walls and bodies.</summary>
    private void Place(Transform t)
    {
        var rot = MathX.FromEuler(pitch, yaw, 0);
        var pivot = t.Position + Vector3.UnitY * height;
        var back = aiming ? aimDistance : distance;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var side = right * RoomAtTheSide(pivot, right, lockCamera ? 0f : shoulder, t);
        var wanted = pivot + side - Vector3.Transform(Vector3.UnitZ, rot) * back;
        var dir = wanted - pivot;
        var len = dir.Length();
        if (len > 1e-4f && Physics.Raycast(pivot, dir / len, out var hit, len + 0.3f, KitLayers.CameraBlockers))
            wanted = pivot + dir / len * MathF.Max(0.5f, hit.distance - 0.3f);
        wanted = ClearOfBodies(pivot + side, wanted, t);
        transform.Position = OverTheHead(pivot, wanted);
        transform.Rotation = rot;
    }
}
