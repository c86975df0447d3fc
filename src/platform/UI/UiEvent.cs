namespace Rideout.Platform;

/// <summary>A list of handlers called in order when the control fires.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();
    public void AddListener(Action a) => handlers.Add(a);
    public void RemoveListener(Action a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    public void Invoke()
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }
}

/// <summary>A list of handlers that receive the control's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    public void AddListener(Action<T> a) => handlers.Add(a);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i](value);
    }
}
