using System.Reflection;

namespace Rideout.Platform;

/// <summary>Calls of a component's methods by name after a delay, optionally repeating, in scaled time.</summary>
public sealed class Schedule
{
    private sealed class Call
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double Due;
        public double Rate;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();
    private readonly Engine engine;
    private readonly List<Call> calls = new();

    internal Schedule(Engine engine) => this.engine = engine;

    public int Count => calls.Count;

    internal void Add(Behaviour owner, string name, float delay, float rate)
    {
        MethodInfo m;
        lock (Methods)
        {
            if (!Methods.TryGetValue((owner.GetType(), name), out m!))
            {
                m = owner.FindMethod(name);
                Methods[(owner.GetType(), name)] = m;
            }
        }
        calls.Add(new Call
        {
            Owner = owner,
            Name = name,
            Action = (Action)m.CreateDelegate(typeof(Action), owner),
            Due = engine.Time.Clock + Math.Max(0f, delay),
            Rate = rate > 0f ? rate : 0,
        });
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
    }

    internal void CancelAllOn(SceneObject o)
    {
        foreach (var c in calls)
            if (c.Owner.gameObject == o) c.Cancelled = true;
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
            var c = calls[i];
            while (!c.Cancelled && c.Due <= now)
            {
                if (c.Owner.IsDestroyed) { c.Cancelled = true; break; }
                if (c.Rate > 0) c.Due += c.Rate;
                else c.Cancelled = true;
                try
                {
                    c.Action();
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, $"scheduled call {c.Name} of {c.Owner}");
                }
            }
        }
        var w = 0;
        for (var i = 0; i < calls.Count; i++)
            if (!calls[i].Cancelled) calls[w++] = calls[i];
        calls.RemoveRange(w, calls.Count - w);
    }
}
