using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// It belongs to the engine that was current when it was made.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> components = new();
    private bool isActiveSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(Engine.Current, name, parent) { }

    public SceneObject(Engine owner, string name, Transform? parent = null)
    {
        Owner = owner;
        this.name = name;
        transform = new Transform(this);
        owner.AddRoot(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public Engine Owner { get; }
    public string name { get; set; }
    public string tag
    {
        get => tagName;
        set
        {
            if (tagName == value) return;
            var was = tagName != Untagged;
            tagName = value;
            if (was != (value != Untagged))
                for (var t = transform; t != null; t = t.parent) t.gameObject.TaggedBelow += was ? -1 : 1;
            Owner.ObjectsChanged();
        }
    }

    private string tagName = Untagged;

    /// <summary>The tag of an object given none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>
    /// How many objects of this branch, this one included, have a tag: a search by tag passes over
    /// a branch without any (a guard's bones and parts) in one look.
    /// </summary>
    internal int TaggedBelow;
    public int layer { get; set; }
    public Transform transform { get; }
    public bool activeSelf => isActiveSelf;

    /// <summary>True once the object has been destroyed at the end of a frame; it is gone for good.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }
    internal bool SurvivesLoad { get; set; }
    internal List<Behaviour> ComponentList => components;

    /// <summary>The moments any of the components overrides: contacts and triggers pass over an object none of whose components hears them.</summary>
    internal Moments ComponentMoments { get; private set; }

    /// <summary>
    /// Changes whenever a component or an object comes into this object's branch or leaves it
    /// (added, destroyed, or moved under another parent), so components gathered from the branch
    /// with inactive ones included can be kept until it changes. Switching objects on or off does
    /// not change it.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void TreeChanged()
    {
        for (var t = transform; t != null; t = t.parent) t.gameObject.TreeVersion++;
        Owner.ObjectsChanged();
    }

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Switches the object on or off; components below it hear of it at once.</summary>
    public void SetActive(bool value)
    {
        if (isActiveSelf == value || IsDestroyed) return;
        var was = activeInHierarchy;
        isActiveSelf = value;
        Owner.ObjectsChanged();
        HierarchyActiveChanged(was);
    }

    internal void HierarchyActiveChanged(bool wasActive)
    {
        var now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) Owner.ActivateTree(this);
        else Owner.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before it is woken.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Behaviour, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        ComponentMoments |= c.Moments;
        TreeChanged();
        init?.Invoke(c);
        if (activeInHierarchy) Owner.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Behaviour c)
    {
        components.Remove(c);
        var moments = Moments.None;
        for (var i = 0; i < components.Count; i++) moments |= components[i].Moments;
        ComponentMoments = moments;
        TreeChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) instead of making a new list.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops: a foreach over the read-only list would box its enumerator every call.
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) instead of making a new list, for per-frame use.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>How many components of the type this object and its descendants have, without making a list.</summary>
    public int CountInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return 0;
        var n = 0;
        foreach (var c in components)
            if (c is T && !c.IsDestroyed) n++;
        for (var i = 0; i < transform.childCount; i++)
            n += transform.GetChild(i).gameObject.CountInChildren<T>(includeInactive);
        return n;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name, depth first, active or not.</summary>
    public SceneObject? FindInChildren(string childName)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.name == childName) return child.gameObject;
            var deeper = child.gameObject.FindInChildren(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Makes a child object positioned locally; a small convenience for scene building.</summary>
    public SceneObject Child(string childName, Vector3? localPosition = null)
    {
        var o = new SceneObject(Owner, childName, transform);
        if (localPosition is { } p) o.transform.LocalPosition = p;
        return o;
    }

    public override string ToString() => name;
}

/// <summary>Existence tests that hold after an object or component has been destroyed.</summary>
public static class Existence
{
    public static bool Exists(this SceneObject? o) => o != null && !o.IsDestroyed;
    public static bool Exists(this Behaviour? b) => b != null && !b.IsDestroyed;
}
