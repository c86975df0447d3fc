using System.Reflection;

namespace Rideout.Platform;

/// <summary>Calls of a component's methods by name after a delay, optionally repeating, in scaled time.</summary>
public sealed class Schedule
{
    private sealed class Call
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Action = null!;
        public double Due;
        public double Rate;
        public bool Cancelled;
    }

    // One open call per component type and method name, shared by every component of the type, so
    // scheduling a call in play makes nothing new; finished calls are kept for reuse.
    private static readonly Dictionary<(Type, string), Action<Behaviour>> Methods = new();
    private static readonly MethodInfo OpenMethod = typeof(Schedule).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Engine engine;
    private readonly List<Call> calls = new(32);
    // Each call's due time beside it, so a frame looks only at the calls that are due; and how
    // many were finished since the list was last closed up, so a frame that finished none
    // leaves the list as it is.
    private double[] due = new double[32];
    private int finished;
    private readonly Stack<Call> spare = new(32);

    private static Action<Behaviour> Open<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    internal Schedule(Engine engine)
    {
        this.engine = engine;
        for (var i = 0; i < 16; i++) spare.Push(new Call());
    }

    public int Count => calls.Count;

    internal void Add(Behaviour owner, string name, float delay, float rate)
    {
        Action<Behaviour> m;
        lock (Methods)
        {
            if (!Methods.TryGetValue((owner.GetType(), name), out m!))
            {
                var method = owner.FindMethod(name);
                m = (Action<Behaviour>)OpenMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
                Methods[(owner.GetType(), name)] = m;
            }
        }
        var c = spare.Count > 0 ? spare.Pop() : new Call();
        c.Owner = owner;
        c.Name = name;
        c.Action = m;
        c.Due = engine.Time.Clock + Math.Max(0f, delay);
        c.Rate = rate > 0f ? rate : 0;
        c.Cancelled = false;
        if (calls.Count == due.Length) Array.Resize(ref due, due.Length * 2);
        due[calls.Count] = c.Due;
        calls.Add(c);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) Finish(c);
    }

    internal void CancelAllOn(SceneObject o)
    {
        foreach (var c in calls)
            if (c.Owner.gameObject == o) Finish(c);
    }

    private void Finish(Call c)
    {
        c.Cancelled = true;
        finished++;
    }

    internal bool IsPending(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call that is due; a repeating call comes due again after its rate.</summary>
    internal void RunDue()
    {
        var now = engine.Time.Clock + 1e-9;
        var n = calls.Count;
        for (var i = 0; i < n; i++)
        {
            if (!(due[i] <= now)) continue;
            var c = calls[i];
            while (!c.Cancelled && c.Due <= now)
            {
                if (c.Owner.IsDestroyed) { Finish(c); break; }
                if (c.Rate > 0) due[i] = c.Due += c.Rate;
                else Finish(c);
                try
                {
                    c.Action(c.Owner);
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, $"scheduled call {c.Name} of {c.Owner}");
                }
            }
        }
        // Close the gaps of finished calls (kept for reuse); the calls before the first gap stay where they are.
        if (finished == 0) return;
        finished = 0;
        var w = 0;
        while (w < calls.Count && !calls[w].Cancelled) w++;
        for (var i = w; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled)
            {
                due[w] = due[i];
                calls[w++] = c;
            }
            else
            {
                c.Owner = null!;
                spare.Push(c);
            }
        }
        if (w < calls.Count) calls.RemoveRange(w, calls.Count - w);
    }
}
