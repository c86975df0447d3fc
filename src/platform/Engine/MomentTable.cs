using System.Collections;
using System.Reflection;

namespace Rideout.Platform;

/// <summary>Which moments each component class overrides, found once per class.</summary>
internal static class MomentTable
{
    private static readonly Dictionary<Type, Moments> Known = new();
    private static readonly object Gate = new();

    private static readonly (string Method, Moments Flag)[] Checks =
    {
        ("Awake", Moments.Awake), ("OnEnable", Moments.OnEnable), ("Start", Moments.Start), ("Update", Moments.Update),
        ("FixedUpdate", Moments.FixedUpdate), ("LateUpdate", Moments.LateUpdate), ("OnDisable", Moments.OnDisable),
        ("OnDestroy", Moments.OnDestroy),
        ("OnCollisionEnter", Moments.Collision), ("OnCollisionStay", Moments.Collision), ("OnCollisionExit", Moments.Collision),
        ("OnTriggerEnter", Moments.Trigger), ("OnTriggerStay", Moments.Trigger), ("OnTriggerExit", Moments.Trigger),
        ("OnPointerDown", Moments.Pointer), ("OnPointerDrag", Moments.Pointer), ("OnPointerUp", Moments.Pointer),
    };

    private static readonly Dictionary<string, Moments> ByName = ByMethodName();

    private static Dictionary<string, Moments> ByMethodName()
    {
        var byName = new Dictionary<string, Moments>(Checks.Length);
        foreach (var (method, flag) in Checks) byName[method] = flag;
        return byName;
    }

    /// <summary>
    /// A class's moments are its base class's and those it overrides itself. Only an override of
    /// the component's own moment counts: a same-named helper with other arguments, or one that
    /// hides the moment instead of overriding it, is no bother.
    /// </summary>
    public static Moments For(Type type)
    {
        if (type == typeof(Behaviour)) return Moments.None;
        lock (Gate)
        {
            if (Known.TryGetValue(type, out var m)) return m;
            m = type.BaseType is { } parent && parent.IsSubclassOf(typeof(Behaviour)) ? For(parent) : Moments.None;
            const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var info in type.GetMethods(own))
                if (info.IsVirtual && ByName.TryGetValue(info.Name, out var flag) && info.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    m |= flag;
            Known[type] = m;
            return m;
        }
    }
}
