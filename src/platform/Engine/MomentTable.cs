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

    public static Moments For(Type type)
    {
        lock (Gate)
        {
            if (Known.TryGetValue(type, out var m)) return m;
            m = Moments.None;
            foreach (var (method, flag) in Checks)
            {
                // Ask for the moment's own signature, so a same-named helper with other arguments is no bother.
                const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                var parameters = Array.ConvertAll(typeof(Behaviour).GetMethod(method, any)!.GetParameters(), p => p.ParameterType);
                var info = type.GetMethod(method, any, binder: null, types: parameters, modifiers: null);
                if (info != null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour))
                    m |= flag;
            }
            Known[type] = m;
            return m;
        }
    }
}
