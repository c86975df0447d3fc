using System.Numerics;

namespace Rideout.Platform;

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
