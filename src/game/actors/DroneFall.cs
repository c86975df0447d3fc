using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A shot-down drone: it drops, tumbling, until it lies on the ground below where it died.</summary>
public sealed class DroneFall : Behaviour
{
    public float groundHeight;
    private float fallSpeed;

    public bool Landed { get; private set; }

    protected override void Start()
    {
        // The wreck no longer flies: its mover would hold it up off the ground.
        if (GetComponent<CharacterMover>() is { } mover) mover.enabled = false;
        // Look for the ground from just below the drone's own body.
        var from = transform.Position - Vector3.UnitY * 1.2f;
        groundHeight = Physics.Raycast(from, -Vector3.UnitY, out var hit, 300f) ? hit.point.Y : from.Y - 300f;
    }

    protected override void Update()
    {
        if (Landed) return;
        var dt = Time.deltaTime;
        fallSpeed += 9.81f * dt;
        var p = transform.Position;
        var y = p.Y - fallSpeed * dt;
        if (y <= groundHeight + 0.25f)
        {
            y = groundHeight + 0.25f;
            Landed = true;
        }
        transform.Position = new Vector3(p.X, y, p.Z);
        if (!Landed) transform.Rotate(new Vector3(0, 400f * dt, 0), true);
    }
}
