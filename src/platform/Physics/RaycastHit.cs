/*
 * Holds one ray hit as plain values; the transform, object and body are read through the collider,
 * so a default hit throws there.
 */
using System.Numerics;

namespace Rideout.Platform;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Transform transform => collider.transform;
    public readonly SceneObject gameObject => collider.gameObject;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
