using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The points where the kits hand over to the game: each is called by the kit at the moment its
/// name says. Every engine keeps its own set among its services (<see cref="Of"/>), which the game
/// fills in when it registers its scenes on that engine; an empty hook is skipped.
/// </summary>
public sealed class KitHooks
{
    /// <summary>The hooks of <paramref name="engine"/>.</summary>
    public static KitHooks Of(Engine engine) => engine.Services.Get<KitHooks>();

    /// <summary>The kit's HUD has refreshed; the argument is its health slider.</summary>
    public Action<Slider>? HudRefreshed { get; set; }

    /// <summary>A rider starts mounting an animal.</summary>
    public Action<Rider>? MountStarted { get; set; }

    /// <summary>A rider has finished dismounting.</summary>
    public Action<Rider>? DismountEnded { get; set; }

    /// <summary>A solid collider has left an active mount zone (riders that are mounted or mounting are left out).</summary>
    public Action<MountZone, Collider>? MountZoneExited { get; set; }

    /// <summary>The third-person camera has moved in this physics step.</summary>
    public Action<ThirdPersonCamera>? CameraStepped { get; set; }

    /// <summary>A bow's draw power has changed.</summary>
    public Action<Bow>? BowDrawn { get; set; }

    /// <summary>An item-collection trigger (a fired arrow that can be picked up again, a pick-up) has been set up.</summary>
    public Action<ItemCollector>? ItemCollectorSetUp { get; set; }

    /// <summary>A bullet or arrow, the player's or an enemy's, has struck something (a body, a wall, the ground).</summary>
    public Action<ShotHit>? ShotLanded { get; set; }

    /// <summary>An enemy's health check has found it dead.</summary>
    public Action<EnemyHealth>? EnemyDied { get; set; }

    /// <summary>A dead enemy's components have been removed.</summary>
    public Action<EnemyHealth>? EnemyCleared { get; set; }

    /// <summary>The player on foot has got into a vehicle.</summary>
    public Action<VehicleSeat>? VehicleEntered { get; set; }

    /// <summary>The player has got out of a vehicle and is on foot again.</summary>
    public Action<VehicleSeat, Driver>? VehicleLeft { get; set; }

    /// <summary>The removal of an object tagged "Player" is due (2 s after it began).</summary>
    public Action<DestroyAfterDelay>? PlayerRemoved { get; set; }

    /// <summary>The removal of any other object is due; the object has already left its group.</summary>
    public Action<DestroyAfterDelay>? ObjectRemoved { get; set; }

    /// <summary>
    /// Whether the player's controls work a panel over the level this frame (a briefing or a
    /// dialog with the world running on under it): the kits then read no move, look or action.
    /// </summary>
    public Func<bool>? ControlsHeld { get; set; }

    /// <summary>Whether nothing in the level may hurt the player now (while a panel is over the level).</summary>
    public Func<bool>? PlayerShielded { get; set; }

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
