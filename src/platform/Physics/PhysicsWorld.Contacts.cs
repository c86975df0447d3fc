using System.Numerics;

namespace Rideout.Platform;

/// <summary>The physics world's step: agents and bodies move, then the trigger and contact pairs are found and told.</summary>
public sealed partial class PhysicsWorld
{
    // ---- the step ----

    private struct Pair
    {
        public long Key;
        public Collider A, B;
        public SceneObject? BodyA, BodyB;
        public bool Trigger;
        public float Separation;
        public Vector3 Normal, Point;
        public Collision? ForA, ForB;
    }

    /// <summary>One physics step: agents walk, bodies measure their speed, then the pairs are found and told.</summary>
    internal void StepWorld()
    {
        for (var i = 0; i < agents.Count; i++) agents[i].StepAgent(Step);
        for (var i = 0; i < bodies.Count; i++) bodies[i].Measure(Step);
        FindPairs();
        Dispatch();
        (previous, current) = (current, previous);
        previousCount = currentCount;
        currentCount = 0;
    }

    // The broadphase's scratch: each collider's low and high end along the sweep axis, and the
    // colliders in order of their low end.
    private float[] sweepLow = new float[64], sweepHigh = new float[64];
    private int[] sweepOrder = new int[64];
    // The pairs' keys, sorted with the pairs: no two pairs of a step share a key, so this gives the
    // order a sort by key would, comparing numbers instead of calling a comparison for each.
    private long[] pairKeys = new long[64];
    private int[] pairOrder = new int[64];
    private Pair[] sortedPairs = new Pair[64];

    /// <summary>
    /// Tests every collider with a body against every other collider instead of sweeping. Gives the
    /// same pairs in the same order, only slower past a few dozen colliders; kept as the plain
    /// reference the sweep is checked and measured against.
    /// </summary>
    internal bool PairsAllAgainstAll { get; set; }

    /// <summary>
    /// Finds this step's trigger and contact pairs. Sort and sweep: the colliders are sorted by where
    /// their bounds start along the axis the colliders spread out most on, and each is tested only
    /// against those that start before it ends, so the cost grows with the colliders and the pairs
    /// near each other, not with every collider against every other. A pair needs a body on one side.
    /// </summary>
    private void FindPairs()
    {
        var n = colliders.Count;
        itemCount = n;
        EnsureScratch(n);
        for (var i = 0; i < n; i++)
        {
            items[i] = colliders[i];
            itemBodies[i] = BodyOf(colliders[i]);
            itemShapes[i] = colliders[i].Shape;
            itemLayers[i] = colliders[i].gameObject.layer;
        }
        currentCount = 0;
        if (PairsAllAgainstAll) AllAgainstAll(n);
        else Sweep(n);
        SortPairs();
    }

    /// <summary>
    /// Puts this step's pairs in order of their keys: the keys are sorted with each pair's place,
    /// then the pairs are copied over in that order once, instead of moving whole pairs about
    /// while sorting.
    /// </summary>
    private void SortPairs()
    {
        var n = currentCount;
        if (pairKeys.Length < n) pairKeys = new long[current.Length];
        if (pairOrder.Length < n) pairOrder = new int[current.Length];
        if (sortedPairs.Length < current.Length) sortedPairs = new Pair[current.Length];
        for (var i = 0; i < n; i++)
        {
            pairKeys[i] = current[i].Key;
            pairOrder[i] = i;
        }
        Array.Sort(pairKeys, pairOrder, 0, n);
        for (var i = 0; i < n; i++) sortedPairs[i] = current[pairOrder[i]];
        Array.Clear(current, 0, n);
        (current, sortedPairs) = (sortedPairs, current);
    }

    private void EnsurePairs(int n)
    {
        if (current.Length >= n) return;
        Array.Resize(ref current, n);
        Array.Resize(ref previous, n);
        pairKeys = new long[n];
        pairOrder = new int[n];
        sortedPairs = new Pair[n];
    }

    private void EnsureScratch(int n)
    {
        if (items.Length >= n) return;
        var size = Math.Max(n, items.Length * 2);
        items = new Collider[size];
        itemBodies = new Behaviour?[size];
        itemShapes = new WorldShape[size];
        itemLayers = new int[size];
        sweepLow = new float[size];
        sweepHigh = new float[size];
        sweepOrder = new int[size];
        MoverNear.EnsureCapacity(size);
        overlapScratch.EnsureCapacity(size);
    }

    /// <summary>What one character move could meet; the moves take turns with it (a move calls nothing back).</summary>
    internal readonly List<Collider> MoverNear = new();

    private void Sweep(int n)
    {
        // Sweep along x or z, whichever the colliders' centres spread over more.
        double sx = 0, sz = 0, sxx = 0, szz = 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var s = ref itemShapes[i];
            var midX = (s.Min.X + s.Max.X) * 0.5;
            var midZ = (s.Min.Z + s.Max.Z) * 0.5;
            sx += midX; sxx += midX * midX;
            sz += midZ; szz += midZ * midZ;
        }
        var alongZ = n > 0 && szz - sz * sz / n > sxx - sx * sx / n;
        for (var i = 0; i < n; i++)
        {
            ref readonly var s = ref itemShapes[i];
            sweepLow[i] = alongZ ? s.Min.Z : s.Min.X;
            sweepHigh[i] = alongZ ? s.Max.Z : s.Max.X;
            sweepOrder[i] = i;
        }
        Array.Sort(sweepLow, sweepOrder, 0, n);

        var offset = contactOffset;
        for (var oi = 0; oi < n; oi++)
        {
            var i = sweepOrder[oi];
            var bodyI = itemBodies[i];
            var high = sweepHigh[i] + offset;
            for (var oj = oi + 1; oj < n && sweepLow[oj] <= high; oj++)
            {
                var j = sweepOrder[oj];
                var bodyJ = itemBodies[j];
                if (bodyI == bodyJ) continue; // both scenery, or parts of one body
                // The side with a body (the earlier collider when both have one) is tested against the other.
                if (bodyI == null || (bodyJ != null && j < i)) Test(j, i, offset);
                else Test(i, j, offset);
            }
        }
    }

    private void AllAgainstAll(int n)
    {
        var offset = contactOffset;
        for (var i = 0; i < n; i++)
        {
            var bodyA = itemBodies[i];
            if (bodyA == null) continue;
            for (var j = 0; j < n; j++)
            {
                if (j == i) continue;
                var bodyB = itemBodies[j];
                if (bodyB != null && j < i) continue;
                if (bodyB == bodyA) continue;
                Test(i, j, offset);
            }
        }
    }

    private void Test(int ia, int ib, float offset)
    {
        ref readonly var sa = ref itemShapes[ia];
        ref readonly var sb = ref itemShapes[ib];
        // Boxes further apart than either margin below allows never pair: passed over first.
        if (!sa.BoundsOverlap(sb.Min, sb.Max, MathF.Max(offset, 0f))) return;
        if (!LayersCollide(itemLayers[ia], itemLayers[ib])) return;
        var a = items[ia];
        var b = items[ib];
        var trigger = IsTrigger(a) || IsTrigger(b);
        var margin = trigger ? 0f : offset;
        if (!sa.BoundsOverlap(sb.Min, sb.Max, margin)) return;
        var sep = ShapeMath.Separation(sa, sb, out var normal, out var point);
        if (sep > margin) return;
        AddPair(a, itemBodies[ia], b, itemBodies[ib], trigger, sep, normal, point);
    }

    private void AddPair(Collider a, Behaviour? bodyA, Collider b, Behaviour? bodyB, bool trigger, float sep, Vector3 normal, Vector3 point)
    {
        if (a.WorldId > b.WorldId)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
            normal = -normal;
        }
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
            Array.Resize(ref previous, current.Length);
        }
        current[currentCount++] = new Pair
        {
            Key = ((long)a.WorldId << 32) | (uint)b.WorldId,
            A = a, B = b,
            BodyA = bodyA?.gameObject, BodyB = bodyB?.gameObject,
            Trigger = trigger, Separation = sep, Normal = normal, Point = point,
        };
    }

    private enum Phase { Enter, Stay, Exit }

    private void Dispatch()
    {
        int i = 0, j = 0;
        while (i < previousCount || j < currentCount)
        {
            if (j >= currentCount || (i < previousCount && previous[i].Key < current[j].Key))
            {
                Tell(ref previous[i], Phase.Exit);
                Release(ref previous[i]);
                i++;
            }
            else if (i >= previousCount || current[j].Key < previous[i].Key)
            {
                Tell(ref current[j], Phase.Enter);
                j++;
            }
            else if (previous[i].Trigger != current[j].Trigger)
            {
                Tell(ref previous[i], Phase.Exit);
                Release(ref previous[i]);
                Tell(ref current[j], Phase.Enter);
                i++;
                j++;
            }
            else
            {
                current[j].ForA = previous[i].ForA;
                current[j].ForB = previous[i].ForB;
                previous[i].ForA = previous[i].ForB = null;
                Tell(ref current[j], Phase.Stay);
                i++;
                j++;
            }
        }
        // Let go of the last step's references so destroyed objects can be collected.
        Array.Clear(previous, 0, previousCount);
        // (Listeners may have added or removed colliders meanwhile: clear what this step filled.)
        Array.Clear(items, 0, itemCount);
        Array.Clear(itemBodies, 0, itemCount);
    }

    private void Tell(ref Pair p, Phase phase)
    {
        if (p.Trigger)
        {
            SendTrigger(p.A.gameObject, p.BodyA, phase, p.B);
            SendTrigger(p.B.gameObject, p.BodyB, phase, p.A);
            return;
        }
        if (phase != Phase.Exit)
        {
            p.ForA = Refresh(p.ForA, p.B, p.Point, p.Normal, p.Separation);
            p.ForB = Refresh(p.ForB, p.A, p.Point, -p.Normal, p.Separation);
        }
        if (p.ForA != null) SendContact(p.A.gameObject, p.BodyA, phase, p.ForA);
        if (p.ForB != null) SendContact(p.B.gameObject, p.BodyB, phase, p.ForB);
    }

    private Collision Refresh(Collision? c, Collider other, Vector3 point, Vector3 normal, float sep)
    {
        c ??= collisionPool.Count > 0 ? collisionPool.Pop() : new Collision();
        c.collider = other;
        c.point = point;
        c.normal = normal;
        c.separation = sep;
        return c;
    }

    private void Release(ref Pair p)
    {
        if (p.ForA != null) collisionPool.Push(p.ForA);
        if (p.ForB != null) collisionPool.Push(p.ForB);
        p.ForA = p.ForB = null;
    }

    private void SendTrigger(SceneObject own, SceneObject? body, Phase phase, Collider other)
    {
        TriggerTo(own, phase, other);
        if (body != null && body != own) TriggerTo(body, phase, other);
    }

    private void TriggerTo(SceneObject o, Phase phase, Collider other)
    {
        if ((o.ComponentMoments & Moments.Trigger) == 0) return;
        var list = o.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.Live || (c.Moments & Moments.Trigger) == 0) continue;
            try
            {
                if (phase == Phase.Enter) c.OnTriggerEnter(other);
                else if (phase == Phase.Stay) c.OnTriggerStay(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { engine.Log.Exception(e, c.ToString()); }
        }
    }

    private void SendContact(SceneObject own, SceneObject? body, Phase phase, Collision collision)
    {
        ContactTo(own, phase, collision);
        if (body != null && body != own) ContactTo(body, phase, collision);
    }

    private void ContactTo(SceneObject o, Phase phase, Collision collision)
    {
        if ((o.ComponentMoments & Moments.Collision) == 0) return;
        var list = o.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.Live || (c.Moments & Moments.Collision) == 0) continue;
            try
            {
                if (phase == Phase.Enter) c.OnCollisionEnter(collision);
                else if (phase == Phase.Stay) c.OnCollisionStay(collision);
                else c.OnCollisionExit(collision);
            }
            catch (Exception e) { engine.Log.Exception(e, c.ToString()); }
        }
    }
}
