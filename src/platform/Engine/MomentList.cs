using System.Runtime.CompilerServices;

namespace Rideout.Platform;

/// <summary>
/// The components that have one moment, in the order they joined. Leaving marks a hole that the
/// next pass closes, so a frame never scans components that lack the moment and never allocates.
/// </summary>
internal sealed class MomentList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;

    public MomentList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        setSlot(b, count);
        items[count++] = b;
    }

    /// <summary>Makes room for <paramref name="members"/> members in all, so adding up to that many grows nothing.</summary>
    public void Reserve(int members)
    {
        if (items.Length < members) Array.Resize(ref items, members);
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        holes++;
        if (slot == calling) leftWhileCalled = b;
    }

    // The slot of the member being called while a pass runs, and that member if it left the list
    // during its own call, so a failure names it.
    private int calling = -1;
    private Behaviour? leftWhileCalled;

    /// <summary>Calls every member that was in the list when the pass began.</summary>
    /// <remarks>
    /// One protected region for the whole pass rather than one per member; a failure is logged
    /// and the pass goes on from the next member. The loop itself runs outside the region, in
    /// <see cref="CallFrom{TMoment}"/>, where its counters stay in registers.
    /// </remarks>
    public void Run<TMoment>(EngineLog log) where TMoment : struct, IMoment
    {
        var n = count;
        var i = 0;
        while (i < n)
        {
            try
            {
                i = CallFrom<TMoment>(i, n);
            }
            catch (Exception e)
            {
                var failed = items[calling] ?? leftWhileCalled;
                log.Exception(e, failed!.ToString());
                i = calling + 1;
            }
        }
        calling = -1;
        leftWhileCalled = null;
        Compact();
    }

    /// <summary>Calls the members from slot <paramref name="i"/> up to <paramref name="n"/>; returns <paramref name="n"/>.</summary>
    /// <remarks>The moment is a struct type argument, so each pass is compiled with a direct virtual call.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int CallFrom<TMoment>(int i, int n) where TMoment : struct, IMoment
    {
        for (; i < n; i++)
        {
            // Read the array each time: a call may add members, which can replace it.
            var b = items[i];
            if (b == null) continue;
            calling = i;
            default(TMoment).Call(b);
        }
        return i;
    }

    private void Compact()
    {
        if (holes == 0) return;
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b == null) continue;
            setSlot(b, w);
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
