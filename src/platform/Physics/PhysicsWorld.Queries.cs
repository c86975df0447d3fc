using System.Numerics;

namespace Rideout.Platform;

/// <summary>The physics world's queries: rays, sphere casts and overlaps, and the gathering of colliders for movers and grids.</summary>
public sealed partial class PhysicsWorld
{
    // ---- queries ----

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>, on the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        var withTriggers = HitsTriggers(triggers);
        var found = false;
        var best = maxDistance;
        // A ray straight up or down (every shadow's, every frame) can only meet shapes whose box
        // spans its x and z: the others are passed over before the full test.
        var upright = dir.X == 0f && dir.Z == 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (upright && (origin.X < s.Min.X || origin.X > s.Max.X || origin.Z < s.Min.Z || origin.Z > s.Max.Z)) continue;
            if (!ShapeMath.Ray(s, origin, dir, best, out var t, out var n)) continue;
            if (found && t == best && c.WorldId > hit.collider!.WorldId) continue;
            found = true;
            best = t;
            hit = new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c };
        }
        return found;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggers);
        var n = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectHits(origin, direction, maxDistance, layerMask, triggers);
        var all = hitScratch.ToArray();
        hitScratch.Clear();
        return all;
    }

    private void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hitScratch.Clear();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return;
        var dir = Vector3.Normalize(direction);
        var withTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            if (ShapeMath.Ray(c.Shape, origin, dir, maxDistance, out var t, out var n))
                hitScratch.Add(new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = c });
        }
        for (var i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            var k = i - 1;
            while (k >= 0 && Later(hitScratch[k], h))
            {
                hitScratch[k + 1] = hitScratch[k];
                k--;
            }
            hitScratch[k + 1] = h;
        }
    }

    private static bool Later(in RaycastHit a, in RaycastHit b) =>
        a.distance > b.distance || (a.distance == b.distance && a.collider.WorldId > b.collider.WorldId);

    /// <summary>
    /// The first collider a ball of <paramref name="radius"/> meets when swept from
    /// <paramref name="origin"/> along <paramref name="direction"/>; the hit's distance is how far the
    /// ball's centre went. Colliders the ball already touches at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0) || !(radius >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        var reach = MathF.Min(maxDistance, 1e4f);
        var end = origin + dir * reach;
        var min = Vector3.Min(origin, end) - new Vector3(radius);
        var max = Vector3.Max(origin, end) + new Vector3(radius);
        var withTriggers = HitsTriggers(triggers);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (!s.BoundsOverlap(min, max, 0)) continue;
            // March the ball forward by its distance to the shape: it can never jump past it.
            var t = 0f;
            var sep = ShapeMath.Separation(WorldShape.Segment(origin, origin, radius), s, out var n, out var point);
            if (sep <= 0) continue;
            for (var k = 0; k < 64 && t <= best; k++)
            {
                if (sep < 1e-4f)
                {
                    if (!found || t < best || (t == best && c.WorldId < hit.collider!.WorldId))
                    {
                        best = t;
                        found = true;
                        hit = new RaycastHit { point = point, normal = n, distance = t, collider = c };
                    }
                    break;
                }
                t += sep;
                var p = origin + dir * t;
                sep = ShapeMath.Separation(WorldShape.Segment(p, p, radius), s, out n, out point);
            }
        }
        return found;
    }

    /// <summary>The colliders touching or inside a ball, in the order they joined the world.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(WorldShape.Segment(center, center, radius), layerMask, triggers, overlapScratch);
        var all = overlapScratch.ToArray();
        overlapScratch.Clear();
        return all;
    }

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(WorldShape.Segment(center, center, radius), layerMask, triggers, overlapScratch);
        var n = Math.Min(results.Length, overlapScratch.Count);
        for (var i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }

    /// <summary>The colliders touching or inside a box (half extents, rotation).</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(WorldShape.Box(center, orientation, Vector3.Abs(halfExtents)), layerMask, triggers, overlapScratch);
        var all = overlapScratch.ToArray();
        overlapScratch.Clear();
        return all;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Any(WorldShape.Segment(center, center, radius), layerMask, triggers);

    /// <summary>Whether a capsule between two points of <paramref name="radius"/> touches anything.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Any(WorldShape.Segment(start, end, radius), layerMask, triggers);

    private void Overlap(in WorldShape probe, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        into.Clear();
        var withTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (!s.BoundsOverlap(probe.Min, probe.Max, 0)) continue;
            if (ShapeMath.Separation(probe, s, out _, out _) <= 0) into.Add(c);
        }
    }

    private bool Any(in WorldShape probe, int layerMask, QueryTriggerInteraction triggers)
    {
        var withTriggers = HitsTriggers(triggers);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask) || (!withTriggers && IsTrigger(c))) continue;
            ref readonly var s = ref c.Shape;
            if (s.BoundsOverlap(probe.Min, probe.Max, 0) && ShapeMath.Separation(probe, s, out _, out _) <= 0) return true;
        }
        return false;
    }

    /// <summary>The live solid colliders that move with a body.</summary>
    internal void BodyColliders(Behaviour body, List<Collider> into)
    {
        into.Clear();
        for (var i = 0; i < colliders.Count; i++)
            if (!IsTrigger(colliders[i]) && BodyOf(colliders[i]) == body) into.Add(colliders[i]);
    }

    /// <summary>Solid colliders near a box of space that a mover of <paramref name="layer"/> collides with, not of its own body.</summary>
    internal void GatherSolids(Vector3 min, Vector3 max, Behaviour ownBody, int layer, List<Collider> into)
    {
        into.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsTrigger(c) || !LayersCollide(layer, c.gameObject.layer)) continue;
            if (!c.Shape.BoundsOverlap(min, max, 0)) continue;
            if (BodyOf(c) == ownBody) continue;
            into.Add(c);
        }
    }

    /// <summary>The solid scenery colliders (no body) on the mask, with their shapes, for the walkable grid.</summary>
    internal void CollectScenery(int layerMask, List<(Collider, WorldShape)> into)
    {
        into.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsTrigger(c) || !InMask(c, layerMask) || BodyOf(c) != null) continue;
            into.Add((c, c.Shape));
        }
    }

    /// <summary>The bounds of the solid scenery, for a grid made without a scene's own.</summary>
    internal bool SceneryBounds(out Bounds bounds)
    {
        bounds = default;
        var any = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (IsTrigger(c) || BodyOf(c) != null) continue;
            var b = c.bounds;
            bounds = any ? bounds.Encapsulate(b) : b;
            any = true;
        }
        return any;
    }
}
