/*
 * Samples input once a frame and applies it in the physics step. Update latches a jump press and
 * the aim state; FixedUpdate turns them into a camera-relative wish velocity, a facing and a
 * vertical speed, then makes one mover call. The vertical speed carries over between steps, and
 * disabling the component clears it along with the queued jump.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The on-foot player: walks and runs relative to the camera, jumps, and while aiming faces where
/// the camera looks and moves slower. Moves through the character mover on the same object.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    public float walkSpeed = 3.2f;
    public float runSpeed = 7f;
    public float aimSpeed = 2.2f;
    public float jumpSpeed = 5.5f;
    public float turnSpeed = 600f;

    /// <summary>The camera the movement is relative to; the main camera when unset.</summary>
    public Transform? cameraTransform;

    private CharacterMover? mover;
    private float verticalSpeed;
    private bool jumpQueued;

    public bool IsAiming { get; private set; }
    public bool IsRunning { get; private set; }
    public Vector3 Velocity => mover?.velocity ?? Vector3.Zero;

    protected override void Awake() => mover = GetComponent<CharacterMover>();

    protected override void OnDisable()
    {
        jumpQueued = false;
        verticalSpeed = 0;
    }

    protected override void Update()
    {
        if (KitInput.JumpDown) jumpQueued = true;
        IsAiming = KitInput.Aim;
    }

    protected override void FixedUpdate()
    {
        if (mover == null || !mover.isActiveAndEnabled) return;
        var dt = Time.fixedDeltaTime;
        var input = KitInput.Move;
        // Running needs forward input, so strafing or backing away stays at walking pace, and
        // aiming overrides it.
        IsRunning = KitInput.Run && !IsAiming && input.Y > 0.1f;
        var speed = IsAiming ? aimSpeed : IsRunning ? runSpeed : walkSpeed;

        var cam = cameraTransform ?? Camera.main?.transform;
        // Yaw alone is used, so looking up or down doesn't tilt or shorten the movement.
        var yaw = cam != null ? cam.EulerAngles.Y : transform.EulerAngles.Y;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        var wish = Vector3.Transform(new Vector3(input.X, 0, input.Y), heading) * speed;

        var current = transform.EulerAngles.Y;
        // The target is current plus the signed difference, so the turn takes the short way: from
        // 350 to 10 it aims for 370.
        if (IsAiming) transform.EulerAngles = new Vector3(0, MathX.MoveTowards(current, current + MathX.DeltaAngle(current, yaw), turnSpeed * dt), 0);
        else if (wish.LengthSquared() > 0.01f)
        {
            var want = MathF.Atan2(wish.X, wish.Z) * MathX.Rad2Deg;
            var d = MathX.DeltaAngle(current, want);
            transform.EulerAngles = new Vector3(0, current + Math.Clamp(d, -turnSpeed * dt, turnSpeed * dt), 0);
        }

        if (mover.isGrounded)
        {
            // Holding a small downward speed stops gravity from building up while grounded.
            verticalSpeed = -1f;
            if (jumpQueued) verticalSpeed = jumpSpeed;
        }
        else verticalSpeed += Physics.gravity.Y * dt;
        // Cleared in the air too, so a press made mid-jump doesn't fire on landing.
        jumpQueued = false;
        mover.Move(new Vector3(wish.X * dt, verticalSpeed * dt, wish.Z * dt));
        // Without this, a head bump would leave the player pinned to the ceiling until gravity
        // used up the rise.
        if ((mover.collisionFlags & CollisionFlags.Above) != 0 && verticalSpeed > 0) verticalSpeed = 0;
    }
}
