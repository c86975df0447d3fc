using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Something that moves colliders by code: a <see cref="Rigidbody"/>, a <see cref="CharacterMover"/>
/// or a <see cref="NavAgent"/>. The colliders on its object and on the objects below it belong to it
/// (down to the next body). Colliders that belong to no body are the still scenery: they block,
/// are hit by rays and are felt by bodies, but two of them never raise events with each other.
/// </summary>
internal interface IPhysicsBody
{
}

/// <summary>
/// A shape of the collision layer, placed by its object's transform (position, rotation and the
/// lossy scale). A trigger reports overlaps and never blocks.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool isTrigger;

    private WorldShape shape;
    private Matrix4x4 shapeMatrix;
    private bool shapeValid;

    /// <summary>Set each time the collider joins the world; pairs are keyed by it.</summary>
    internal int WorldId;

    internal override void OnLiveChanged(bool live)
    {
        shapeValid = false;
        Engine.Physics.Track(this, live);
    }

    /// <summary>The world shape, rebuilt when the transform or the collider's own values changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var m = transform.LocalToWorld;
            if (!shapeValid || m != shapeMatrix || ValuesChanged())
            {
                shape = Build(m);
                shapeMatrix = m;
                shapeValid = true;
            }
            return ref shape;
        }
    }

    /// <summary>Whether the public values differ from those the last shape was built from (and remembers them).</summary>
    private protected abstract bool ValuesChanged();

    private protected abstract WorldShape Build(in Matrix4x4 localToWorld);

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            ref readonly var s = ref Shape;
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>The rigid body this collider moves with, if any (on its object or above it).</summary>
    public Rigidbody? attachedRigidbody => PhysicsWorld.BodyOf(this) as Rigidbody;

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var dir = ray.direction;
        if (dir.LengthSquared() < 1e-12f) return false;
        dir = Vector3.Normalize(dir);
        if (!ShapeMath.Ray(Shape, ray.origin, dir, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { point = ray.origin + dir * t, normal = n, distance = t, collider = this };
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(Shape, position);

    private protected static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);

    private protected static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    private Vector3 builtCenter, builtSize;

    private protected override bool ValuesChanged()
    {
        if (builtCenter == center && builtSize == size) return false;
        return true;
    }

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtSize = size;
        var scale = AbsScale(transform);
        return WorldShape.Box(Vector3.Transform(center, m), transform.Rotation, Vector3.Abs(size) * scale * 0.5f);
    }
}

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    private Vector3 builtCenter;
    private float builtRadius;

    private protected override bool ValuesChanged() => builtCenter != center || builtRadius != radius;

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtRadius = radius;
        var c = Vector3.Transform(center, m);
        return WorldShape.Segment(c, c, MathF.Abs(radius) * MaxOf(AbsScale(transform)));
    }
}

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="height"/> tall overall along one of the object's
/// axes (<see cref="direction"/> 0 x, 1 y, 2 z), of <see cref="radius"/>.
/// </summary>
public class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
    private Vector3 builtCenter;
    private float builtRadius, builtHeight;
    private int builtDirection;

    private protected override bool ValuesChanged() =>
        builtCenter != center || builtRadius != radius || builtHeight != height || builtDirection != direction;

    private protected override WorldShape Build(in Matrix4x4 m)
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
        builtDirection = direction;
        return CapsuleShape(transform, m, center, radius, height, direction);
    }

    internal static WorldShape CapsuleShape(Transform t, in Matrix4x4 m, Vector3 center, float radius, float height, int direction)
    {
        var scale = AbsScale(t);
        var dir = Math.Clamp(direction, 0, 2);
        var axisLocal = dir == 0 ? Vector3.UnitX : dir == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var axisScale = dir == 0 ? scale.X : dir == 1 ? scale.Y : scale.Z;
        var radial = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        var r = MathF.Abs(radius) * radial;
        var half = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        var c = Vector3.Transform(center, m);
        var axis = Vector3.Transform(axisLocal, t.Rotation);
        return WorldShape.Segment(c - axis * half, c + axis * half, r);
    }
}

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
