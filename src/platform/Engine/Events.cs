using System.Numerics;

namespace Rideout.Platform;

/// <summary>A shape of the collision layer; the physics layer gives it its shapes and tests.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool isTrigger;
}

/// <summary>A contact between two solid colliders, as told to one of them.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; }
    public Vector3 normal { get; }
}

/// <summary>A pointer press, drag or release on a collider or an overlay control.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int Button);
