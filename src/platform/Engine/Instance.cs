namespace Rideout.Platform;

/// <summary>
/// Storage for a class's static <c>instance</c> reference that belongs to one engine: a new engine
/// (a new test, a new run) never sees the previous one's object, and a destroyed object reads as null.
/// </summary>
public static class Instance<T> where T : class
{
    [ThreadStatic] private static T? value;
    [ThreadStatic] private static long engineId;

    public static T? Value
    {
        get
        {
            if (value == null || engineId != Engine.CurrentId) return null;
            if (value is Behaviour { IsDestroyed: true }) return null;
            return value;
        }
        set
        {
            Instance<T>.value = value;
            engineId = Engine.CurrentId;
        }
    }
}
