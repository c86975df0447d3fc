using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The points where the kits hand over to the game: each is called by the kit at the moment its
/// name says, and the game fills them in once when its code is loaded. An empty hook is skipped.
/// The handlers reach live objects through the current engine, so one set serves every engine.
/// </summary>
public static class KitHooks
{
    /// <summary>The kit's HUD has refreshed; the argument is its health slider.</summary>
    public static Action<Slider>? HudRefreshed { get; set; }

    /// <summary>A rider starts mounting an animal.</summary>
    public static Action<Rider>? MountStarted { get; set; }

    /// <summary>A rider has finished dismounting.</summary>
    public static Action<Rider>? DismountEnded { get; set; }

    /// <summary>A solid collider has left an active mount zone (riders that are mounted or mounting are left out).</summary>
    public static Action<MountZone, Collider>? MountZoneExited { get; set; }

    /// <summary>The third-person camera has moved in this physics step.</summary>
    public static Action<ThirdPersonCamera>? CameraStepped { get; set; }

    /// <summary>A bow's draw power has changed.</summary>
    public static Action<Bow>? BowDrawn { get; set; }

    /// <summary>An item-collection trigger (a fired arrow that can be picked up again, a pick-up) has been set up.</summary>
    public static Action<ItemCollector>? ItemCollectorSetUp { get; set; }

    /// <summary>An enemy's health check has found it dead.</summary>
    public static Action<EnemyHealth>? EnemyDied { get; set; }

    /// <summary>A dead enemy's components have been removed.</summary>
    public static Action<EnemyHealth>? EnemyCleared { get; set; }

    /// <summary>The player on foot has got into a vehicle.</summary>
    public static Action<VehicleSeat>? VehicleEntered { get; set; }

    /// <summary>The player has got out of a vehicle and is on foot again.</summary>
    public static Action<VehicleSeat, Driver>? VehicleLeft { get; set; }

    /// <summary>The removal of an object tagged "Player" is due (2 s after it began).</summary>
    public static Action<DestroyAfterDelay>? PlayerRemoved { get; set; }

    /// <summary>The removal of any other object is due; the object has already left its group.</summary>
    public static Action<DestroyAfterDelay>? ObjectRemoved { get; set; }

    internal static void Call<T>(Action<T>? hook, T arg, Engine engine, string where)
    {
        if (hook == null) return;
        try { hook(arg); }
        catch (Exception e) { engine.Log.Exception(e, where); }
    }

    internal static void Call<T1, T2>(Action<T1, T2>? hook, T1 a, T2 b, Engine engine, string where)
    {
        if (hook == null) return;
        try { hook(a, b); }
        catch (Exception e) { engine.Log.Exception(e, where); }
    }
}
