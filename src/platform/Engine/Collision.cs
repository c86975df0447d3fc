using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// A contact between two solid colliders, as told to one of them: the other collider, where they
/// touch, and the direction that pushes the listener's collider away from the other one. The
/// collision layer keeps one of these per touching pair and side and refreshes it every physics
/// step, so read it during the call rather than keeping it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
    }

    /// <summary>A blank one for the collision layer's pool.</summary>
    internal Collision() => collider = null!;

    public Collider collider { get; internal set; }
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }

    /// <summary>How far the two shapes reach into each other (0 when they only touch).</summary>
    public float separation { get; internal set; }
}
