using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// A body moved by code (kinematic): it makes the colliders on its object and below it one moving
/// thing, so they raise contact and trigger events with the scenery and with each other body.
/// <see cref="velocity"/> is measured from how far it moved in the last physics step.
/// </summary>
public sealed class Rigidbody : Behaviour, IPhysicsBody
{
    /// <summary>Only bodies moved by code are simulated; the flag is kept for the game's own reading.</summary>
    public bool isKinematic = true;

    private Vector3 lastPosition;
    private bool hasLast;

    public Vector3 velocity { get; private set; }

    public Vector3 position
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public Quaternion rotation
    {
        get => transform.Rotation;
        set => transform.Rotation = value;
    }

    public void MovePosition(Vector3 p) => transform.Position = p;
    public void MoveRotation(Quaternion q) => transform.Rotation = q;

    /// <summary>Air kept between the body's colliders and the scenery after <see cref="MoveAndSlide"/>.</summary>
    public float skinWidth = 0.01f;

    /// <summary>What the last <see cref="MoveAndSlide"/> touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    private readonly List<Collider> own = new();
    private readonly List<Collider> near = new();

    /// <summary>
    /// Moves the body by <paramref name="motion"/> without its solid colliders passing into other solid
    /// ones: in short pieces, each followed by pushing the body back out of what it overlaps, so it
    /// slides along walls and rides on the ground (give it a downward part each step for gravity).
    /// Ground is what pushes up at 45° or flatter.
    /// </summary>
    public CollisionFlags MoveAndSlide(Vector3 motion)
    {
        collisionFlags = CollisionFlags.None;
        if (!isActiveAndEnabled) return CollisionFlags.None;
        var world = Engine.Physics;
        world.BodyColliders(this, own);
        if (own.Count == 0)
        {
            transform.Position += motion;
            return CollisionFlags.None;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var smallest = float.MaxValue;
        foreach (var c in own)
        {
            var b = c.bounds;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
            var e = b.size;
            smallest = MathF.Min(smallest, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        var reach = Vector3.Abs(motion) + new Vector3(skinWidth * 4);
        world.GatherSolids(min - reach, max + reach, this, gameObject.layer, near);

        var len = motion.Length();
        var pieceLen = MathF.Max(smallest * 0.4f, 0.02f);
        var pieces = len < 1e-9f ? 1 : Math.Min(64, (int)MathF.Ceiling(len / pieceLen));
        var piece = motion / pieces;
        var flags = CollisionFlags.None;
        for (var i = 0; i < pieces; i++)
        {
            transform.Position += piece;
            for (var pass = 0; pass < 4; pass++)
            {
                var pushed = false;
                foreach (var c in own)
                foreach (var other in near)
                {
                    var sep = ShapeMath.Separation(c.Shape, other.Shape, out var n, out _);
                    if (sep >= skinWidth) continue;
                    flags |= n.Y >= 0.7071f ? CollisionFlags.Below : n.Y <= -0.7071f ? CollisionFlags.Above : CollisionFlags.Sides;
                    transform.Position += n * (skinWidth - sep);
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        own.Clear();
        near.Clear();
        collisionFlags = flags;
        return flags;
    }

    internal override void OnLiveChanged(bool live)
    {
        hasLast = false;
        velocity = Vector3.Zero;
        Engine.Physics.Track(this, live);
    }

    internal void Measure(float dt)
    {
        var p = transform.Position;
        velocity = hasLast && dt > 0 ? (p - lastPosition) / dt : Vector3.Zero;
        lastPosition = p;
        hasLast = true;
    }
}
