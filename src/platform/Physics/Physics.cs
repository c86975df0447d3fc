/*
 * Gives game code static calls for ray casts, sweeps, overlaps and layer-pair rules, each passed
 * straight to the physics world of the engine that is current at the moment of the call. No state
 * is held here: settings and scratch lists belong to that world. Queries walk its collider list,
 * drop those outside the layer mask or barred by the trigger setting, then test shapes. The
 * overloads differ only in how they take a ray and whether they hand back the hit.
 */
using System.Numerics;

namespace Rideout.Platform;

/// <summary>The game's collision calls, on the current engine's collision layer.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.AllLayers;
    /// <summary>
    /// A mask with one bit set, unlike the LayerMask constant of the same name, which is the bit's
    /// index; the query methods want masks.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycastLayer;

    /// <summary>
    /// Looked up anew on each call, so a change of engine takes effect at once; an engine must be
    /// current before any member that goes through it is used.
    /// </summary>
    private static PhysicsWorld W => Engine.Current.Physics;

    /// <summary>
    /// Shared by all callers: it decides for queries left at UseGlobal, so code that flips it for
    /// one query must put it back.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => W.queriesHitTriggers;
        set => W.queriesHitTriggers = value;
    }

    public static Vector3 gravity
    {
        get => W.gravity;
        set => W.gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The world normalizes the direction, so maxDistance is in world units: direction (0, 0, 2)
    /// with 5 reaches 5 ahead, not 10. A near-zero direction or a negative or NaN distance gives
    /// false and a default hit. Equal distances go to the lower WorldId.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Whether anything lies on the line between two points (the nearest hit in <paramref name="hit"/>).</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(start, end - start, out hit, (end - start).Length(), layerMask, triggers);

    /// <summary>
    /// The difference serves as direction and its length as the limit: (1, 0, 0) to (4, 4, 0) casts
    /// along (3, 4, 0) for 5 units. Coinciding points give false, even inside a collider.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(start, end - start, out _, (end - start).Length(), layerMask, triggers);

    /// <summary>
    /// Sorted by distance, then WorldId; no hits gives an empty array.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Hits are gathered and sorted before copying, so a short array keeps the nearest ones.
    /// Entries past the returned count keep their old contents.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Colliders touching the ball at the start are skipped, so pair this with CheckSphere where
    /// that matters. The distance is the centre's travel: radius 1 towards a wall 5 away gives
    /// about 4.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(ray.origin, radius, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Defaults to AllLayers, where the ray casts and checks default to DefaultRaycastLayers.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(position, radius, layerMask, triggers);

    /// <summary>
    /// Fills in the world's collider order, not by nearness, so a full array may have left out
    /// closer colliders.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphereNonAlloc(position, radius, results, layerMask, triggers);

    /// <summary>
    /// Half extents (1, 2, 3) make a box 2 by 4 by 6; negative ones count as positive.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    /// <summary>
    /// Stops at the first match, and touching counts.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.CheckSphere(position, radius, layerMask, triggers);

    /// <summary>
    /// The points are the centres of the end balls: y 0 to 2 with radius 0.5 covers -0.5 to 2.5.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        W.CheckCapsule(start, end, radius, layerMask, triggers);

    /// <summary>
    /// Takes layer numbers, not masks. The queries above filter by mask alone, so they still find
    /// colliders on an ignored pair.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
}
