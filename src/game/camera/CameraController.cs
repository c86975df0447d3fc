using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Keeps a camera behind and above a followed object: every physics step it eases toward a goal
/// worked out from offsets in the target's own axes (or the world's) and turns toward a look point,
/// at once or, on slopes, smoothly with the target's up.
/// </summary>
public sealed class CameraController : Behaviour
{
    public SceneObject? target;
    public Vector3 lookAtOffset = Vector3.Zero;
    public Vector3 followPosition = new(0, 2, -5);
    public bool useRotation = true;
    public bool tiltWithSlopes;
    public float followSpeed = 5f;

    private Vector3 goalPos;
    private Vector3 finalLookPos;
    private Camera? _camera;
    private Quaternion goalRot = new(0, 0, 0, 0);

    /// <summary>The follow camera that ran last.</summary>
    public static CameraController? Static
    {
        get => Instance<CameraController>.Value;
        set => Instance<CameraController>.Value = value;
    }

    public Vector3 GoalPosition => goalPos;
    public Vector3 LookPoint => finalLookPos;
    public Quaternion GoalRotation => goalRot;
    public Camera? CameraComponent => _camera;

    protected override void Start()
    {
        Static = this;
        _camera = GetComponent<Camera>();
        Snap();
    }

    protected override void FixedUpdate() => FollowCamera();

    private readonly CameraWallClearance clearance = new();
    private Vector3? eased;
    private Vector3 placed;

    /// <summary>One follow step.</summary>
    public void FollowCamera()
    {
        if (!target.Exists()) return;
        var t = target!.transform;
        var p = t.Position;
        if (useRotation)
        {
            goalPos = p + t.Forward * followPosition.Z + t.Up * followPosition.Y + t.Right * followPosition.X;
            p = t.Position;
            finalLookPos = p + t.Forward * lookAtOffset.Z + t.Up * lookAtOffset.Y + t.Right * lookAtOffset.X;
        }
        else
        {
            goalPos = p + followPosition;
            p = t.Position;
            finalLookPos = p + lookAtOffset;
        }

        var dt = Time.deltaTime;
        // The follow eases its own point; the camera stands there, or nearer where a wall is in the way.
        // Moved by anything else, it follows on from where it was put.
        var from = eased is { } e && transform.Position == placed ? e : transform.Position;
        eased = cut ? goalPos : Vector3.Lerp(from, goalPos, MathX.Clamp01(followSpeed * dt));
        cut = false;
        placed = clearance.Keep(p + t.Up * 1.2f, eased.Value, dt, t);
        transform.Position = placed;

        if (tiltWithSlopes)
        {
            var dir = finalLookPos - transform.Position;
            if (dir.LengthSquared() > 1e-12f) goalRot = MathX.LookRotation(dir, t.Up);
            transform.Rotation = Quaternion.Lerp(transform.Rotation, goalRot, MathX.Clamp01(followSpeed * 0.05f));
        }
        else
        {
            transform.LookAt(finalLookPos);
        }
    }

    private bool cut;

    /// <summary>
    /// A cut: the target was put somewhere else at once (R), so the camera stands behind it there now
    /// instead of flying over from where it was.
    /// </summary>
    public void Cut()
    {
        if (!target.Exists()) return;
        cut = true;
        clearance.Reset();
        FollowCamera();
    }

    /// <summary>Snaps to the goal in the target's own axes and looks along the world's forward.</summary>
    public void SetMiningPosition()
    {
        Snap();
        transform.EulerAngles = Vector3.Zero;
    }

    private void Snap()
    {
        if (!target.Exists()) return;
        var t = target!.transform;
        transform.Position = t.Position + t.Forward * followPosition.Z + t.Up * followPosition.Y + t.Right * followPosition.X;
    }
}
