using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

public enum VehicleKind { Car, ATV }

/// <summary>
/// Arcade handling for a car or an ATV: throttle and brake on the vertical control, steering that
/// grows with speed, a bump that takes speed off against walls, and gravity. R (or Back), a fall off
/// the world or a roll onto its roof asks for a reposition: the scene puts the vehicle back.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public VehicleKind kind = VehicleKind.Car;
    public float maxSpeed = 26f;
    public float reverseSpeed = 7f;
    public float acceleration = 11f;
    public float braking = 22f;
    public float rollingDrag = 3f;

    /// <summary>Degrees per second of turn at full steering lock and speed.</summary>
    public float steerRate = 95f;

    /// <summary>Whether the player drives it now.</summary>
    public bool controlled = true;

    /// <summary>Below this height the vehicle has left the world and is put back.</summary>
    public float fallLimit = -30f;

    /// <summary>Raised with the vehicle's transform when it should be put back on the road.</summary>
    public UiEvent<Transform> onReposition { get; } = new();

    private CharacterMover? mover;
    private float speed;
    private float verticalSpeed;
    private bool repositionQueued;
    private bool againstWall;

    public float Speed => speed;

    /// <summary>The steering input of the last physics step, -1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }
    public int Repositions { get; private set; }

    /// <summary>The defaults for a kind: the ATV is slower and turns sharper.</summary>
    public void UseKind(VehicleKind k)
    {
        kind = k;
        if (k == VehicleKind.ATV)
        {
            maxSpeed = 18f;
            acceleration = 13f;
            steerRate = 130f;
        }
    }

    protected override void Awake() => mover = GetComponent<CharacterMover>();

    protected override void Update()
    {
        if (controlled && KitInput.RepositionDown) repositionQueued = true;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        var input = controlled ? KitInput.Drive : Vector2.Zero;
        var throttle = input.Y;
        Steer = Math.Clamp(input.X, -1f, 1f);
        if (throttle > 0.05f)
            speed = speed < 0 ? MathX.MoveTowards(speed, 0, braking * dt) : MathX.MoveTowards(speed, maxSpeed * throttle, acceleration * dt);
        else if (throttle < -0.05f)
            speed = speed > 0 ? MathX.MoveTowards(speed, 0, braking * dt) : MathX.MoveTowards(speed, -reverseSpeed, acceleration * dt);
        else speed = MathX.MoveTowards(speed, 0, rollingDrag * dt);

        // Steering bites from walking pace, so a car pressed against a wall can still turn away from it.
        var grip = Math.Clamp(MathF.Abs(speed) / 6f, 0.35f, 1f);
        var turn = input.X * steerRate * grip * (speed < -0.1f ? -1f : 1f) * dt;
        if (turn != 0 && (MathF.Abs(speed) > 0.3f || MathF.Abs(throttle) > 0.05f)) transform.Rotate(new Vector3(0, turn, 0), true);

        var move = transform.Forward * (speed * dt);
        move.Y = 0;
        if (mover != null && mover.isActiveAndEnabled)
        {
            verticalSpeed = mover.isGrounded ? -2f : verticalSpeed + Physics.gravity.Y * dt;
            var before = transform.Position;
            mover.Move(move + new Vector3(0, verticalSpeed * dt, 0));
            var touching = (mover.collisionFlags & CollisionFlags.Sides) != 0;
            // Held against walls it cannot slide along (a corner, a rock set askew against another
            // wall), the vehicle goes no faster than it really moves: the speedometer reads a stop,
            // and reverse backs it out at once instead of first braking from a speed it never had.
            // What counts is how far it got, whichever way: a car glancing off a corner slides on
            // round it, sideways to its nose for a moment, and keeps its speed.
            if (touching && againstWall && dt > 0 && MathF.Abs(speed) > 0.5f)
            {
                var step = transform.Position - before;
                var made = new Vector2(step.X, step.Z).Length() / dt;
                if (made < 0.3f * MathF.Abs(speed)) speed = MathF.Sign(speed) * made;
            }
            if (touching) Scrape(mover.wallNormalLast, dt);
            againstWall = touching;
        }
        else transform.Position += move;

        if (repositionQueued || transform.Position.Y < fallLimit || transform.Up.Y < 0.2f) Reposition();
        repositionQueued = false;
    }

    /// <summary>Above this speed (m/s) a square knock into a wall throws the vehicle back off it.</summary>
    public float bounceSpeed = 8f;

    /// <summary>
    /// How square a knock must be to throw the vehicle back (the cosine of the angle between its way
    /// and the wall's normal): within about 25 degrees of head-on. Anything more glancing, a corner
    /// met at an angle too, turns it along and it slides on.
    /// </summary>
    public const float SquareKnock = 0.9f;

    /// <summary>Degrees a second the nose swings away from a wall it is pressed square against, with the steering held.</summary>
    public const float PivotOffRate = 90f;

    /// <summary>
    /// Against a wall: a square knock at speed bounces the vehicle back, any other knock costs speed
    /// by how square it is, and while it scrapes along the nose turns along the wall, so it slides
    /// on instead of sticking; pressing straight into the wall only slows it.
    /// </summary>
    private void Scrape(Vector3 wallNormal, float dt)
    {
        var forward = new Vector3(transform.Forward.X, 0, transform.Forward.Z);
        if (forward.LengthSquared() < 1e-6f || wallNormal.LengthSquared() < 0.5f) return;
        forward = Vector3.Normalize(forward);
        var heading = speed >= 0 ? forward : -forward;
        var into = MathF.Max(0f, -Vector3.Dot(heading, wallNormal));
        if (!againstWall)
        {
            if (into > SquareKnock && MathF.Abs(speed) > bounceSpeed)
            {
                speed = -speed * 0.3f;
                return;
            }
            speed *= 1f - 0.5f * into;
        }
        // Pushing into the wall holds the speed back about as much as the engine gives.
        speed = MathX.MoveTowards(speed, 0, into * into * acceleration * dt);
        var along = heading - wallNormal * Vector3.Dot(heading, wallNormal);
        if (into > 0.97f || along.LengthSquared() < 1e-4f)
        {
            // Square against it, there is no way along: the speed is what the car makes, a crawl.
            speed = MathF.Sign(speed) * MathF.Min(MathF.Abs(speed), 2f);
            // With the steering held, the nose pivots off the wall (a barrier's end, a building's
            // corner met nose-first) toward the side steered, so full lock frees it.
            if (MathF.Abs(Steer) > 0.2f)
                transform.Rotate(new Vector3(0, MathF.Sign(Steer) * (speed < 0 ? -1f : 1f) * PivotOffRate * dt, 0), true);
            return;
        }
        along = Vector3.Normalize(along);
        if (speed < 0) along = -along;
        // The signed turn, in degrees, from the nose to the wall's line (positive turns toward +x from +z).
        var angle = MathF.Atan2(forward.Z * along.X - forward.X * along.Z, Vector3.Dot(forward, along)) * MathX.Rad2Deg;
        var most = 200f * dt;
        transform.Rotate(new Vector3(0, Math.Clamp(angle, -most, most), 0), true);
    }

    /// <summary>Stops the vehicle, sets it upright and asks the scene to put it back.</summary>
    public void Reposition()
    {
        speed = 0;
        verticalSpeed = 0;
        Repositions++;
        transform.EulerAngles = new Vector3(0, transform.EulerAngles.Y, 0);
        onReposition.Invoke(transform);
    }
}
