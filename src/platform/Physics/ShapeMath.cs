/*
 * Answers ray, nearest-point and separation questions about WorldShape values, keeping no state
 * between calls. Ray rejects by world bounds, then solves a box in its own axes or a capsule as a
 * cylinder with two end spheres. Separation picks a routine by the two kinds: core against core,
 * core against box by a numeric search, or box against box by separating axes. Capsule and sphere
 * radii are subtracted only after the thin cores have been measured. The separation normal points
 * from b to a, and Rigidbody.MoveAndSlide steps along it by skinWidth minus the separation, so its
 * sign and unit length matter.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rideout.Platform;

/// <summary>The geometry the collision layer runs on: ray tests, closest points and separations.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, where it stands for a length of about 0.00003.
    /// </summary>
    private const float Eps = 1e-9f;

    // ---- rays ----

    /// <summary>
    /// Where a ray (unit direction) first enters a shape within <paramref name="maxDistance"/>. A ray
    /// that starts inside a shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        // The bounds test is cheap and spares most of the exact work on a miss. The direction must
        // be unit length, because the capsule maths leaves out its squared length and t is read as
        // a distance.
        if (!RayBounds(s.Min, s.Max, origin, dir, maxDistance)) return false;
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, out t, out normal)
            : RayCapsule(s, origin, dir, maxDistance, out t, out normal);
    }

    /// <summary>
    /// Narrows the range 0 to maxDistance by each axis's slab and fails once it is empty. For a
    /// slab from 2 to 4, origin 0 and direction 1, a limit of 3 leaves 2 to 3 and passes, while a
    /// limit of 1 fails. An origin inside passes, since the range starts at 0.
    /// </summary>
    public static bool RayBounds(Vector3 min, Vector3 max, Vector3 o, Vector3 d, float maxDistance)
    {
        float t0 = 0, t1 = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            // A ray parallel to the slab never crosses its planes, and dividing would give
            // infinity or NaN, so only the origin's place decides.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            var inv = 1f / di;
            var a = (min[i] - oi) * inv;
            var b = (max[i] - oi) * inv;
            // A negative direction meets the max plane first, so the two crossings are put in
            // order.
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Works in the box's own axes. These are unit length, so distances along the ray are the same
    /// as in the world and t needs no scaling back.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var o = s.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.Half;
        // The comparison is strict, so an origin exactly on a face is not inside: heading inward
        // it hits at distance 0, heading outward it misses.
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z) return false;
        // Starting at minus infinity rather than 0 lets the entry axis be recorded even for a box
        // behind the ray, which then shows as a negative tNear.
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var a = (-hi - oi) / di;
            var b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            if (a > tNear)
            {
                tNear = a;
                axis = i;
            }
            if (b < tFar) tFar = b;
            if (tNear > tFar) return false;
        }
        // The axis stays -1 when no direction component is large enough to cross a slab, as with a
        // zero direction.
        if (axis < 0 || tNear < 0 || tNear > maxDistance) return false;
        t = tNear;
        var n = Vector3.Zero;
        // The face entered looks back against the ray: moving toward +X from -5 at a box of half
        // extent 1 enters at t = 4 with normal -X.
        n[axis] = d[axis] > 0 ? -1f : 1f;
        normal = s.ToWorldDir(n);
        return true;
    }

    /// <summary>
    /// Tries the side of the cylinder first and the end spheres only if that fails. A sphere has A
    /// equal to B, so it goes straight to the sphere test.
    /// </summary>
    private static bool RayCapsule(in WorldShape s, Vector3 ro, Vector3 rd, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var r = s.Radius;
        if (DistanceSqPointSegment(ro, s.A, s.B) < r * r) return false;
        var ba = s.B - s.A;
        var baba = Vector3.Dot(ba, ba);
        var best = float.PositiveInfinity;
        if (baba > Eps)
        {
            var oa = ro - s.A;
            var bard = Vector3.Dot(ba, rd);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(rd, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Quadratic for the distance to the core's endless line, scaled by baba so the axis
            // needs no normalising; b is half the usual middle term, hence no factor 4 in h. With
            // A at the origin, B = (0,2,0), radius 0.5, origin (-3,1,0) and direction +X: a = 4, b
            // = -12, c = 35, h = 4, so tc = 2.5.
            var a = baba - bard * bard;
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            // As the ray turns parallel to the core, a falls to zero and the division below would
            // blow up; such a ray can only enter through an end.
            if (a > 1e-9f * baba && h >= 0)
            {
                var tc = (-b - MathF.Sqrt(h)) / a;
                var y = baoa + tc * bard;
                // The value y is the place along the core times its squared length, so 0 to baba
                // means between the two ends.
                if (tc >= 0 && y > 0 && y < baba) best = tc;
            }
        }
        // The capsule lies within its endless cylinder, so a first crossing between the ends is
        // already the first hit. Otherwise the nearer end sphere decides.
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphere(s.A, r, ro, rd, out var ta)) best = ta;
            if (baba > Eps && RaySphere(s.B, r, ro, rd, out var tb) && tb < best) best = tb;
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        t = best;
        var p = ro + rd * t;
        var n = p - ClosestOnSegment(p, s.A, s.B);
        // A hit point lying on the core itself, possible with a radius near zero, gives no outward
        // direction, so the normal faces back along the ray.
        normal = n.LengthSquared() > Eps ? Vector3.Normalize(n) : -rd;
        return true;
    }

    /// <summary>
    /// Takes only the nearer root, so a sphere around or behind the origin fails. A centre 5 ahead
    /// with radius 1 gives b = -5, h = 1 and t = 4. On false, t may be negative and must not be
    /// used.
    /// </summary>
    private static bool RaySphere(Vector3 c, float r, Vector3 ro, Vector3 rd, out float t)
    {
        var oc = ro - c;
        var b = Vector3.Dot(oc, rd);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var h = b * b - cc;
        t = 0;
        if (h < 0) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0;
    }

    // ---- points and segments ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = Vector3.Dot(ab, ab);
        // A segment shrunk to a point would divide by almost zero. Otherwise the clamp below keeps
        // the answer between the ends.
        if (len < Eps) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceSqPointSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Closest points between two segments.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // A segment with no length has its fraction fixed at 0, which keeps a or e out of the
        // divisions below; spheres reach here that way.
        if (a <= Eps && e <= Eps)
        {
            s = t = 0;
        }
        else if (a <= Eps)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // For parallel segments denom is near zero and many pairs are equally near, so s
                // starts at 0 and t is fitted to it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves the segment it is pinned to that end and s solved again for it.
                // For (0,0,0)-(4,0,0) and (3,1,0)-(4,2,0), s is first 0.5 with t = -1; pinning t
                // to 0 moves s to 0.75, the point (3,0,0).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ---- boxes ----

    /// <summary>Signed distance from a point to a box (negative inside) and the outward direction there.</summary>
    public static float BoxDistance(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var l = box.ToLocal(p);
        var h = box.Half;
        // The excess over the half extents on each axis, positive outside. With half extents of 1,
        // local point (4,5,0) gives (3,4,-1), so the distance is 5 and the local normal
        // (0.6,0.8,0).
        var q = Vector3.Abs(l) - h;
        var outside = Vector3.Max(q, Vector3.Zero);
        var outLen = outside.Length();
        if (outLen > 0)
        {
            var clamped = Vector3.Clamp(l, -h, h);
            normal = box.ToWorldDir((l - clamped) / outLen);
            return outLen;
        }
        // Inside: the nearest face.
        var axis = q.X >= q.Y && q.X >= q.Z ? 0 : q.Y >= q.Z ? 1 : 2;
        // Every excess is zero or less here, so the largest marks the nearest face. A point at the
        // very centre takes the positive side, so a normal exists even there.
        var n = Vector3.Zero;
        n[axis] = l[axis] >= 0 ? 1f : -1f;
        normal = box.ToWorldDir(n);
        return q[axis];
    }

    /// <summary>
    /// A point inside comes back as itself, not moved to the surface.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = Vector3.Clamp(box.ToLocal(p), -box.Half, box.Half);
        return box.Center + box.ToWorldDir(l);
    }

    /// <summary>The signed distance of <see cref="BoxDistance"/> alone, for searches that only compare distances.</summary>
    /// <remarks>
    /// An unturned box's local point is the offset from its centre: its axes' products with 1 and 0
    /// give the very same values, so one subtraction does for three dot products.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float BoxGap(in WorldShape box, Vector3 p, bool unturned)
    {
        // Must give the same distance as BoxDistance, because SegmentBox chooses its point by this
        // one and returns the other's result.
        var q = Vector3.Abs(unturned ? p - box.Center : box.ToLocal(p)) - box.Half;
        var outLen = Vector3.Max(q, Vector3.Zero).Length();
        if (outLen > 0) return outLen;
        return q.X >= q.Y && q.X >= q.Z ? q.X : q.Y >= q.Z ? q.Y : q.Z;
    }

    /// <summary>The point of a segment deepest in (or nearest to) a box: the signed distance is convex along the segment.</summary>
    private static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 point, out Vector3 normal)
    {
        // A sphere's core is a single point, so there is nothing to search.
        if (Vector3.DistanceSquared(a, b) < Eps)
        {
            point = a;
            return BoxDistance(box, a, out normal);
        }
        // A golden-section search on the distance alone; the normal is found once, for the winner.
        const float g = 0.618034f;
        // The comparison is exact: a box turned even slightly takes the full dot products.
        var unturned = box.AxisX == Vector3.UnitX && box.AxisY == Vector3.UnitY && box.AxisZ == Vector3.UnitZ;
        float lo = 0, hi = 1;
        var x1 = hi - g * (hi - lo);
        var x2 = lo + g * (hi - lo);
        var f1 = BoxGap(box, Vector3.Lerp(a, b, x1), unturned);
        var f2 = BoxGap(box, Vector3.Lerp(a, b, x2), unturned);
        // Each pass keeps 0.618 of the range and reuses one inner sample, so it costs one new
        // distance. After 28 passes the range is about 0.0000014 of the segment.
        for (var i = 0; i < 28; i++)
        {
            // Convexity guarantees a minimum on the side kept. Exact ties keep the part nearer a,
            // so a core parallel to a face settles toward that end.
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = BoxGap(box, Vector3.Lerp(a, b, x1), unturned);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = BoxGap(box, Vector3.Lerp(a, b, x2), unturned);
            }
        }
        // The ends too: the minimum of a convex function on a closed range may sit at an end.
        point = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        var best = BoxGap(box, point, unturned);
        var fa = BoxGap(box, a, unturned);
        if (fa < best)
        {
            best = fa;
            point = a;
        }
        if (BoxGap(box, b, unturned) < best) point = b;
        return BoxDistance(box, point, out normal);
    }

    /// <summary>
    /// How far apart two shapes are (negative when they overlap, by about the depth), the direction
    /// that moves <paramref name="a"/> away from <paramref name="b"/>, and a point where they meet.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Segment && b.Kind == ShapeKind.Segment)
        {
            ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var d = c1 - c2;
            var len = d.Length();
            // Cores that cross have no direction between them, so the line between the centres is
            // used. Two spheres of radius 0.5 with centres 0.8 apart return -0.2.
            normal = len > 1e-6f ? d / len : Fallback(a.Center - b.Center);
            point = c2 + normal * b.Radius;
            return len - a.Radius - b.Radius;
        }
        if (a.Kind == ShapeKind.Segment)
        {
            var s = SegmentBox(a.A, a.B, b, out var p, out normal);
            // Stepping back by the core's signed distance lands on the box's surface, whether the
            // core is outside or inside.
            point = p - normal * s;
            return s - a.Radius;
        }
        if (b.Kind == ShapeKind.Segment)
        {
            var s = SegmentBox(b.A, b.B, a, out var p, out var n);
            // The search gives the direction out of box a toward b, so it is flipped to keep the
            // rule that the normal moves a away from b.
            normal = -n;
            point = p + normal * s;
            return s - b.Radius;
        }
        return BoxBox(a, b, out normal, out point);
    }

    /// <summary>
    /// As <see cref="Separation"/> for a segment shape against another shape, also telling whether
    /// the nearest point of a box is on one of its edges or corners rather than a face (a step's rim).
    /// </summary>
    public static float SeparationAtRim(in WorldShape a, in WorldShape b, out Vector3 normal, out bool rim)
    {
        rim = false;
        if (a.Kind != ShapeKind.Segment || b.Kind != ShapeKind.Box) return Separation(a, b, out normal, out _);
        var s = SegmentBox(a.A, a.B, b, out var p, out normal);
        // With the core touching or inside the box, the normal is that of a face and rim stays
        // false.
        if (s > 0)
        {
            // Counts the axes on which the core's point lies beyond the box: one means a face, two
            // an edge, three a corner. With half extents of 1, (1.3,1.2,0) is at a rim and
            // (1.3,0.5,0) is not. The tolerance keeps rounding from counting.
            var q = Vector3.Abs(b.ToLocal(p)) - b.Half;
            var outside = (q.X > 1e-4f ? 1 : 0) + (q.Y > 1e-4f ? 1 : 0) + (q.Z > 1e-4f ? 1 : 0);
            rim = outside > 1;
        }
        return s - a.Radius;
    }

    /// <summary>
    /// Coinciding centres give no direction either, so up is chosen to keep the normal unit length.
    /// </summary>
    private static Vector3 Fallback(Vector3 d) => d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;

    /// <summary>Separating axes for two boxes: the largest gap, or minus the smallest overlap.</summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var t = a.Center - b.Center;
        var best = float.NegativeInfinity;
        var bestAxis = Vector3.UnitY;
        var minOverlap = float.PositiveInfinity;
        var overlapAxis = Vector3.UnitY;
        var separated = false;
        // The three face directions of each box, then the nine cross products of their edges; two
        // boxes are apart exactly when one of these shows a gap. Index 10, for example, crosses
        // the Y axes of both.
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = Axis(a, i);
            else if (i < 6) axis = Axis(b, i - 3);
            else
            {
                axis = Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3));
                var l = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that case.
                if (l < 1e-8f) continue;
                axis /= MathF.Sqrt(l);
            }
            var ra = Project(a, axis);
            var rb = Project(b, axis);
            var dist = Vector3.Dot(t, axis);
            // For unturned cubes of half extent 1 with centres 1.5 apart along X, the X gap is
            // -0.5 and the others -2, so the result is -0.5 along X.
            var gap = MathF.Abs(dist) - ra - rb;
            var oriented = dist >= 0 ? axis : -axis;
            // The loop goes on after a gap is found, to get the largest. Between corners this is
            // less than the straight distance: the same cubes offset by (3,3,0) give 1, with edges
            // about 1.41 apart.
            if (gap > 0)
            {
                separated = true;
                if (gap > best)
                {
                    best = gap;
                    bestAxis = oriented;
                }
            }
            else if (-gap < minOverlap)
            {
                minOverlap = -gap;
                overlapAxis = oriented;
            }
        }
        // The meeting point is taken as b's nearest point to a's centre, which is that centre
        // itself when it lies inside b.
        point = ClosestOnBox(b, a.Center);
        if (separated)
        {
            normal = bestAxis;
            return best;
        }
        normal = overlapAxis;
        return -minOverlap;
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    /// <summary>
    /// Half the width of the box's shadow on the axis, in world units only if the axis is unit
    /// length.
    /// </summary>
    private static float Project(in WorldShape s, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(s.AxisX, axis)) * s.Half.X + MathF.Abs(Vector3.Dot(s.AxisY, axis)) * s.Half.Y +
        MathF.Abs(Vector3.Dot(s.AxisZ, axis)) * s.Half.Z;

    /// <summary>The point of a shape nearest to <paramref name="p"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return ClosestOnBox(s, p);
        var c = ClosestOnSegment(p, s.A, s.B);
        var d = p - c;
        var len = d.Length();
        // The test for inside also catches a point exactly on the core, where the division would
        // be by zero.
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }
}
