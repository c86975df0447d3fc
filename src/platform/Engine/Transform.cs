using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Rideout.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are derived on demand and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    // The same children as a chain through the child objects themselves, in no particular order:
    // marking a branch dirty walks it without touching the list.
    private Transform? firstChild, nextSibling;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // The local matrix's rows (rotation scaled), kept until the local rotation or scale changes:
    // most moving objects only move, and the parts riding on them keep theirs.
    private Vector4 localRow0, localRow1, localRow2;
    // Which derived values are stale: the world matrix, the world rotation, or both. Both stale
    // is what a write leaves below it, so one compare tells whether a branch needs marking.
    private const byte WorldStale = 1, RotationStale = 2, BothStale = WorldStale | RotationStale;
    private byte stale = BothStale;
    private bool localRowsDirty = true;

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public string name => gameObject.name;

    public Transform GetChild(int index) => children[index];

    /// <summary>The children in order; do not keep the list.</summary>
    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.Owner.RootIndex(gameObject);

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); localRowsDirty = true; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; localRowsDirty = true; MarkDirty(); }
    }

    /// <summary>Local rotation as angles in degrees (applied about z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return world.Translation;
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if ((stale & RotationStale) != 0) RecomputeRotation();
            return worldRotation;
        }
        set
        {
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>The product of the scales from the root down.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorld = false) =>
        Position += inWorld ? delta : Vector3.Transform(delta, Rotation);

    public void Rotate(Vector3 eulerDegrees, bool inWorld = false)
    {
        var q = MathX.FromEuler(eulerDegrees);
        Rotation = inWorld ? q * Rotation : Rotation * q;
    }

    /// <summary>Turns forward toward a world point, keeping up as near to worldUp as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Makes room for <paramref name="count"/> children in all, so objects moved or made under this one later grow nothing.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    /// <summary>Moves this object under a new parent (or to the scene's roots), at the end of the child list.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{name}' cannot be put under its own child '{newParent.name}'.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = gameObject.activeInHierarchy;
        if (parent != null) parent.RemoveChild(this);
        else gameObject.Owner.RemoveRoot(gameObject);
        parent = newParent;
        if (parent != null) parent.AddChild(this);
        else gameObject.Owner.AddRoot(gameObject);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            localRowsDirty = true;
        }
        MarkDirty();
        gameObject.HierarchyActiveChanged(wasActive);
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.RemoveChild(this);
        else gameObject.Owner.RemoveRoot(gameObject);
        parent = null;
    }

    private void AddChild(Transform c)
    {
        children.Add(c);
        c.nextSibling = firstChild;
        firstChild = c;
        CountTagged(c.gameObject.TaggedBelow);
        gameObject.TreeChanged();
    }

    private void RemoveChild(Transform c)
    {
        if (!children.Remove(c)) return;
        CountTagged(-c.gameObject.TaggedBelow);
        gameObject.TreeChanged();
        if (firstChild == c) firstChild = c.nextSibling;
        else
        {
            var t = firstChild;
            while (t!.nextSibling != c) t = t.nextSibling;
            t.nextSibling = c.nextSibling;
        }
        c.nextSibling = null;
    }

    private void CountTagged(int change)
    {
        if (change == 0) return;
        for (var t = this; t != null; t = t.parent) t.gameObject.TaggedBelow += change;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    // The common case, a branch already dirty (a child turned after its parent moved), is decided
    // where the value is set, without a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        if (stale != BothStale) MarkBranchDirty();
    }

    private void MarkBranchDirty()
    {
        stale = BothStale;
        // A child whose matrix or rotation is clean has a parent where that is clean too, so a
        // node with both stale has a wholly stale branch below it, which the walk passes over.
        // Depth first through the child chains, climbing back by the parents, without recursion.
        var c = firstChild;
        while (c != null)
        {
            if (c.stale != BothStale)
            {
                c.stale = BothStale;
                if (c.firstChild != null)
                {
                    c = c.firstChild;
                    continue;
                }
            }
            while (c.nextSibling == null)
            {
                c = c.parent!;
                if (c == this) return;
            }
            c = c.nextSibling;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if ((stale & WorldStale) != 0) Recompute();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Recompute()
    {
        // The parent first, so nothing of this one's is held across the call.
        var p = parent;
        p?.Refresh();
        // The local matrix is scale * rotation * translation: the rotation's rows, each scaled,
        // over the position. Built row by row, then multiplied into the parent's world rows.
        if (localRowsDirty)
        {
            var (q0, q1, q2) = RotationRows(localRotation);
            localRow0 = q0 * localScale.X;
            localRow1 = q1 * localScale.Y;
            localRow2 = q2 * localScale.Z;
            localRowsDirty = false;
        }
        Vector4 r0 = localRow0, r1 = localRow1, r2 = localRow2;
        if (p == null)
        {
            world.X = r0;
            world.Y = r1;
            world.Z = r2;
            world.W = new Vector4(localPosition, 1f);
        }
        else
        {
            Vector4 px = p.world.X, py = p.world.Y, pz = p.world.Z, pw = p.world.W;
            world.X = Row(r0, px, py, pz);
            world.Y = Row(r1, px, py, pz);
            world.Z = Row(r2, px, py, pz);
            var t = localPosition;
            world.W = Vector4.FusedMultiplyAdd(new Vector4(t.Z), pz, Vector4.FusedMultiplyAdd(new Vector4(t.Y), py, new Vector4(t.X) * px)) + pw;
        }
        stale &= RotationStale;
    }

    /// <summary>The world rotation is kept apart from the matrix, so reading positions never pays for it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RecomputeRotation()
    {
        var p = parent;
        if (p == null) worldRotation = localRotation;
        else worldRotation = Quaternion.Normalize(p.Rotation * localRotation);
        stale &= WorldStale;
    }

    /// <summary>
    /// The rows of a unit quaternion's rotation matrix, the same values the matrix built from it
    /// holds, with shuffles doing the products: row 0 is (1 - 2(yy + zz), 2(xy + wz), 2(xz - wy)).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector4, Vector4, Vector4) RotationRows(Quaternion rotation)
    {
        var q = rotation.AsVector128();
        var q2 = q + q;
        // Each row is e + a * sa + b * sb, where a and b are products of one component with a doubled one.
        var a0 = Vector128.Shuffle(q, Vector128.Create(1, 0, 0, 3)) * Vector128.Shuffle(q2, Vector128.Create(1, 1, 2, 3));
        var b0 = Vector128.Shuffle(q, Vector128.Create(2, 3, 3, 3)) * Vector128.Shuffle(q2, Vector128.Create(2, 2, 1, 3));
        var a1 = Vector128.Shuffle(q, Vector128.Create(0, 2, 1, 3)) * Vector128.Shuffle(q2, Vector128.Create(1, 2, 2, 3));
        var b1 = Vector128.Shuffle(q, Vector128.Create(3, 0, 3, 3)) * Vector128.Shuffle(q2, Vector128.Create(2, 0, 0, 3));
        var a2 = Vector128.Shuffle(q, Vector128.Create(0, 1, 1, 3)) * Vector128.Shuffle(q2, Vector128.Create(2, 2, 1, 3));
        var b2 = Vector128.Shuffle(q, Vector128.Create(3, 3, 0, 3)) * Vector128.Shuffle(q2, Vector128.Create(1, 0, 0, 3));
        var r0 = Vector128.Create(1f, 0f, 0f, 0f) + (a0 * Vector128.Create(-1f, 1f, 1f, 0f) + b0 * Vector128.Create(-1f, 1f, -1f, 0f));
        var r1 = Vector128.Create(0f, 1f, 0f, 0f) + (a1 * Vector128.Create(1f, -1f, 1f, 0f) + b1 * Vector128.Create(-1f, -1f, 1f, 0f));
        var r2 = Vector128.Create(0f, 0f, 1f, 0f) + (a2 * Vector128.Create(1f, 1f, -1f, 0f) + b2 * Vector128.Create(1f, -1f, -1f, 0f));
        return (r0.AsVector4(), r1.AsVector4(), r2.AsVector4());
    }

    private static Vector4 Row(Vector4 r, Vector4 px, Vector4 py, Vector4 pz) =>
        Vector4.FusedMultiplyAdd(new Vector4(r.Z), pz, Vector4.FusedMultiplyAdd(new Vector4(r.Y), py, new Vector4(r.X) * px));
}
