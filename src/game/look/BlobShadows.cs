using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A soft round shadow on the ground under every actor and vehicle: whatever walks, drives or rides
/// with a mover, and every agent. Twice a second it looks for new ones; each shadow lies on the
/// scenery under its owner, sized to it, fading as the owner goes up (a jump, a ramp), and hidden
/// while the owner is away. The ground is looked for every frame under an owner the camera shows
/// up close; under one it shows small, every few frames, the shadow following the owner across in
/// between; under one out of view, every few frames more. All shadows share one material, so they
/// draw together.
/// </summary>
public sealed class BlobShadows : Behaviour
{
    public const float Rescan = 0.5f;
    public const float FadeHeight = 6f;

    private sealed class Entry
    {
        public required SceneObject Owner;
        public required SceneObject Shadow;
        public required float Radius;
        // The last look for the ground: where the owner stood, the spot found and how far below.
        public Vector3 OwnerAt, Spot;
        public float Below;
        public bool Found;
        public int Waited = int.MaxValue;
    }

    private readonly List<Entry> entries = new();
    private readonly HashSet<SceneObject> known = new(ReferenceEqualityComparer.Instance);
    private Material? material;
    private float nextScan;

    /// <summary>Puts the shadows into the scene being built.</summary>
    public static void AddTo(Engine engine) => new SceneObject(engine, "BlobShadows").AddComponent<BlobShadows>();

    public int Count => entries.Count;

    /// <summary>At most this many shadows are made ahead for actors the level keeps switched off.</summary>
    public const int MadeAhead = 4096;

    // Shadows made at the start for the actors a level keeps switched off until later (the guards of
    // its waves), taken as they come into play, so a wave arriving makes no new objects. Hidden ones
    // wait here, not among the shadows placed every frame, and under a switched-off holder, so a
    // search of the scene passes over all of them at once. Shadows in use hang under this object.
    private readonly Stack<(SceneObject Shadow, Entry Entry)> spare = new();
    private SceneObject? spareHolder;

    protected override void Start()
    {
        var later = 0;
        var found = new List<Collider>();
        var roots = Engine.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(found, includeInactive: true);
            for (var j = 0; j < found.Count; j++)
                if (!found[j].isActiveAndEnabled && Radius(found[j]) > 0f) later++;
        }
        later = Math.Min(later, MadeAhead);
        entries.EnsureCapacity(entries.Count + later);
        known.EnsureCapacity(known.Count + later);
        spare.EnsureCapacity(later);
        transform.EnsureChildCapacity(transform.childCount + later);
        spareHolder = new SceneObject(Engine, "SpareBlobShadows", transform);
        spareHolder.SetActive(false);
        for (var i = 0; i < later; i++)
        {
            var shadow = MakeShadow(spareHolder.transform);
            shadow.SetActive(false);
            spare.Push((shadow, new Entry { Owner = shadow, Shadow = shadow, Radius = 0f }));
        }
    }

    /// <summary>The shadow's radius for an actor's collider; 0 for a collider that is not an actor's.</summary>
    private static float Radius(Collider c)
    {
        if (c is CharacterMover m) return m.radius;
        if (c is CapsuleCollider cap && c.gameObject.GetComponent<NavAgent>() != null) return cap.radius;
        return 0f;
    }

    protected override void LateUpdate()
    {
        if (Time.time >= nextScan)
        {
            nextScan = Time.time + Rescan;
            Scan();
        }
        var view = ViewDetail.Of(Engine);
        var frame = Time.frameCount;
        for (var i = 0; i < entries.Count; i++) Place(entries[i], view, frame + i);
    }

    private void Scan()
    {
        var colliders = Engine.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var o = c.gameObject;
            float radius;
            if (c is CharacterMover m) radius = m.radius;
            else if (o.GetComponent<NavAgent>() != null && c is CapsuleCollider cap) radius = cap.radius;
            else continue;
            if (!known.Add(o)) continue;
            var scale = o.transform.LossyScale;
            radius *= MathF.Max(scale.X, scale.Z);
            if (spare.TryPop(out var made))
            {
                made.Shadow.transform.SetParent(transform);
                made.Entry.Owner = o;
                made.Entry.Radius = radius;
                made.Entry.Waited = int.MaxValue;
                entries.Add(made.Entry);
            }
            else entries.Add(new Entry { Owner = o, Shadow = MakeShadow(transform), Radius = radius });
        }
    }

    private SceneObject MakeShadow(Transform parent)
    {
        material ??= new Material("blob shadow", new Color(0, 0, 0, 0.55f)) { mainTexture = Falloff() };
        var s = new SceneObject(Engine, "BlobShadow", parent);
        s.transform.Rotation = MathX.FromEuler(90, 0, 0); // the quad faces up
        s.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Quad;
            r.sharedMaterials = new[] { material };
        });
        return s;
    }

    private static Texture2D Falloff()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "blob shadow");
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2 - 1;
            var dy = (y + 0.5f) / size * 2 - 1;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp(1f - d, 0f, 1f);
            t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
        }
        t.Apply();
        return t;
    }

    private static void Place(Entry e, in ViewDetail view, long turn)
    {
        var owner = e.Owner;
        var shadow = e.Shadow;
        var show = !owner.IsDestroyed && owner.activeInHierarchy;
        if (!show)
        {
            e.Waited = int.MaxValue;
            if (shadow.activeSelf) shadow.SetActive(false);
            return;
        }
        var p = owner.transform.Position;
        var every = view.FramesBetween(p);
        e.Waited = e.Waited == int.MaxValue ? int.MaxValue : e.Waited + 1;
        if (every == 1 || e.Waited >= every || turn % every == 0)
        {
            e.Waited = 0;
            e.OwnerAt = p;
            e.Found = Physics.Raycast(p + Vector3.UnitY * 0.6f, -Vector3.UnitY, out var hit, FadeHeight + 0.6f, KitLayers.CameraBlockers);
            if (e.Found)
            {
                e.Spot = hit.point + hit.normal * 0.04f;
                e.Below = hit.distance - 0.6f;
                Lay(e, shadow, e.Spot, e.Below);
            }
            else if (shadow.activeSelf) shadow.SetActive(false);
            return;
        }
        // Small on screen: the shadow goes along with the owner on the ground found last.
        if (every < ViewDetail.OutOfViewFrames && e.Found && p != e.OwnerAt)
            Lay(e, shadow, e.Spot + new Vector3(p.X - e.OwnerAt.X, 0f, p.Z - e.OwnerAt.Z), e.Below + (p.Y - e.OwnerAt.Y));
    }

    private static void Lay(Entry e, SceneObject shadow, Vector3 spot, float below)
    {
        var height = Math.Clamp(below, 0f, FadeHeight);
        var size = e.Radius * 2.6f * (1f - 0.5f * height / FadeHeight);
        shadow.transform.Position = spot;
        shadow.transform.LocalScale = new Vector3(size, size, 1);
        if (!shadow.activeSelf) shadow.SetActive(true);
    }
}
