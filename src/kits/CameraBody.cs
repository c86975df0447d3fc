using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The room an actor's drawn body takes (a box in the actor's own axes): the follow cameras keep
/// their lens out of it, as they keep out of walls, so walking up to the horse or past a parked car
/// never puts the view inside it. The movers' colliders are upright capsules far narrower than a
/// horse or a car is long, so the box is fitted to the drawn parts when it first runs, unless
/// <see cref="size"/> is set. Actors stand at a scale of 1.
/// </summary>
public sealed class CameraBody : Behaviour
{
    /// <summary>The box's centre in the actor's axes.</summary>
    public Vector3 center;

    /// <summary>The box's size; zero fits it to the drawn parts.</summary>
    public Vector3 size;

    private sealed class Registry
    {
        public readonly List<CameraBody> Bodies = new();
    }

    private static List<CameraBody> Bodies => (Instance<Registry>.Value ??= NewRegistry()).Bodies;

    private static Registry NewRegistry()
    {
        var r = new Registry();
        Instance<Registry>.Value = r;
        return r;
    }

    // Fitted when it first runs, once the actor's parts are all built.
    protected override void Start()
    {
        if (size == Vector3.Zero) Fit();
    }

    protected override void OnEnable() => Bodies.Add(this);

    protected override void OnDisable() => Bodies.Remove(this);

    /// <summary>Fits the box round every drawn part under the actor, as it stands now.</summary>
    public void Fit()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var part in GetComponentsInChildren<MeshRenderer>(true))
        {
            var half = part.mesh switch
            {
                PrimitiveMesh.Box or PrimitiveMesh.Sphere => new Vector3(0.5f),
                PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule or PrimitiveMesh.Cone => new Vector3(0.5f, 1f, 0.5f),
                _ => Vector3.Zero, // flat marks on the ground take no room
            };
            if (half == Vector3.Zero) continue;
            for (var k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                var p = transform.InverseTransformPoint(part.transform.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (!float.IsFinite(min.X)) return;
        center = (min + max) / 2f;
        size = max - min;
    }

    /// <summary>
    /// How far from <paramref name="pivot"/> along <paramref name="direction"/> (of length 1) a lens of
    /// <paramref name="lens"/> radius may go, within <paramref name="reach"/>, before it touches the
    /// body of an actor other than <paramref name="self"/>: the followed object, what it is part of,
    /// and the horse it rides are left out, and so is a body the pivot is already inside.
    /// </summary>
    public static float Reach(Vector3 pivot, Vector3 direction, float reach, float lens, Transform? self)
    {
        // Asking makes no list: a level without bodies has none to keep clear of.
        var list = Instance<Registry>.Value?.Bodies;
        var best = reach;
        if (list == null) return best;
        var ridden = self?.gameObject.GetComponent<Rider>()?.Horse?.transform;
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (body.IsDestroyed || body.size == Vector3.Zero) continue;
            var t = body.transform;
            if (self != null && (self.IsChildOf(t) || t.IsChildOf(self))) continue;
            if (ridden != null && t == ridden) continue;
            var back = Quaternion.Inverse(t.Rotation);
            var o = Vector3.Transform(pivot - t.Position, back) - body.center;
            var d = Vector3.Transform(direction, back);
            var half = body.size / 2f + new Vector3(lens);
            if (Enter(o, d, half, best) is { } at) best = at;
        }
        return best;
    }

    /// <summary>Where a ray from <paramref name="o"/> along <paramref name="d"/> enters the box of half size <paramref name="half"/> round the origin, before <paramref name="limit"/>; null when it does not, or starts inside.</summary>
    private static float? Enter(Vector3 o, Vector3 d, Vector3 half, float limit)
    {
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < -ha || oa > ha) return null;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        if (near <= 0f || near >= limit) return null;
        return near;
    }
}
