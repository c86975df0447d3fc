/*
 * Gives a component its link to a scene object and passes nearly all its work on to that object or
 * its engine. Attach must run first: it stores the owner and transform that the accessors need,
 * and looks up the moments for the concrete type. From then on, switching enabled asks the engine
 * to start or stop the component, while coroutines and scheduled calls go to the engine's Routines
 * and Schedule with this component as their key. The virtual methods are empty, so a subclass
 * overrides only what it uses.
 */
using System.Collections;
using System.Reflection;

namespace Rideout.Platform;

/// <summary>
/// A game component on a scene object. Override the moments it needs; the engine calls only those.
/// Public fields are the values a scene sets; runtime state stays private.
/// </summary>
public abstract class Behaviour
{
    /// <summary>
    /// Null until Attach runs, so a constructor or field initializer that reads gameObject,
    /// transform, name or Engine throws InvalidOperationException.
    /// </summary>
    private SceneObject? owner;
    private Transform? ownTransform;
    private bool isEnabled = true;

    public SceneObject gameObject => owner ?? throw NotAttached();
    public Transform transform => ownTransform ?? throw NotAttached();
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public Engine Engine => gameObject.Owner;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Live { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal Moments Moments { get; private set; }
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;

    /// <summary>Switching a component off stops its per-frame moments; its object stays as it is.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            // Stored before the engine is told, so code run by TryEnable or TryDisable already
            // reads the new value.
            isEnabled = value;
            // Before Attach there is no engine to tell, so the setter only records the choice;
            // after destruction it likewise changes the flag and nothing else.
            if (owner == null || IsDestroyed) return;
            if (value) Engine.TryEnable(this);
            else Engine.TryDisable(this);
        }
    }

    /// <summary>
    /// Reads Live, not the enabled flag, so it can be false while enabled is true, as on a
    /// component not yet attached.
    /// </summary>
    public bool isActiveAndEnabled => Live;

    internal void Attach(SceneObject o)
    {
        owner = o;
        ownTransform = o.transform;
        // GetType() gives the runtime class, so overrides in the most derived type are taken into
        // account.
        Moments = MomentTable.For(GetType());
    }

    // The moments. Each runs only if a class overrides it.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics and pointer events, raised by the physics layer and the input service.
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnPointerDown(PointerEvent e) { }
    protected internal virtual void OnPointerDrag(PointerEvent e) { }
    protected internal virtual void OnPointerUp(PointerEvent e) { }

    /// <summary>Platform components hook here to join and leave their systems (drawing, physics, sound).</summary>
    internal virtual void OnLiveChanged(bool live) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Timed routines.
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    /// <summary>
    /// Invoking an iterator method only creates its enumerator; the body runs once the routine is
    /// stepped. A method returning another type fails at the cast.
    /// </summary>
    public Routine StartCoroutine(string methodName) => StartCoroutine((IEnumerator)FindMethod(methodName).Invoke(this, null)!);
    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // Scheduled calls by method name.
    public void Invoke(string methodName, float delay) => Engine.Schedule.Add(this, methodName, delay, 0f);
    /// <summary>
    /// A one-off Invoke passes 0 as the repeat rate through this same Schedule.Add call.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Schedule.Add(this, methodName, delay, repeatRate);
    /// <summary>
    /// Null stands in for the method name here and in IsInvoking(), so the request is not limited
    /// to one method.
    /// </summary>
    public void CancelInvoke() => Engine.Schedule.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Schedule.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Schedule.IsPending(this, methodName);
    public bool IsInvoking() => Engine.Schedule.IsPending(this, null);

    // Object life.
    public static void Destroy(SceneObject? o, float delay = 0f) => o?.Owner.Destroy(o, delay);
    /// <summary>
    /// A null component is ignored, but one never attached throws, because Engine is reached
    /// through its owner.
    /// </summary>
    public static void Destroy(Behaviour? c) => c?.Engine.Destroy(c);
    public static void DontDestroyOnLoad(SceneObject o) => o.Owner.Scenes.KeepOnLoad(o);

    internal MethodInfo FindMethod(string methodName)
    {
        // Searches from the most derived class upward, one class at a time, because reflection on
        // a subclass does not return its base classes' private methods. If B extends A and A has a
        // private Fire(), the first pass over B finds nothing and the second finds it in A. The
        // walk stops before Behaviour, so a moment such as Update is found only if overridden.
        for (var t = GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m != null) return m;
        }
        throw new MissingMethodException($"{GetType().Name} has no method '{methodName}' without arguments.");
    }

    private static InvalidOperationException NotAttached() => new("The component is not attached to a scene object.");

    /// <summary>
    /// Checks owner itself because name would throw on an unattached component, and this text may
    /// be wanted then.
    /// </summary>
    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
