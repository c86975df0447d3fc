namespace Rideout.Platform;

/// <summary>
/// One running game: its clocks, scenes, objects, components, routines, scheduled calls and services.
/// The whole frame is <see cref="Step"/>; the desktop window and the test host both call it.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? current;
    private static long lastId;

    private readonly List<SceneObject> roots = new();
    private readonly MomentList updates = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    private readonly MomentList fixedUpdates = new(b => b.FixedSlot, (b, s) => b.FixedSlot = s);
    private readonly MomentList lateUpdates = new(b => b.LateSlot, (b, s) => b.LateSlot = s);
    private readonly List<Behaviour> pendingStart = new();
    // With room for a fallen guard's parts going at once, so a death in play grows nothing.
    private readonly List<SceneObject> destroyQueue = new(64);
    private readonly List<Behaviour> componentDestroyQueue = new(16);
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = new(32);
    private readonly List<SceneObject> batchActivations = new();
    private readonly List<Action> endOfFrame = new();
    private readonly List<Action> physicsSteppers = new();
    private readonly List<Action> beforeUpdate = new();
    private double physicsAccumulator;
    private int batchDepth;

    public Engine(EngineServices? services = null)
    {
        Id = Interlocked.Increment(ref lastId);
        Services = services ?? new EngineServices();
        Time = new EngineTime();
        Routines = new RoutineRunner(this);
        Schedule = new Schedule(this);
        Scenes = new SceneManager(this);
        Web = new WebRequests(this);
        current = this;
        CreateWorlds();
    }

    /// <summary>The engine the calling thread runs; the host makes it current when it creates it.</summary>
    public static Engine Current => current ?? throw NoEngine();

    private static InvalidOperationException NoEngine() => new("No engine is running on this thread.");

    public static bool HasCurrent => current != null;

    internal static long CurrentId => current?.Id ?? 0;

    public long Id { get; }
    public EngineTime Time { get; }
    public RoutineRunner Routines { get; }
    public Schedule Schedule { get; }
    public SceneManager Scenes { get; }
    public WebRequests Web { get; }
    public EngineServices Services { get; }
    public EngineLog Log => Services.Log;
    public InputState Input => Services.Input;
    public SettingsStore Settings => Services.Settings;

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    /// <remarks>The one engine state another thread may write: the desktop's Ctrl+C handler asks to quit through <see cref="Quit"/>.</remarks>
    public bool QuitRequested
    {
        get => Volatile.Read(ref quitRequested);
        internal set => Volatile.Write(ref quitRequested, value);
    }

    private bool quitRequested;

    /// <summary>Makes this engine the one the calling thread's game code talks to.</summary>
    public void MakeCurrent() => current = this;

    public IReadOnlyList<SceneObject> Roots => roots;
    public int UpdateCount => updates.Count;
    public int FixedUpdateCount => fixedUpdates.Count;

    /// <summary>Runs work at the end of every frame, after deferred destroys (the settings store saves here).</summary>
    public void AtEndOfFrame(Action action) => endOfFrame.Add(action);

    /// <summary>Runs work after the physics-step callbacks of every physics step (the collision layer).</summary>
    public void OnPhysicsStep(Action action) => physicsSteppers.Add(action);

    /// <summary>Runs work before the every-frame callbacks (the overlay's pointer handling).</summary>
    public void BeforeUpdate(Action action) => beforeUpdate.Add(action);

    /// <summary>One frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        if (float.IsNaN(frameSeconds) || frameSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts zero or more seconds.");
        current = this;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = frameSeconds;
        // A full-window advert covers the game as on a phone: the world stands still under it (scaled
        // time, physics, timed waits, scheduled calls and animation), while real time, real-time waits
        // and the ad network's own clock go on. The frame it closes in still stands still.
        t.UnderAdvert = Services.Ads.Showing != null;
        t.DeltaTime = t.UnderAdvert ? 0f : frameSeconds * t.TimeScale;
        t.RealClock += frameSeconds;
        t.Clock += t.DeltaTime;

        Input.BeginFrame();
        Scenes.ProcessPending();
        RunStarts();

        physicsAccumulator += t.DeltaTime;
        while (physicsAccumulator >= EngineTime.PhysicsStep - 1e-9)
        {
            physicsAccumulator -= EngineTime.PhysicsStep;
            t.InPhysicsStep = true;
            t.PhysicsStepCount++;
            fixedUpdates.Run<FixedUpdateMoment>(Log);
            for (var i = 0; i < physicsSteppers.Count; i++) physicsSteppers[i]();
            t.InPhysicsStep = false;
            RunStarts();
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;

        // By index, as the hooks below: a hook may add another (the overlay, physics and sound
        // worlds are made on first use and add theirs then), which runs in this frame too.
        for (var i = 0; i < beforeUpdate.Count; i++) beforeUpdate[i]();
        RunStarts();
        updates.Run<UpdateMoment>(Log);
        Web.Deliver();
        Routines.Resume();
        Schedule.RunDue();
        Animation.Step(t.DeltaTime);
        lateUpdates.Run<LateUpdateMoment>(Log);

        RunDelayedDestroys();
        FlushDestroys();
        for (var i = 0; i < endOfFrame.Count; i++) endOfFrame[i]();
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ---- objects ----

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        ObjectsChanged();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        ObjectsChanged();
    }

    // Changes whenever what a search by tag sees may have changed: an object made, moved under
    // another parent, destroyed, switched on or off, or given another tag (or a component comes or
    // goes). The guards that lost sight of the player all ask for it every step; between two such
    // changes the answer is the one found last.
    private int objectsVersion;
    private int tagFoundVersion = -1;
    private string? tagFoundFor;
    private SceneObject? tagFound;

    internal void ObjectsChanged() => objectsVersion++;
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    /// <summary>
    /// While a batch is open, new objects are woken only when it closes, so a builder can set
    /// every field first. Scene loads run inside a batch.
    /// </summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Wake in creation order; objects made while waking are woken as they come.
        for (var i = 0; i < batchActivations.Count; i++)
        {
            var o = batchActivations[i];
            if (!o.IsDestroyed && o.activeInHierarchy) WakeTree(o);
        }
        batchActivations.Clear();
    }

    public readonly struct BatchScope(Engine engine) : IDisposable
    {
        public void Dispose() => engine.EndBatch();
    }

    internal void ComponentAdded(Behaviour c)
    {
        if (batchDepth > 0)
        {
            var o = c.gameObject;
            if (batchActivations.Count == 0 || batchActivations[^1] != o) batchActivations.Add(o);
            return;
        }
        Wake(c);
    }

    internal void ActivateTree(SceneObject o)
    {
        if (batchDepth > 0)
        {
            batchActivations.Add(o);
            return;
        }
        WakeTree(o);
    }

    private void WakeTree(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            Wake(list[i]);
            if (!o.activeInHierarchy) return;
        }
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++)
            WakeTree(children[i].gameObject);
    }

    /// <summary>Brings a component to life if its object is active: awake once, then enable.</summary>
    private void Wake(Behaviour c)
    {
        if (c.IsDestroyed || c.Live || !c.gameObject.activeInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, Moments.Awake, static b => b.Awake());
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled) TryEnable(c);
    }

    internal void TryEnable(Behaviour c)
    {
        if (c.Live || c.IsDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) return;
        if (!c.Awoken)
        {
            Wake(c);
            return;
        }
        c.Live = true;
        c.OnLiveChanged(true);
        Call(c, Moments.OnEnable, static b => b.OnEnable());
        if (!c.Live) return;
        if (!c.Started)
        {
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                pendingStart.Add(c);
            }
        }
        else Join(c);
    }

    internal void TryDisable(Behaviour c)
    {
        if (!c.Live) return;
        c.Live = false;
        Leave(c);
        c.OnLiveChanged(false);
        Call(c, Moments.OnDisable, static b => b.OnDisable());
    }

    internal void DeactivateTree(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++) TryDisable(list[i]);
        Routines.StopAllOn(o);
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) DeactivateTree(children[i].gameObject);
    }

    private void Join(Behaviour c)
    {
        var m = c.Moments;
        if ((m & Moments.Update) != 0) updates.Add(c);
        if ((m & Moments.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((m & Moments.LateUpdate) != 0) lateUpdates.Add(c);
    }

    private void Leave(Behaviour c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    private void RunStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            Call(c, Moments.Start, static b => b.Start());
            if (c.Live) Join(c);
        }
        pendingStart.Clear();
        physics?.MeasureNewGrids();
    }

    private void Call(Behaviour c, Moments moment, Action<Behaviour> call)
    {
        if ((c.Moments & moment) == 0) return;
        try { call(c); }
        catch (Exception e) { Log.Exception(e, c.ToString()); }
    }

    // ---- destroying ----

    internal void Destroy(SceneObject o, float delay)
    {
        if (o.IsDestroyed) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((o, Time.Clock + delay));
            return;
        }
        if (o.DestroyRequested) return;
        o.DestroyRequested = true;
        destroyQueue.Add(o);
    }

    internal void Destroy(Behaviour c)
    {
        if (c.IsDestroyed) return;
        componentDestroyQueue.Add(c);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Time.Clock + 1e-9;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > now) continue;
            var target = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            Destroy(target, 0f);
        }
    }

    private void FlushDestroys()
    {
        for (var i = 0; i < componentDestroyQueue.Count; i++)
            DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    private void DestroyComponentNow(Behaviour c)
    {
        if (c.IsDestroyed) return;
        TryDisable(c);
        if (c.Awoken) Call(c, Moments.OnDestroy, static b => b.OnDestroy());
        c.IsDestroyed = true;
        Routines.StopAll(c);
        Schedule.Cancel(c, null);
        c.gameObject.RemoveComponent(c);
    }

    /// <summary>Destroys an object and everything below it at once, with their callbacks.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.activeInHierarchy) DeactivateTree(o);
        DestroyTreeCallbacks(o);
        o.transform.DetachForDestroy();
    }

    private void DestroyTreeCallbacks(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Awoken) Call(c, Moments.OnDestroy, static b => b.OnDestroy());
            c.IsDestroyed = true;
            Routines.StopAll(c);
        }
        Schedule.CancelAllOn(o);
        o.IsDestroyed = true;
        o.TreeChanged();
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyTreeCallbacks(children[i].gameObject);
    }

    internal void UnloadSceneObjects()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var o = roots[i];
            if (!o.SurvivesLoad) DestroyNow(o);
        }
        pendingStart.RemoveAll(c => c.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }

    // ---- finding ----

    /// <summary>The first active object with this name, searching every scene object.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var r in roots)
        {
            if (r.name == name) return r;
            var f = r.FindInChildren(name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.activeInHierarchy) return null;
        if (o.name == name) return o;
        for (var i = 0; i < o.transform.childCount; i++)
        {
            var f = FindActive(o.transform.GetChild(i).gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object with this tag, depth first in sibling order.</summary>
    /// <remarks>Enemies and look-at components ask every step while they have no target, so the walk allocates nothing.</remarks>
    public SceneObject? FindWithTag(string tag)
    {
        if (tagFoundVersion == objectsVersion && tagFoundFor == tag) return tagFound;
        SceneObject? found = null;
        for (var i = 0; i < roots.Count && found == null; i++) found = FirstActiveWithTag(roots[i], tag);
        tagFoundVersion = objectsVersion;
        tagFoundFor = tag;
        tagFound = found;
        return found;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every active object of the tag, for per-frame use.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        for (var i = 0; i < roots.Count; i++) AddActiveWithTag(roots[i], tag, into);
    }

    /// <summary>Every active object with this tag, depth first in sibling order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < roots.Count; i++) AddActiveWithTag(roots[i], tag, list);
        return list;
    }

    // Called only where every parent is active: then the object's own flag decides, and below an
    // inactive object nothing is active, so its branch is skipped, as is a branch without tags.
    private static SceneObject? FirstActiveWithTag(SceneObject o, string tag)
    {
        if (!o.activeSelf || o.IsDestroyed || (o.TaggedBelow == 0 && tag != SceneObject.Untagged)) return null;
        if (o.tag == tag) return o;
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FirstActiveWithTag(children[i].gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static void AddActiveWithTag(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.activeSelf || o.IsDestroyed || (o.TaggedBelow == 0 && tag != SceneObject.Untagged)) return;
        if (o.tag == tag) into.Add(o);
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++) AddActiveWithTag(children[i].gameObject, tag, into);
    }

    /// <summary>Every live component of a type, on active objects (or all objects).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every object, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (var i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }
}
